/*
 * Parses a script, checks its lines against a signature table, then executes them one by one
 * against the driver's world. Input commands queue pointer changes or set input state and then run
 * frames, expects compare world state with the script's arguments, and waits run frames until a
 * condition holds. Failures travel as ScriptException from wherever they arise up to RunLines,
 * which prints them and turns them into the exit code. The log lines seen, the two counters and
 * the last released input are the state that one command leaves for later ones.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;

namespace Killhouse.Engine.Automation;

/// <summary>
/// Runs an automation script against a world through a frame driver. Time passes only in the
/// commands that run frames; the commands before the first of those run before the start scene
/// loads. Exit codes: 0 every expect held, 1 an expect failed, 2 a usage error, 3 an exception
/// (also when any hook or handler threw during the run).
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// The tolerances apply to each component separately and include the bound: a position wanted
    /// at 10 holds at 10.5 on that axis.
    /// </summary>
    const float PositionTolerance = 0.5f;
    const float ScaleTolerance = 0.0001f;
    const float TintTolerance = 0.01f;
    const float ValueTolerance = 0.0001f;

    readonly IFrameDriver _driver;
    readonly TextWriter _out;
    /// <summary>
    /// Commands registered through AddCommand, by case-sensitive name. Validate, RunsFrames and the
    /// default case of Execute all consult it.
    /// </summary>
    readonly Dictionary<string, ExtensionCommand> _extensions = new(StringComparer.Ordinal);
    World World => _driver.World;
    /// <summary>
    /// Whole log lines, so a script can ask whether a line was written but not how often or in what
    /// order.
    /// </summary>
    readonly HashSet<string> _linesSinceStart = new(StringComparer.Ordinal);
    readonly object _linesGate = new();
    /// <summary>
    /// Set at the start of RunLines, so that Execute can report a skipped screenshot or dump
    /// without failing the script.
    /// </summary>
    TextWriter _err = TextWriter.Null;
    int _expects;
    int _commands;
    /// <summary>
    /// The command name joined to the key or button, so that a key and a gamepad button of the same
    /// name stay distinct. Hold compares it, together with the frame of the release, to spot a
    /// second press with no frame in between.
    /// </summary>
    string? _lastReleased;
    long _releasedAtFrame;

    public ScriptRunner(IFrameDriver driver, TextWriter stdout)
    {
        _driver = driver;
        _out = stdout;
    }

    /// <summary>When asked, the script ends before its next frame with the request's exit code.</summary>
    public StopRequest? Stop { get; set; }

    /// <summary>A command the layers above add (the test bot). Handlers throw
    /// <see cref="ScriptException"/> with code 2 for bad arguments.</summary>
    public sealed record ExtensionCommand(bool RunsFrames, Action<IReadOnlyList<string>> Run);

    /// <summary>
    /// Adding a name again replaces its handler. The switch in Execute looks at its own cases
    /// first, so a handler runs only for a name that has no case there. Set runsFrames for a
    /// handler that needs the start scene, as it decides whether the scene loads before the
    /// command.
    /// </summary>
    public void AddCommand(string name, bool runsFrames, Action<IReadOnlyList<string>> run) =>
        _extensions[name] = new ExtensionCommand(runsFrames, run);

    /// <summary>
    /// The first of these in a script triggers the load of the start scene. A new built-in that
    /// runs frames belongs here as well as in Signatures and in the switch of Execute; left out, it
    /// could run its frames before any scene was loaded.
    /// </summary>
    static readonly HashSet<string> FrameCommands = new(StringComparer.Ordinal)
    {
        "wait", "frames", "click", "press", "release", "drag", "slider", "key", "gamepad", "load-scene",
        "wait-active", "wait-scene", "wait-log", "screenshot", "look", "ui-dump",
    };

    // What each argument must be, checked before the script runs: t target, s text, n number,
    // c count of frames, i 32-bit integer, k key name, g gamepad button, o on or off. Optional ones are in brackets.
    static readonly Dictionary<string, string> Signatures = new(StringComparer.Ordinal)
    {
        ["wait"] = "n", ["frames"] = "c", ["click"] = "t", ["press"] = "t", ["release"] = "t",
        ["drag"] = "tnn", ["slider"] = "tn", ["key"] = "kn", ["gamepad"] = "gn", ["mouse"] = "bd", ["look"] = "nn", ["set-int"] = "si", ["set-float"] = "sn",
        ["set-string"] = "ss", ["load-scene"] = "s", ["network"] = "o", ["expect-scene"] = "s",
        ["expect-active"] = "t", ["expect-inactive"] = "t", ["expect-text"] = "ts",
        ["expect-focus"] = "t", ["expect-interactable"] = "t", ["expect-not-interactable"] = "t", ["expect-int"] = "si",
        ["expect-float"] = "sn", ["expect-present"] = "s", ["expect-absent"] = "s",
        ["expect-log"] = "s", ["expect-no-log"] = "s", ["expect-position"] = "tnn[n]", ["expect-scale"] = "tnnn",
        ["expect-tint"] = "tnnnn", ["expect-slider"] = "tn", ["wait-active"] = "tn", ["wait-scene"] = "sn",
        ["wait-log"] = "sn", ["print-position"] = "t", ["print-scale"] = "t", ["print-tint"] = "t",
        ["print-text"] = "t", ["print-int"] = "s", ["print-float"] = "s", ["screenshot"] = "s", ["ui-dump"] = "s",
        ["print"] = "s",
    };

    /// <summary>Checks every line, then runs the script. <paramref name="loadStartScene"/> loads the
    /// start scene, or the scene named by a leading load-scene in its place.</summary>
    public int Run(string script, Action<string?> loadStartScene, TextWriter stderr)
    {
        // The summary line goes to stdout however the run ended, so a script refused by validation
        // still reports its counts.
        int code = RunLines(script, loadStartScene, stderr);
        _out.WriteLine($"script: {_commands} commands, {_expects} expects held");
        return code;
    }

    int RunLines(string script, Action<string?> loadStartScene, TextWriter stderr)
    {
        _err = stderr;
        List<ScriptLine> lines;
        try
        {
            lines = ScriptParser.Parse(script);
            // Every line is checked before the first one runs, so a misspelt command at the end of
            // a long script ends the run with code 2 before the world has been touched.
            foreach (var line in lines) Validate(line);
        }
        catch (ScriptException e)
        {
            stderr.WriteLine(e.Message);
            return e.ExitCode;
        }

        // Only faults added after this point count against the script; those logged earlier belong
        // to whatever ran before it.
        int faultsBefore = World.FaultCount;
        // Subscribed before the start scene loads, so expect-log can also find lines written
        // during the load. The finally below takes the handler off again on each way out.
        World.Log.LineWritten += RecordLine;
        try
        {
            bool started = false;
            foreach (var line in lines)
            {
                try
                {
                    // Lines ahead of the first frame command, such as set-int or network, run with
                    // no start scene loaded, which lets a script prepare saved values and settings
                    // that the scene reads as it loads.
                    if (!started && RunsFrames(line))
                    {
                        started = true;
                        // A leading load-scene replaces the default start scene instead of loading
                        // a second one after it. The command is complete at this point and skips
                        // Execute, hence its own count and no frame of its own.
                        if (line.Command == "load-scene")
                        {
                            _commands++;
                            RequireScene(line.Args[0]);
                            loadStartScene(line.Args[0]);
                            continue;
                        }
                        loadStartScene(null);
                    }
                    _commands++;
                    Execute(line);
                }
                catch (ScriptException e)
                {
                    // Messages thrown while executing don't know their line, so it is added here.
                    // Those from validation already carry theirs and are printed as they are.
                    stderr.WriteLine($"line {line.LineNumber}: {line.Text}: {e.Message}");
                    return e.ExitCode;
                }
                catch (Exception e)
                {
                    // Whatever the game saved so far is on disk before the run reports the crash.
                    World.Prefs.Flush();
                    stderr.WriteLine($"line {line.LineNumber}: {line.Text}: {e.Message}");
                    return 3;
                }
            }
            // A script without any frame command still gets its start scene, after its last line,
            // so a fault logged during that load is counted below.
            if (!started) loadStartScene(null);
        }
        finally { World.Log.LineWritten -= RecordLine; }
        // Reached only when no line ended the run early: a failed expect has already returned 1 by
        // now, even if hooks also threw.
        if (World.FaultCount > faultsBefore)
        {
            stderr.WriteLine($"{World.FaultCount - faultsBefore} exception(s) were logged during the script; see killhouse.log");
            return 3;
        }
        return 0;
    }

    /// <summary>
    /// Asked only until the start scene has been loaded; after that the answer no longer matters.
    /// </summary>
    bool RunsFrames(ScriptLine line) =>
        FrameCommands.Contains(line.Command) || (_extensions.TryGetValue(line.Command, out var ext) && ext.RunsFrames);

    void Validate(ScriptLine line)
    {
        // Arguments of added commands aren't checked ahead of the run; their handlers check them
        // when the line executes.
        if (_extensions.ContainsKey(line.Command)) return;
        if (!Signatures.TryGetValue(line.Command, out var signature))
            throw new ScriptException(2, $"line {line.LineNumber}: unknown command '{line.Command}'");
        // The bracket's index equals the number of required arguments, as each kind is one
        // character. For "tnn[n]" it is 3 and kinds becomes "tnnn", so expect-position takes 3 to
        // 4 arguments. Without a bracket the index is -1 and all kinds are required.
        int optional = signature.IndexOf('[');
        var kinds = signature.Replace("[", "").Replace("]", "");
        int min = optional < 0 ? kinds.Length : optional, max = kinds.Length;
        if (line.Args.Count < min || line.Args.Count > max)
            throw new ScriptException(2, $"line {line.LineNumber}: '{line.Command}' takes {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} argument(s): {line.Text}");
        for (int i = 0; i < line.Args.Count; i++)
        {
            try { CheckArgument(kinds[i], line.Args[i]); }
            catch (ScriptException e) { throw new ScriptException(2, $"line {line.LineNumber}: {line.Text}: {e.Message}"); }
        }
    }

    /// <summary>
    /// Kinds t and s pass unchecked: whether a target exists depends on the scene at the moment its
    /// line runs, so a missing one surfaces there with code 1 instead of 2. Kind b is a mouse
    /// button and d is down or up.
    /// </summary>
    static void CheckArgument(char kind, string arg)
    {
        switch (kind)
        {
            case 'n': Number(arg); break;
            case 'i': Int(arg); break;
            case 'c':
                if (Int(arg) < 0) throw new ScriptException(2, $"'{arg}' is not a count of 0 or more");
                break;
            case 'k':
                if (!KeyNames.TryParse(arg, out _)) throw new ScriptException(2, $"unknown key '{arg}'");
                break;
            case 'g':
                if (!GamepadButtonNames.TryParse(arg, out _)) throw new ScriptException(2, $"unknown gamepad button '{arg}'");
                break;
            case 'o':
                if (arg is not ("on" or "off")) throw new ScriptException(2, $"'{arg}' is neither on nor off");
                break;
            case 'b':
                if (!TryButton(arg, out _)) throw new ScriptException(2, $"'{arg}' is not a mouse button (LEFT, RIGHT or MIDDLE)");
                break;
            case 'd':
                if (arg is not ("down" or "up")) throw new ScriptException(2, $"'{arg}' is neither down nor up");
                break;
        }
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so a value like "1" is turned away by the digit check
    /// and an unknown value by IsDefined. An empty name already fails the parse, so name[0] is
    /// never read from it.
    /// </summary>
    static bool TryButton(string name, out MouseButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && !char.IsDigit(name[0]);

    void RequireScene(string name)
    {
        if (World.Scenes.Registry.Find(name) is null) throw new ScriptException(2, $"no scene named '{name}'");
    }

    void Execute(ScriptLine line)
    {
        var a = line.Args;
        // Made anew for each command, so it picks up the current Stop.
        var host = new FrameSteps(_driver, Stop);
        switch (line.Command)
        {
            case "wait": host.Frames(HeadlessHost.FramesFor(Number(a[0]))); break;
            case "frames": host.Frames(Int(a[0])); break;
            case "click":
            {
                // Down and up are queued together, so the whole click falls into the one frame
                // that follows. The point is found first, and a missing target ends the script
                // before any input is queued.
                var p = PointOf(a[0]);
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, p));
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, p));
                host.Frames(1);
                break;
            }
            case "press": World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, PointOf(a[0]))); host.Frames(1); break;
            case "release": World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, PointOf(a[0]))); host.Frames(1); break;
            case "drag":
            {
                var p = PointOf(a[0]);
                // The offset is spread over ten moves of one frame each. "drag t 100 50" moves by
                // (10, 5) a frame, and with the press and the release takes 12 frames. The start
                // point is read once, so a target that follows the pointer doesn't shift the path.
                var step = new Vector2(Number(a[1]) / 10f, Number(a[2]) / 10f);
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, p));
                host.Frames(1);
                for (int i = 0; i < 10; i++)
                {
                    p += step;
                    World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Move, p));
                    host.Frames(1);
                }
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, p));
                host.Frames(1);
                break;
            }
            case "slider":
            {
                var slider = Required<UiSlider>(a[0]);
                float v = Number(a[1]);
                // The slider is looked up now, but its value is set by an action queued with the
                // other input, which the following frame is there to run.
                World.Input.EnqueueAction(() => slider.Value = v);
                host.Frames(1);
                break;
            }
            case "key":
            {
                // The result can be ignored, as validation has already refused names that don't
                // parse. The same goes for the gamepad and mouse buttons below.
                KeyNames.TryParse(a[0], out var key);
                Hold(line.Command + key, down => World.Input.SetKey(key, down), Number(a[1]), host);
                break;
            }
            case "gamepad":
            {
                // A button pressed is a gamepad plugged in.
                GamepadButtonNames.TryParse(a[0], out var button);
                World.Input.GamepadConnected = true;
                Hold(line.Command + button, down => World.Input.SetGamepadButton(button, down), Number(a[1]), host);
                break;
            }
            case "look":
                World.Input.MouseDelta = new Vector2(Number(a[0]), Number(a[1]));
                host.Frames(1);
                // Cleared after its frame, so that the frames of later commands don't see the same
                // movement again.
                World.Input.MouseDelta = Vector2.Zero;
                break;
            case "mouse":
            {
                TryButton(a[0], out var mouseButton);
                // Runs no frame, so the change waits for the next command that does. The button is
                // left down until the script sends an "up", which allows other commands to run
                // while it is held.
                World.Input.SetMouseButton(mouseButton, a[1] == "down");
                break;
            }
            case "set-int": World.Prefs.SetInt(a[0], Int(a[1])); break;
            case "set-float": World.Prefs.SetFloat(a[0], Number(a[1])); break;
            case "set-string": World.Prefs.SetString(a[0], a[1]); break;
            case "load-scene":
                // Checked here and not in Validate, so an unknown scene ends the run with code 2
                // only when its line is reached.
                RequireScene(a[0]);
                World.Scenes.Load(a[0]);
                host.Frames(1);
                break;
            case "network": World.Platform.InternetReachable = a[0] == "on"; break;
            case "expect-scene": Expect(World.Scenes.ActiveName == a[0], World.Scenes.ActiveName); break;
            case "expect-active": Expect(TargetFinder.Find(World, a[0]) is not null, "not active"); break;
            // The exact negation of expect-active: no active object answers to the target.
            case "expect-inactive": Expect(TargetFinder.Find(World, a[0]) is null, "active"); break;
            case "expect-text":
            {
                var text = TextOf(a[0]);
                Expect(text == a[1], $"\"{text}\"");
                break;
            }
            // Required throws when the target is missing, so an absent target can't match an
            // absent focus as null against null.
            case "expect-focus": Expect(World.Ui.Navigator.Focused == Required(a[0]), FocusName()); break;
            case "expect-interactable": Expect(ButtonOf(a[0]).Interactable, "not interactable"); break;
            case "expect-not-interactable": Expect(!ButtonOf(a[0]).Interactable, "interactable"); break;
            case "expect-int":
            {
                int v = World.Prefs.GetInt(a[0]);
                Expect(v == Int(a[1]), v.ToString(CultureInfo.InvariantCulture));
                break;
            }
            case "expect-float":
            {
                float v = World.Prefs.GetFloat(a[0]);
                Expect(MathF.Abs(v - Number(a[1])) <= ValueTolerance, Exact(v));
                break;
            }
            case "expect-present": Expect(World.Prefs.HasKey(a[0]), "absent"); break;
            case "expect-absent": Expect(!World.Prefs.HasKey(a[0]), "present"); break;
            case "expect-log": Expect(WasLogged(a[0]), "no such line"); break;
            case "expect-no-log": Expect(!WasLogged(a[0]), "the line was written"); break;
            case "expect-position":
            {
                var p = Required(a[0]).Transform.Position;
                // Z is compared only when a fourth argument is given; the count test comes first
                // so that a[3] isn't read beyond the list.
                bool ok = MathF.Abs(p.X - Number(a[1])) <= PositionTolerance && MathF.Abs(p.Y - Number(a[2])) <= PositionTolerance
                          && (a.Count < 4 || MathF.Abs(p.Z - Number(a[3])) <= PositionTolerance);
                Expect(ok, Format(p));
                break;
            }
            case "expect-scale":
            {
                var s = Required(a[0]).Transform.LocalScale;
                var want = new Vector3(Number(a[1]), Number(a[2]), Number(a[3]));
                // The pattern "is var d" always matches and only names the difference on each axis
                // for the three comparisons after it.
                Expect(Vector3.Abs(s - want) is var d && d.X <= ScaleTolerance && d.Y <= ScaleTolerance && d.Z <= ScaleTolerance, Format(s));
                break;
            }
            case "expect-tint":
            {
                var c = TintOf(a[0]);
                bool ok = MathF.Abs(c.R - Number(a[1])) <= TintTolerance && MathF.Abs(c.G - Number(a[2])) <= TintTolerance
                          && MathF.Abs(c.B - Number(a[3])) <= TintTolerance && MathF.Abs(c.A - Number(a[4])) <= TintTolerance;
                Expect(ok, Format(c));
                break;
            }
            case "expect-slider":
            {
                float v = Required<UiSlider>(a[0]).Value;
                Expect(MathF.Abs(v - Number(a[1])) <= ValueTolerance, Format(v));
                break;
            }
            case "wait-active": WaitFor(() => TargetFinder.Find(World, a[0]) is not null, Number(a[1]), host, "still not active"); break;
            case "wait-scene": WaitFor(() => World.Scenes.ActiveName == a[0], Number(a[1]), host, $"scene is \"{World.Scenes.ActiveName}\""); break;
            case "wait-log": WaitFor(() => WasLogged(a[0]), Number(a[1]), host, "no such line"); break;
            case "print-position": _out.WriteLine($"{a[0]} {Format(Required(a[0]).Transform.Position)}"); break;
            case "print-scale": _out.WriteLine($"{a[0]} {Format(Required(a[0]).Transform.LocalScale)}"); break;
            case "print-tint": _out.WriteLine($"{a[0]} {Format(TintOf(a[0]))}"); break;
            case "print-text": _out.WriteLine($"{a[0]} {TextOf(a[0])}"); break;
            // HasKey is asked first, so a key that was never stored prints as absent and can't be
            // mistaken for a stored number.
            case "print-int": _out.WriteLine(World.Prefs.HasKey(a[0]) ? $"{a[0]} {World.Prefs.GetInt(a[0]).ToString(CultureInfo.InvariantCulture)}" : $"{a[0]} absent"); break;
            case "print-float": _out.WriteLine(World.Prefs.HasKey(a[0]) ? $"{a[0]} {Exact(World.Prefs.GetFloat(a[0]))}" : $"{a[0]} absent"); break;
            case "screenshot":
                // A frame runs first, so that the picture can show what the commands before it
                // changed. A failed save is only noted on stderr; the script goes on and its exit
                // code stays the same.
                host.Frames(1);
                if (!_driver.TrySaveScreenshot(a[0], out var error)) _err.WriteLine($"screenshot skipped: {error}");
                break;
            case "ui-dump":
                host.Frames(1);
                if (!_driver.TryWriteUiDump(a[0], out var dumpError)) _err.WriteLine($"ui dump skipped: {dumpError}");
                break;
            case "print": _out.WriteLine(a[0]); break;
            default:
                // Only added commands get this far, since validation refuses a name found in
                // neither table, so the lookup finds its entry.
                _extensions[line.Command].Run(a);
                break;
        }
    }

    /// <summary>Holds a key or button for at least a frame. Pressed again straight after its
    /// release, it first stays up for a frame, as a finger must, so the second press counts.</summary>
    void Hold(string input, Action<bool> set, float seconds, FrameSteps host)
    {
        // The frame count equals the one noted at the release only if no frame has run since.
        // Without this extra frame the input would go up and down between two frames, and the game
        // would see one long press.
        if (input == _lastReleased && World.Time.FrameCount == _releasedAtFrame) host.Frames(1);
        set(true);
        // At least one frame, so that "key" with 0 seconds is still seen as pressed. The release
        // below has no frame of its own and shows in the next one that runs.
        host.Frames(Math.Max(1, HeadlessHost.FramesFor(seconds)));
        set(false);
        _lastReleased = input;
        _releasedAtFrame = World.Time.FrameCount;
    }

    /// <summary>
    /// Tests before the first frame and again after each one, so a condition that already holds
    /// costs no time and the last frame still counts. With a limit of 3 it tests up to four times
    /// around three frames, then fails with code 1. A wait that succeeds counts as a held expect.
    /// </summary>
    void WaitFor(Func<bool> condition, float maxSeconds, FrameSteps host, string otherwise)
    {
        int limit = HeadlessHost.FramesFor(maxSeconds);
        for (int i = 0; ; i++)
        {
            if (condition()) { _expects++; return; }
            if (i >= limit) throw new ScriptException(1, $"after {maxSeconds.ToString(CultureInfo.InvariantCulture)} s: {otherwise}");
            host.Frames(1);
        }
    }

    /// <summary>
    /// The script's way to advance time: it looks at the stop request before each frame, so a long
    /// wait can be cut short. A stop travels as a ScriptException carrying the request's code and
    /// ends the run like any other failure. A count of 0 or less runs nothing and doesn't look at
    /// the request.
    /// </summary>
    readonly struct FrameSteps(IFrameDriver driver, StopRequest? stop)
    {
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                if (stop is { IsRequested: true }) throw new ScriptException(stop.ExitCode, $"stopped by {stop.Reason}");
                driver.RunFrame();
            }
        }
    }

    /// <summary>
    /// The text for found is built by the caller before the check, even when the expect holds, so
    /// building it must not change anything.
    /// </summary>
    void Expect(bool held, string found)
    {
        if (!held) throw new ScriptException(1, $"expect failed, found {found}");
        _expects++;
    }

    // Lines may come from a background prefs write as well as from the main thread.
    void RecordLine(string line)
    {
        // HashSet doesn't support a write alongside other access, so this and WasLogged share one
        // lock.
        lock (_linesGate) _linesSinceStart.Add(line);
    }

    /// <summary>
    /// Matches a complete line, with exact case, not a part of one. Lines are kept once seen, so
    /// wait-log succeeds at once for a line written before the wait began.
    /// </summary>
    bool WasLogged(string line)
    {
        lock (_linesGate) return _linesSinceStart.Contains(line);
    }

    /// <summary>
    /// Looks the target up afresh on each call, so a script line works on the object that is active
    /// when it runs.
    /// </summary>
    GameObject Required(string target) =>
        TargetFinder.Find(World, target) ?? throw new ScriptException(1, $"no active object '{target}'");

    T Required<T>(string target) where T : class =>
        Required(target).GetComponent<T>() ?? throw new ScriptException(1, $"'{target}' has no {typeof(T).Name}");

    Vector2 PointOf(string target) => HeadlessHost.CenterOf(Required(target));

    string TextOf(string target)
    {
        var o = Required(target);
        // The object's own text wins over one found among its children, so a button can be named
        // to read its label. A component whose Text is null is reported like a missing one.
        return (o.GetComponent<UiText>() ?? o.GetComponentInChildren<UiText>())?.Text
               ?? throw new ScriptException(1, $"'{target}' has no text");
    }

    UiButton ButtonOf(string target) => Required<UiButton>(target);

    string FocusName() => World.Ui.Navigator.Focused is { } f ? $"focus on '{f.Name}'" : "no focus";

    Color4 TintOf(string target)
    {
        var o = Required(target);
        // An ITinted is preferred; the object's own UiImage is read only when there is none.
        if (o.GetComponentInChildren<ITinted>() is { } tinted) return tinted.Tint;
        return o.GetComponent<UiImage>()?.Color ?? throw new ScriptException(1, $"'{target}' has no colour");
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on each machine. NaN and infinities parse as
    /// floats but are refused here, since a NaN would make each tolerance check fail without a
    /// clear reason.
    /// </summary>
    static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptException(2, $"'{s}' is not a number");

    /// <summary>
    /// Takes a leading sign but no decimal point, so "1.0" is refused, as is 2147483648, which is
    /// one beyond the range.
    /// </summary>
    static int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptException(2, $"'{s}' is not a 32-bit integer");

    /// <summary>
    /// Rounds to at most four decimals and drops trailing zeros: 2.50001 prints as 2.5 and 3 as 3.
    /// </summary>
    static string Format(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>A stored float as it round-trips, so a check can compare its exact value.</summary>
    static string Exact(float v) => v.ToString(CultureInfo.InvariantCulture);
    static string Format(Vector3 v) => $"{Format(v.X)} {Format(v.Y)} {Format(v.Z)}";
    static string Format(Color4 c) => $"{Format(c.R)} {Format(c.G)} {Format(c.B)} {Format(c.A)}";
}
