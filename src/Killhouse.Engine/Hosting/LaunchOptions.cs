/*
 * Turns the command line into one immutable settings record and holds the usage text that
 * describes it. Parse starts from the defaults and walks the arguments left to right, replacing
 * the record with an altered copy for each option; small helpers check the values that have a
 * restricted form. The first bad argument throws ArgumentException, so a caller gets a complete
 * record or none. Parsing touches no files: ResolveDataDir is the step that may reach the disk,
 * and only when no folder was named.
 */
using System.Globalization;

namespace Killhouse.Engine.Hosting;

/// <summary>The command line of the executable, which is the game and its own test driver.</summary>
public sealed record LaunchOptions
{
    /// <summary>The largest window --size asks for: 8K UHD.</summary>
    public const int MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// Null means no folder was named. ResolveDataDir then calls UserDataFolder.Resolve, which can
    /// move an earlier version's folder, so asking for the path can change the disk.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>False for a run that must neither read nor write the data folder (a recorded
    /// mission played back): no lock is taken, no log file opened, prefs stay in memory.</summary>
    public bool UsesDataFolder { get; init; } = true;

    /// <summary>
    /// Set by --bot-mission as well as --headless. No option sets it back to false, so the order of
    /// the two doesn't matter.
    /// </summary>
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>
    /// Null sets no limit, which differs from 0, a value the parser accepts.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// WithSize sets width and height together, so they are either both the defaults or both from
    /// --size.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// Nullable so that a seed of 0 can be told from no seed given; negative seeds parse too.
    /// </summary>
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public bool Help { get; init; }
    public bool Verbose { get; init; }
    public string? DrawListFile { get; init; }
    public string? AudioOut { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// Null when no bot mission was asked for. Only the lower bound, 0, is checked here, not
    /// whether such a level exists.
    /// </summary>
    public int? BotMissionLevel { get; init; }
    public string? UiDumpFile { get; init; }

    /// <summary>How the bot of --bot-mission plays: "machine" (the default) or "human".</summary>
    public string BotStyle { get; init; } = "machine";

    /// <summary>
    /// A constant without interpolation: the default and largest sizes are typed in by hand and
    /// must be changed together with Width, Height, MaxWidth and MaxHeight.
    /// </summary>
    public const string Usage = """
        Killhouse [options]
          --data-dir DIR      folder for prefs.json, the settings override and killhouse.log
                              (default: the per-user application-data folder)
          --headless          no window, no audio: fixed 1/60 s frames as fast as the machine runs
          --scene NAME        start on this scene instead of "Menu"
          --script FILE       run an automation script, then exit
          --frames N          exit after N frames
          --screenshot FILE   (with a window) save the last frame as PNG before exiting
          --size WxH          window size (default 1280x720, at most 7680x4320; a window
                              larger than the display opens at the display's size; headless
                              runs lay the overlay out for it)
          --seed N            seed for every random choice of the game, the ad network and the bot
          --offline           internet reachability reads "not reachable"
          --verbose           copy the debug log to stderr during script runs
          --draw-list FILE    (with a window) write the meshes, materials and camera of the last
                              frame drawn as JSON before exiting, for the drawing benchmark
          --audio-out FILE    mix the game's audio into a 16-bit PCM WAV file instead of a device
          --bot-mission N     (headless) the test bot plays level N from the gameplay scene's
                              creation to the result; prints the result, the speed against real
                              time, the clock and health left and the fight's fingerprint;
                              exit 0 when won, 1 when not
          --bot STYLE         (with --bot-mission) machine (default), or human: the bot plays
                              with a person's limits, at normal difficulty, with the weapons a
                              player who bought them in order would carry by that level
          --ui-dump FILE      write the last frame's visible UI elements as JSON before exiting
                              (window pixels; headless: a canvas-sized window, texts measured
                              by an approximation)
          --help              usage, exit 0
          --version           the game's version, one line, exit 0
        """;

    /// <summary>Parses the arguments; a usage error throws <see cref="ArgumentException"/> with its reason.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value isn't read again as an option: for
            // "--frames 10" at index 0 it returns args[1] and leaves i at 1, and the loop goes on
            // at 2. The next argument is taken whatever it looks like, so "--scene --headless"
            // names a scene "--headless" and doesn't set Headless.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            // Option names match exactly, case included. A repeated option overwrites the earlier
            // value, so the last one wins. --help and --version only set a flag and parsing goes
            // on, so "--help --foo" still throws for the unknown option.
            o = a switch
            {
                "--data-dir" => o with { DataDir = Folder(a, Value()) },
                "--headless" => o with { Headless = true },
                "--scene" => o with { Scene = Value() },
                "--script" => o with { ScriptFile = Value() },
                "--frames" => o with { Frames = PositiveInt(a, Value()) },
                "--screenshot" => o with { Screenshot = Value() },
                "--size" => WithSize(o, Value()),
                "--seed" => o with { Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed needs an integer") },
                "--offline" => o with { Offline = true },
                "--verbose" => o with { Verbose = true },
                "--draw-list" => o with { DrawListFile = Value() },
                "--audio-out" => o with { AudioOut = Value() },
                "--bot-mission" => o with { BotMissionLevel = PositiveInt(a, Value()), Headless = true },
                "--ui-dump" => o with { UiDumpFile = Value() },
                "--bot" => o with { BotStyle = Style(Value()) },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }
        // Options are checked one by one, not against each other: "--bot human" alone parses and
        // leaves BotMissionLevel null.
        return o;
    }

    /// <summary>
    /// The comparison is exact, so "Human" is refused. A new style has to be added to this pattern,
    /// the message and the usage text.
    /// </summary>
    static string Style(string value) =>
        value is "machine" or "human" ? value : throw new ArgumentException($"--bot needs machine or human (got '{value}')");

    /// <summary>
    /// Refuses an empty or blank value, such as an unset shell variable in quotes, while the
    /// option's name is still known for the message. Whether the folder exists isn't checked.
    /// </summary>
    static string Folder(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{option} needs a folder, not an empty path") : value;

    /// <summary>
    /// Zero passes, despite the name. "-1", "1.5" and "3000000000" (beyond int) all fail with the
    /// same message; the invariant culture keeps the result independent of the system's language.
    /// </summary>
    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n : throw new ArgumentException($"{option} needs a whole number of 0 or more");

    static LaunchOptions WithSize(LaunchOptions o, string value)
    {
        // Either case of x separates, so "1280X720" gives 1280 and 720. "1280" yields one part,
        // "1x2x3" three and "x720" an empty width; each falls through to the throw, as does a side
        // below 64 or above its maximum.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= MaxWidth && h is >= 64 and <= MaxHeight)
            return o with { Width = w, Height = h };
        throw new ArgumentException($"--size needs WxH from 64x64 up to {MaxWidth}x{MaxHeight}, for example 1280x720 (got '{value}')");
    }

    /// <summary>The data folder: the option's, else the per-user one by the system's convention.</summary>
    public string ResolveDataDir() => DataDir ?? UserDataFolder.Resolve();
}
