/*
 * Builds the table of save-file fault cases as data: a case names how the folder is arranged, how
 * the game is run, what the run must report, and a check on what is left on disk. The delegates
 * hold the order Arrange, Run, Keeps, since a check reads the state the run left, and some compare
 * it with the snapshot in SaveFolder.Arranged. Signal and Window produce the cases that differ
 * only in numbers, while WhileAnotherCopyHolds and NoticeComesAndGoes supply runs that
 * SaveFaultRuns doesn't. Checks at the bottom are shared between cases and tell old from new
 * progress by cash: 4321 is seeded, 5000 is set by the standard session.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Persistence;
using Killhouse.Engine.Ui;
using Killhouse.Game.App;
using Killhouse.Tests.Desktop.Hosting;

namespace Killhouse.Tests.Faults;

/// <summary>
/// What can happen to a player's machine around the save file, one case each: files the game
/// can't read, stray values in the file, a data folder that can't be used, writes that fail, two
/// copies on one folder, quit signals, a linked file, the folder's sync, and the window's size.
/// </summary>
[SupportedOSPlatform("linux")]
public static class SaveFaultCases
{
    /// <summary>
    /// One reason serves both as the notice's text and as the tail of the standard error line, so
    /// the two are held to the same wording.
    /// </summary>
    const string Denied = "prefs.json can't be read (permission denied)";
    const string FolderDenied = "the data folder can't be written (permission denied)";

    /// <summary>
    /// Built once, when the class is first used; the lambdas only run when a case does. A property
    /// left out takes its default from SaveFaultCase: a seeded folder, the standard session in
    /// process, exit code 0, and no notice, which the generated script then asserts with
    /// expect-inactive. A case that expects a failed save must therefore set Exit and Notice
    /// together.
    /// </summary>
    public static IReadOnlyList<SaveFaultCase> All { get; } =
    [
        // A file the game can't read is left as it is and never written; the game plays on unsaved.
        new("prefs.json with no permissions (mode 000)")
        {
            // The folder is opened to everyone (0777) so that the file's own mode 0 is the only
            // thing refusing access; a closed folder would give the FolderDenied reason instead.
            // The game runs as a separate process because root can read a mode 000 file, so a
            // suite running as root has to switch user for the refusal to happen.
            Needs = SaveFaultNeeds.UnprivilegedUser,
            Arrange = f => { f.Seed(); f.SetMode(f.Data, 0b111_111_111); f.SetMode(f.Prefs, 0); },
            Run = (f, c) => SaveFaultRuns.Executable(f, c, unprivileged: true),
            Exit = 4, Notice = Denied, Stderr = "progress could not be saved: " + Denied,
            Log = "saved prefs could not be read (",
            KeepsWhat = "the file as it was, still mode 000, nothing set aside",
            Keeps = (f, _) => { TheFileAsItWas(f); Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(f.Prefs)); },
        },
        new("prefs.json of another user that this one can't read")
        {
            Needs = SaveFaultNeeds.UnprivilegedUser,
            // As root the file is root's own, which the run's user can't read; a suite that runs
            // as a user can't give a file away, so its owner is the one shut out instead.
            Arrange = f => { f.Seed(); f.SetMode(f.Data, 0b111_111_111); f.SetMode(f.Prefs, SaveFaultRuns.IsRoot ? 0b110_000_000 : 0b000_110_110); },
            Run = (f, c) => SaveFaultRuns.Executable(f, c, unprivileged: true),
            Exit = 4, Notice = Denied, Stderr = "progress could not be saved: " + Denied,
            Log = "the file is left as it is and nothing will be saved this run",
            KeepsWhat = "the file as it was, nothing set aside",
            Keeps = (f, _) => TheFileAsItWas(f),
        },
        new("prefs.json under another program's sharing lock")
        {
            Run = (f, c) =>
            {
                // FileShare.None is an advisory lock on Linux, so it stops programs that ask for a
                // lock too, as .NET file opens do. The using keeps it held until the run has
                // returned and its result is built; only then can the check read the file.
                using var held = new FileStream(f.Prefs, FileMode.Open, FileAccess.Read, FileShare.None);
                return SaveFaultRuns.InProcess(f, c);
            },
            Exit = 4, Notice = "prefs.json is in use by another program", Stderr = "progress could not be saved: prefs.json is in use by another program",
            Log = "saved prefs could not be read (",
            KeepsWhat = "the file as it was, nothing set aside",
            Keeps = (f, _) => TheFileAsItWas(f),
        },

        // One stray value keeps the rest; what a newer version added survives.
        new("a section a newer version added")
        {
            Arrange = f => f.Seed(SaveFolder.Progress.Replace("\"strings\":{}", "\"strings\":{},\"meta\":{\"schema\":3,\"cloud\":{\"id\":\"x\"}}")),
            KeepsWhat = "every key, this run's cash, and the section as it was, with nothing set aside",
            Keeps = (f, _) =>
            {
                // The session's cash shows the file really was rewritten; without that, the
                // section would survive simply because nothing was saved.
                ThisRunsProgress(f);
                using var json = JsonDocument.Parse(File.ReadAllBytes(f.Prefs));
                // GetRawText gives the section's exact characters, so a change in its spacing or
                // key order fails too, not just a lost value.
                Assert.Equal("""{"schema":3,"cloud":{"id":"x"}}""", json.RootElement.GetProperty("meta").GetRawText());
                // An unknown section counts as valid content, not damage, so no copy of the
                // original is set aside.
                Assert.DoesNotContain(f.Names(), n => n.Contains(".corrupt-"));
            },
        },
        new("an int past the int range")
        {
            Arrange = f => f.Seed(SaveFolder.Progress.Replace("\"Tutorial\":1", "\"Tutorial\":1,\"Junk\":2147483648")),
            Log = "saved prefs read with changes: ints.Junk 2147483648 read as 2147483647; the original is kept as prefs.json.corrupt-",
            KeepsWhat = "every other key and this run's cash, the value clamped, the original beside it",
            Keeps = (f, _) => { ThisRunsProgress(f); Assert.Equal(int.MaxValue, f.SavedInts()["Junk"]); OriginalKeptAside(f); },
        },
        new("a fraction where an int was")
        {
            Arrange = f => f.Seed(SaveFolder.Progress.Replace("\"Tutorial\":1", "\"Tutorial\":1,\"NUP\":2.5")),
            Log = "saved prefs read with changes: ints.NUP 2.5 read as 2;",
            KeepsWhat = "every other key and this run's cash, the fraction cut to 2, the original beside it",
            Keeps = (f, _) => { ThisRunsProgress(f); Assert.Equal(2, f.SavedInts()["NUP"]); OriginalKeptAside(f); },
        },
        new("a trailing comma")
        {
            Arrange = f => f.Seed(SaveFolder.Progress.Replace("\"Tutorial\":1}", "\"Tutorial\":1,}").Replace("\"strings\":{}}", "\"strings\":{},}")),
            KeepsWhat = "every key and this run's cash, with nothing set aside",
            Keeps = (f, _) => { ThisRunsProgress(f); Assert.DoesNotContain(f.Names(), n => n.Contains(".corrupt-")); },
        },
        new("values that are neither numbers nor text")
        {
            Arrange = f => f.Seed(SaveFolder.Progress.Replace("\"Tutorial\":1", "\"Tutorial\":1,\"Bad\":[1,2],\"Flag\":true,\"Gone\":null")),
            Log = "saved prefs read with changes: ints.Bad left out (an array); ints.Flag left out (true); ints.Gone left out (null);",
            KeepsWhat = "every other key and this run's cash, the original beside it",
            Keeps = (f, _) =>
            {
                ThisRunsProgress(f);
                // The expected log text covers all three odd values by name; the saved file is
                // checked for the array's key.
                Assert.DoesNotContain("Bad", f.SavedInts().Keys);
                OriginalKeptAside(f);
            },
        },

        // The data folder never crashes the game.
        new("--data-dir given an empty path")
        {
            Arrange = _ => { },
            Args = ["--data-dir", ""], Exit = 2, Stderr = "--data-dir needs a folder, not an empty path; see --help",
            KeepsWhat = "nothing written anywhere",
            Keeps = (f, _) => Assert.Equal(["session.khs"], Directory.GetFileSystemEntries(f.Root).Select(Path.GetFileName)),
        },
        new("a data folder that is a file")
        {
            Arrange = f => SaveFolder.Write(f.Data, "my notes"),
            Exit = 2, Stderr = "is a file, not a folder",
            KeepsWhat = "the file as it was",
            Keeps = (f, _) => Assert.Equal("my notes", File.ReadAllText(f.Data)),
        },
        new("a data folder under a file")
        {
            Arrange = f => SaveFolder.Write(f.InRoot("notes"), "my notes"),
            Args = ["--data-dir", "{root}/notes/data"], Exit = 2, Stderr = "could not be made",
            KeepsWhat = "the file as it was",
            Keeps = (f, _) => Assert.Equal("my notes", File.ReadAllText(f.InRoot("notes"))),
        },
        new("killhouse.log is a folder")
        {
            Arrange = f => { f.Seed(); Directory.CreateDirectory(f.InData("killhouse.log")); },
            Stderr = "could not be opened", Log = "the log goes to standard error",
            KeepsWhat = "every key and this run's cash; the folder stays",
            Keeps = (f, _) => { ThisRunsProgress(f); Assert.True(Directory.Exists(f.InData("killhouse.log"))); },
        },
        new("a data folder that can't be written")
        {
            Needs = SaveFaultNeeds.UnprivilegedUser,
            Arrange = f => { f.Seed(); f.SetMode(f.Data, 0b101_101_101); },
            Run = (f, c) => SaveFaultRuns.Executable(f, c, unprivileged: true),
            Exit = 4, Notice = FolderDenied, Stderr = "progress could not be saved: " + FolderDenied,
            Log = "progress can't be saved: " + FolderDenied,
            KeepsWhat = "the folder exactly as it was",
            Keeps = (f, _) => Untouched(f),
        },

        // Saving that fails is seen, tried again, and seen to work again.
        new("prefs.json is a folder")
        {
            Arrange = f => SaveFolder.Write(f.InData("prefs.json/mine.txt"), "kept"),
            Exit = 4, Notice = "prefs.json is a folder", Stderr = "progress could not be saved: prefs.json is a folder",
            Log = "saved prefs could not be written: ",
            KeepsWhat = "the folder and what is in it",
            Keeps = (f, _) => Assert.Equal("kept", File.ReadAllText(f.InData("prefs.json/mine.txt"))),
        },
        new("prefs.json.tmp is a folder")
        {
            Arrange = f => { f.Seed(); Directory.CreateDirectory(f.InData("prefs.json.tmp")); },
            Exit = 4, Notice = "prefs.json.tmp is a folder", Stderr = "progress could not be saved: prefs.json.tmp is a folder",
            Log = "saved prefs could not be written: ",
            KeepsWhat = "the file as it was, the folder left alone",
            Keeps = (f, _) => { TheFileAsItWas(f); Assert.True(Directory.Exists(f.InData("prefs.json.tmp"))); },
        },
        new("prefs.json.tmp is a folder until the player moves it")
        {
            Arrange = f => { f.Seed(); Directory.CreateDirectory(f.InData("prefs.json.tmp")); },
            Run = (f, _) => NoticeComesAndGoes(f),
            Exit = null, Notice = "prefs.json.tmp is a folder", Log = "saved prefs written again after ",
            KeepsWhat = "this run's cash once a write succeeds",
            Keeps = (f, _) => ThisRunsProgress(f),
        },
        new("the disk is full")
        {
            Needs = SaveFaultNeeds.SmallDisk,
            Run = SaveFaultRuns.OnAFullDisk,
            Exit = 4, Notice = "the disk is full", Stderr = "progress could not be saved: the disk is full",
            KeepsWhat = "the file as it was, no temporary file left",
            Keeps = (f, _) => TheFileAsItWas(f),
        },

        // One game per data folder; a run that uses none takes no lock and touches nothing.
        new("a second copy on a folder in use")
        {
            Run = (f, c) => WhileAnotherCopyHolds(f, () => SaveFaultRuns.InProcess(f, c)),
            Exit = 2, Stderr = "is in use by another copy of the game",
            KeepsWhat = "the folder exactly as the first copy has it",
            Keeps = (f, _) => Untouched(f),
        },
        new("a second windowed copy on a folder in use")
        {
            Needs = SaveFaultNeeds.Window,
            Script = null, Args = ["--data-dir", "{data}", "--frames", "5", "--screenshot", "{root}/message.png"],
            Run = (f, c) => WhileAnotherCopyHolds(f, () => SaveFaultRuns.Windowed(f, c)),
            Exit = 2, Stderr = "is in use by another copy of the game",
            KeepsWhat = "the folder exactly as the first copy has it, and a window said why",
            Keeps = (f, _) => { Untouched(f); Assert.Equal(720, PngImage.Read(f.InRoot("message.png")).Width); },
        },
        new("a run that must neither read nor write the data folder")
        {
            Run = (f, c) => WhileAnotherCopyHolds(f, () => SaveFaultRuns.InProcess(f, c, o => o with { UsesDataFolder = false })),
            KeepsWhat = "the folder exactly as it was, though another copy holds it",
            Keeps = (f, _) => Untouched(f),
        },

        // Quit by signal saves the change made just before.
        Signal("SIGTERM", 15),
        Signal("SIGINT", 2),
        Signal("SIGHUP", 1),

        // A linked prefs.json stays linked; the file it points at is what is replaced.
        new("prefs.json a link to a file elsewhere")
        {
            Arrange = f =>
            {
                // Arrange doesn't call Seed here, as the real file has to lie outside the data
                // folder with only a link inside it.
                SaveFolder.Write(f.InRoot("elsewhere/real.json"), SaveFolder.Progress);
                Directory.CreateDirectory(f.Data);
                // A relative link is resolved from the folder that holds it, so this target
                // reaches the file above only while the data folder sits directly under the root.
                File.CreateSymbolicLink(f.Prefs, "../elsewhere/real.json");
            },
            KeepsWhat = "the link as it was, this run's cash in the file it points at, no temporary file",
            Keeps = (f, _) => LinkKept(f),
        },
        new("prefs.json a link to a damaged file")
        {
            Arrange = f =>
            {
                // This text can't be parsed as JSON at all, unlike the stray values above, so
                // there are no old keys to carry over and the check looks only for this run's
                // cash.
                SaveFolder.Write(f.InRoot("elsewhere/real.json"), "not json");
                Directory.CreateDirectory(f.Data);
                File.CreateSymbolicLink(f.Prefs, "../elsewhere/real.json");
            },
            Log = "; kept aside as prefs.json.corrupt-",
            KeepsWhat = "the link, a copy of the damaged file beside it, this run's cash in the file it points at",
            Keeps = (f, _) =>
            {
                // LinkTarget returns the link's stored text, unresolved. It would be null if the
                // save had replaced the link with an ordinary file, which a rename over prefs.json
                // itself would do.
                Assert.Equal("../elsewhere/real.json", new FileInfo(f.Prefs).LinkTarget);
                Assert.Equal(5000, f.SavedInts(f.InRoot("elsewhere/real.json"))["Cash"]);
                // Single both demands exactly one copy and returns its name. The copy is looked
                // for in the data folder, beside the link, rather than beside the file the link
                // points at.
                Assert.Equal("not json", File.ReadAllText(f.InData(Assert.Single(f.Names(), n => n.Contains(".corrupt-")))));
            },
        },

        // Durable on power loss: the file is synced before the rename and the folder after it.
        new("the folder is synced after the rename")
        {
            Needs = SaveFaultNeeds.SystemCallTrace,
            Run = SaveFaultRuns.Traced,
            KeepsWhat = "this run's cash, its file synced, renamed in place, then the folder synced",
            Keeps = (f, _) => { ThisRunsProgress(f); SyncedInOrder(f); },
        },

        // --size is bounded, and a window never opens larger than the display.
        new("--size past 7680 wide")
        {
            Args = ["--data-dir", "{data}", "--size", "7681x4320"], Exit = 2,
            Stderr = "--size needs WxH from 64x64 up to 7680x4320, for example 1280x720 (got '7681x4320'); see --help",
            KeepsWhat = "the folder exactly as it was", Keeps = (f, _) => Untouched(f),
        },
        new("--size 16384x16384")
        {
            Args = ["--data-dir", "{data}", "--size", "16384x16384"], Exit = 2, Stderr = "up to 7680x4320",
            KeepsWhat = "the folder exactly as it was", Keeps = (f, _) => Untouched(f),
        },
        new("--size 7680x4320, the largest")
        {
            Args = ["--data-dir", "{data}", "--size", "7680x4320"],
            KeepsWhat = "every key and this run's cash", Keeps = (f, _) => ThisRunsProgress(f),
        },
        Window("1920x1080", 1280, 720),
        Window("2560x1080", 1280, 540),
    ];

    /// <summary>
    /// A case for one quit signal, sent while the session changes a value every frame. The exit
    /// code follows the shell's convention of 128 plus the signal number: 143 for SIGTERM, 130 for
    /// SIGINT, 129 for SIGHUP. The script is far longer than the run should last, so that the
    /// signal and not the script's end stops the game.
    /// </summary>
    static SaveFaultCase Signal(string name, int number) => new($"{name} right after a change")
    {
        Needs = SaveFaultNeeds.Signals,
        Script = SaveFaultRuns.RaisingEveryFrame(50_000),
        Run = (f, c) => SaveFaultRuns.Signalled(f, c, number),
        Exit = 128 + number, Stderr = $"stopped by {name}", Log = $"stopped by {name}; progress saved",
        KeepsWhat = "the last value set before the signal",
        Keeps = (f, run) =>
        {
            // LastPrinted gives -1 when no number was printed, which the range below then rejects.
            int last = SaveFaultRuns.LastPrinted(run);
            // The signal is sent only after 200 has been printed, hence the lower bound. The upper
            // bound is one short of the script's 50,000 steps, so a session that simply ran to its
            // end doesn't pass as one that was stopped.
            Assert.InRange(last, 200, 49_999);
            // Each step sets the value before printing it, so the last number printed must be in
            // the file; an older one would mean the final change was lost.
            Assert.Equal(last, f.SavedInts()["Signal"]);
            // This script never touches Cash, so the seeded amount must come through unchanged.
            Assert.Equal(4321, f.SavedInts()["Cash"]);
        },
    };

    /// <summary>
    /// A case for a window asked to be larger than the 1280x720 display. The expected size is the
    /// requested one scaled by the smaller of the two ratios, keeping its shape: 2560x1080 gives
    /// 1280/2560 = 0.5 and 720/1080 = 0.67, so 0.5 wins and the window is 1280x540. For 1920x1080
    /// both ratios are 0.67, which gives 1280x720.
    /// </summary>
    static SaveFaultCase Window(string size, int width, int height) => new($"a {size} window on a 1280x720 display")
    {
        Needs = SaveFaultNeeds.Window,
        Script = null, Args = ["--data-dir", "{data}", "--frames", "10", "--size", size, "--screenshot", "{root}/frame.png"],
        Run = SaveFaultRuns.Windowed,
        Log = $"window {size} is larger than the display; opened at {width}x{height}",
        KeepsWhat = $"the earlier progress, and a {width}x{height} window",
        Keeps = (f, _) =>
        {
            // No script runs in a windowed case, so nothing changes the cash and the seeded amount
            // must remain.
            Assert.Equal(4321, f.SavedInts()["Cash"]);
            var png = PngImage.Read(f.InRoot("frame.png"));
            // The screenshot's dimensions show the size the window really had, independently of
            // what the log claims.
            Assert.Equal((width, height), (png.Width, png.Height));
        },
    };

    /// <summary>The run while the folder is held as a first copy of the game holds it.</summary>
    static SaveRun WhileAnotherCopyHolds(SaveFolder f, Func<SaveRun> run)
    {
        // The test process itself plays the first copy. The using releases the folder only after
        // the run has returned, so the second copy, in this process or another, meets the hold for
        // its whole life.
        using var first = DataFolder.Open(f.Data);
        return run();
    }

    /// <summary>The notice comes within a second of the first failed write, says why, and goes
    /// once the folder in the way is moved and a retry succeeds. Frames run at about the pace of
    /// play here, as the write they wait for runs in real time.</summary>
    static SaveRun NoticeComesAndGoes(SaveFolder f)
    {
        // Statics outlive a game within one process, so what an earlier in-process run left has to
        // be cleared before this one is created.
        InProcessGame.ResetStatics();
        using var app = GameApp.Create(new GameAppOptions { DataDir = f.Data });
        var world = app.World;
        app.LoadStartScene(null);
        var host = new HeadlessHost(world);
        // Looks the object up afresh on each call, as the notice comes and goes while frames run.
        bool Shown() => world.Find(SaveNotice.ObjectName) is not null;
        bool Failed() => world.Log.Lines.Any(l => l.StartsWith("saved prefs could not be written: ", StringComparison.Ordinal));

        // This change is what starts a save; the folder at prefs.json.tmp then makes the write
        // fail.
        world.Prefs.SetInt("Cash", 5000);
        Assert.True(PlayUntil(host, Failed, TimeSpan.FromSeconds(10)), "no write failed");
        // Timing starts once the failure is seen in the log, so the up to ten seconds allowed for
        // the write to fail don't count against the notice.
        var failedAt = Stopwatch.StartNew();
        Assert.True(PlayUntil(host, Shown, TimeSpan.FromSeconds(1)), "no notice within a second of the failed write");
        // PlayUntil tests its condition before its limit, so a slow last frame can return true
        // late: begun at 0.9 s and lasting 0.3 s, it would pass at 1.2 s. This line holds the
        // bound itself.
        Assert.True(failedAt.Elapsed < TimeSpan.FromSeconds(1));
        // The text is checked here because this run bypasses the generated script, which does it
        // for the other cases with a notice.
        Assert.Equal("Progress can't be saved: prefs.json.tmp is a folder", world.Find(SaveNotice.TextName)!.GetComponent<UiText>()!.Text);
        // The notice must not be a raycast target, or it would take clicks meant for what lies
        // beneath it.
        Assert.False(world.Find(SaveNotice.ObjectName)!.GetComponent<UiImage>()!.RaycastTarget);

        // The non-recursive delete throws if the folder holds anything, so this step also relies
        // on the game having put nothing in it.
        Directory.Delete(f.InData("prefs.json.tmp"));
        // No value is set after the folder is gone, so only the game's own retry of the pending
        // save can make the notice leave.
        Assert.True(PlayUntil(host, () => !Shown(), TimeSpan.FromSeconds(10)), "the notice stayed once the way was clear");
        Assert.Null(world.Prefs.SaveProblem);
        // The null code matches the case's Exit, as no command line ran to return one. The log is
        // taken from memory, and the app is disposed after this result is built, before the check
        // reads the folder.
        return new SaveRun(null, "", "", string.Join('\n', world.Log.Lines));
    }

    /// <summary>
    /// Runs frames until the condition holds, or returns false once the limit has passed. The
    /// condition is tested first, so one that already holds runs no frame.
    /// </summary>
    static bool PlayUntil(HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            host.RunFrame();
            // Without a pause, headless frames would race ahead of the background write, which
            // needs real time to finish.
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>
    /// Checks that the save holds both new and old progress. Cash is 5000 only if this session was
    /// saved, while the other two keys are never set by the session and so must have been carried
    /// over from the seeded file.
    /// </summary>
    static void ThisRunsProgress(SaveFolder f)
    {
        var ints = f.SavedInts();
        Assert.Equal(5000, ints["Cash"]);
        Assert.Equal(1, ints["LevelUnlocked2"]);
        Assert.Equal(1, ints["isgunpurchased2"]);
        // A finished save renames its temporary file into place, so one still present means a
        // write was cut short or not cleaned up.
        Assert.DoesNotContain(f.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Checks that the game neither rewrote the file nor set a copy aside. It compares with the
    /// standard seeded text, so it suits only cases that arrange the file with that text unaltered.
    /// </summary>
    static void TheFileAsItWas(SaveFolder f)
    {
        Assert.Equal(SaveFolder.Progress, ReadAsRoot(f.Prefs));
        // FileNames is used rather than Names because one case keeps a folder called
        // prefs.json.tmp, which has to stay and must not count as a leftover file.
        Assert.DoesNotContain(f.FileNames(), n => n.Contains(".corrupt-") || n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>The file's text, whatever its permissions (a suite not run as root lends itself read access).</summary>
    static string ReadAsRoot(string path)
    {
        // Root reads a file whatever its mode, so the fallback is reached only when the suite runs
        // as an ordinary user.
        try { return File.ReadAllText(path); }
        catch (UnauthorizedAccessException)
        {
            var mode = File.GetUnixFileMode(path);
            // The owner may change a file's mode even when that mode denies them reading: 000
            // becomes 400 for the read, and 066 becomes 466.
            File.SetUnixFileMode(path, mode | UnixFileMode.UserRead);
            // The finally puts the old mode back even if the read fails. The mode 000 case depends
            // on this, as it checks the file's mode straight after reading it through here.
            try { return File.ReadAllText(path); }
            finally { File.SetUnixFileMode(path, mode); }
        }
    }

    /// <summary>
    /// Checks that exactly one copy was set aside and that it matches the arranged file byte for
    /// byte. Arranged maps file names to their content in hexadecimal, so the copy is converted to
    /// the same form; it must have been filled before the run.
    /// </summary>
    static void OriginalKeptAside(SaveFolder f)
    {
        var aside = Assert.Single(f.Names(), n => n.Contains(".corrupt-"));
        Assert.Equal(f.Arranged![PrefsFile.FileName], Convert.ToHexString(File.ReadAllBytes(f.InData(aside))));
    }

    /// <summary>
    /// Compares the whole folder with its arranged snapshot, so an added, missing or altered entry
    /// in it fails, not only a change to prefs.json.
    /// </summary>
    static void Untouched(SaveFolder f) => Assert.Equal(f.Arranged, SaveFolder.Snapshot(f.Data));

    /// <summary>
    /// Checks that the save went through the link: the link's text is unchanged, and the target
    /// holds the new cash along with a key carried over from its old content.
    /// </summary>
    static void LinkKept(SaveFolder f)
    {
        Assert.Equal("../elsewhere/real.json", new FileInfo(f.Prefs).LinkTarget);
        Assert.Equal(5000, f.SavedInts(f.InRoot("elsewhere/real.json"))["Cash"]);
        Assert.Equal(1, f.SavedInts(f.InRoot("elsewhere/real.json"))["LevelUnlocked2"]);
        // Both folders are searched, since a temporary file could be left beside the link or
        // beside its target.
        Assert.Empty(Directory.GetFiles(f.InRoot("elsewhere"), "*.tmp").Concat(Directory.GetFiles(f.Data, "*.tmp")));
    }

    /// <summary>In the trace: the temporary file synced, then renamed over prefs.json, then the data folder synced.</summary>
    static void SyncedInOrder(SaveFolder f)
    {
        var lines = File.ReadAllLines(f.InRoot(SaveFaultRuns.TraceFile));
        string temp = f.Prefs + ".tmp";
        // Finds the successful rename by its two quoted paths. The closing quote after the second
        // path matters: without it, the temporary file's path would match as well, since it begins
        // with the same text.
        int rename = Array.FindIndex(lines, l => l.Contains("rename") && l.Contains($"\"{temp}\", ") && l.Contains($"\"{f.Prefs}\"") && l.Contains("= 0"));
        // FindIndex returns -1 when nothing matches, so this has to come before the slices below,
        // which would throw on a negative index.
        Assert.True(rename >= 0, "no rename of prefs.json.tmp over prefs.json in the trace");
        // strace's -y option prints the path behind a descriptor in angle brackets, which is how a
        // sync is tied to its file. Only fsync counts here: the text "fsync(" doesn't occur in
        // "fdatasync(". Syncing first keeps the new name from pointing at content that never
        // reached the disk.
        Assert.Contains(lines[..rename], l => l.Contains("fsync(") && l.Contains($"<{temp}>"));
        // The rename is a change to the folder, so it is sure to survive a power loss only once
        // the folder itself is synced. Searching from the rename onward means an earlier sync of
        // the folder doesn't count.
        Assert.Contains(lines[rename..], l => l.Contains("fsync(") && l.Contains($"<{f.Data}>)") && l.Contains("= 0"));
    }
}
