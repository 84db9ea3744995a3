/*
 * Runs fights and whole scripted missions with sound going to a WAV file, then measures the
 * samples that were written. The tests take one of two ways in: Recording drives a small world
 * frame by frame and notes when clips are played, while RunScript calls the command line's entry
 * point in this process with a script of its own. Either way WavSamples reads the file only after
 * the writer is finished, and frame numbers are turned into sample positions with FrameSamples.
 * The shared collection keeps these tests from running in parallel with others that belong to it.
 */
using System.Numerics;
using Killhouse.Desktop.Audio;
using Killhouse.Desktop.Hosting;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Input;
using Killhouse.Game.App;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.PlayerPreferences;
using Killhouse.Tests.Platform.FirstPerson;

namespace Killhouse.Tests.Desktop.Audio;

/// <summary>The game's sound mixed into a file (--audio-out) and read back: each event is heard
/// at its moment, and the mix never reaches full scale.</summary>
[Collection("Statics")]
public sealed class AudioOutTests
{
    /// <summary>
    /// Samples per channel in one game frame: 44100 a second over 60 frames is 735. Frame n
    /// therefore begins at sample n * 735.
    /// </summary>
    const int FrameSamples = 735;

    static string TempFile(string name) => Path.Combine(Directory.CreateTempSubdirectory("kh-audio-out-").FullName, name);

    /// <summary>A quiet fight world whose sound goes to a file, with the frame each clip was first heard in.</summary>
    sealed class Recording : IDisposable
    {
        public readonly FightWorld Fight = new FightWorld().WithFloor();
        public readonly PlayerRig Rig;
        public readonly string Path = TempFile("events.wav");
        public readonly Dictionary<string, int> FirstHeard = [];
        readonly WavFileAudioBackend _backend;
        int _frame;

        public Recording()
        {
            // The backend is in place before the player is made and before the first frame runs,
            // so the file and the frame count start together.
            _backend = WavFileAudioBackend.Create(Fight.World, PlayerSettings.Of(Fight.World), Path);
            Fight.World.Audio.Backend = _backend;
            // TryAdd keeps the first frame and ignores later plays of the same clip.
            Fight.World.Audio.OneShotPlayed += c => FirstHeard.TryAdd(c.Name, _frame);
            Rig = Fight.Player(Vector3.Zero, yaw: 0, startWeapon: 1);
        }

        public void Frames(int n)
        {
            // The count goes up after the frame has run, so a clip played during a frame is
            // stamped with that frame's own number, and one played between calls with the number
            // of the next frame.
            for (int i = 0; i < n; i++, _frame++) Fight.Host.RunFrame();
        }

        public int Frame => _frame;

        public WavSamples Finish()
        {
            // The world lets go of the backend before it is disposed, so nothing plays into a
            // closed writer, and disposal comes before the file is read back. No frames should be
            // recorded after this call.
            Fight.World.Audio.Backend = null;
            _backend.Dispose();
            return WavSamples.Read(Path);
        }

        public void Dispose() => File.Delete(Path);
    }

    /// <summary>
    /// Each case gives the clip to expect and the action that should cause it. A clip ending in a
    /// dot is a prefix, and the others must match exactly. An action may run frames itself, as the
    /// shot does to hold the button down for one.
    /// </summary>
    static readonly Dictionary<string, (string Clip, Action<Recording> Happen)> Events = new()
    {
        ["a shot fired"] = ("shot.", r =>
        {
            r.Fight.World.Input.SetMouseButton(MouseButton.Left, true);
            r.Frames(1);
            r.Fight.World.Input.SetMouseButton(MouseButton.Left, false);
        }),
        ["a hit landed"] = ("hit", r => r.Rig.Weapons.RecordHit(new ShotResult(true, Vector3.Zero, null, false, false, 10))),
        ["a head shot"] = ("headshot", r => r.Rig.Weapons.RecordHit(new ShotResult(true, Vector3.Zero, null, true, false, 10))),
        ["a kill"] = ("kill", r => FirstPersonEvents.Of(r.Fight.World).RaisePlayerHitLanded(new ShotResult(true, Vector3.Zero, null, false, true, 10))),
        ["a blow taken"] = ("hurt", r => r.Rig.Health.TakeDamage(new DamageInfo(10, false, new Vector3(4, 1, 0), null))),
        ["cash picked up"] = ("pickup.cash", r => r.Fight.Trigger("Cash", PickupTags.Cash, new Vector3(0, 0.5f, 0), Vector3.One)),
        ["health picked up"] = ("pickup.health", r => r.Fight.Trigger("Kit", PickupTags.Health, new Vector3(0, 0.5f, 0), Vector3.One)),
        ["ammunition picked up"] = ("pickup.ammo", r => r.Fight.Trigger("Box", PickupTags.Ammo, new Vector3(0, 0.5f, 0), Vector3.One)),
        ["a grenade going off"] = ("explosion", r => GrenadeFactory.Throw(r.Fight.World, null, new Vector3(0, 0.3f, -6), Vector3.Zero, 0f, 5f).Fuse = 0.01f),
        ["the heart at low health"] = ("heartbeat", r => r.Rig.Health.TakeDamage(new DamageInfo(75, false, new Vector3(0, 1, -5), null, DamageKind.Fall))),
        ["the player's death, over the failure's pause"] = ("death", r =>
        {
            FirstPersonEvents.Of(r.Fight.World).PlayerFailed += _ => r.Fight.World.Audio.Paused = true;
            r.Rig.Health.TakeDamage(new DamageInfo(500, false, new Vector3(0, 1, -5), null));
        }),
    };

    public static TheoryData<string> EventNames => [.. Events.Keys];

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Each_event_is_heard_in_the_file_from_the_frame_it_happens_in_after_silence(string what)
    {
        using var r = new Recording();
        var (clip, happen) = Events[what];
        // A hurt player, for the health pickup; its own sound is long over before the event.
        r.Rig.Health.TakeDamage(new DamageInfo(20, false, Vector3.Zero, null, DamageKind.Fall));
        r.Frames(60);
        // The event's frame, 60 here. The lead-in before it is the stretch that must be silent.
        int at = r.Frame;
        happen(r);
        r.Frames(90);
        var wav = r.Finish();

        // A shot's sound is named after its weapon: "shot." and the weapon's own.
        var played = r.FirstHeard.Where(p => p.Key == clip || clip.EndsWith('.') && p.Key.StartsWith(clip, StringComparison.Ordinal)).ToArray();
        // Exactly one clip name may match, so two different sounds under the prefix "shot." would
        // fail as well as none.
        Assert.True(played.Length == 1, $"{clip} was never played");
        int heard = played[0].Value;
        // Up to two frames of delay are allowed. An earlier play of the same clip fails here too,
        // since FirstHeard holds the first one.
        Assert.InRange(heard, at, at + 2);
        Assert.Equal((2, 44100), (wav.Channels, wav.SampleRate));
        // Every frame run must add exactly 735 samples: 60 and 90 frames make 150, or 110250
        // samples per channel. The shot's own frame is counted through r.Frame.
        Assert.Equal(r.Frame * FrameSamples, wav.Frames);
        // Exact zero, not merely quiet: the damage done in the lead-in must leave nothing in the
        // file either.
        Assert.Equal(0, wav.Rms(0, at * FrameSamples));
        // Measured from the frame the clip was heard in, over 6 * 735 = 4410 samples, which is 0.1
        // s.
        double after = wav.Rms(heard * FrameSamples, 6 * FrameSamples);
        Assert.True(after > 0.005, $"{what}: only {after:F4} RMS in the 0.1 s after frame {heard}");
    }

    [Fact]
    public void The_heart_is_heard_beat_by_beat_with_quiet_between()
    {
        using var r = new Recording();
        var beats = new List<int>();
        // FirstHeard keeps only one frame per clip, so the beats need a listener of their own.
        r.Fight.World.Audio.OneShotPlayed += c => { if (c.Name == "heartbeat") beats.Add(r.Frame); };
        r.Rig.Health.TakeDamage(new DamageInfo(80, false, Vector3.Zero, null, DamageKind.Fall));
        r.Frames(200);
        var wav = r.Finish();

        Assert.True(beats.Count >= 3);
        // The last beat is left out because the file may end before its quiet stretch does. With
        // three beats or more, at least two are checked.
        foreach (int b in beats.Take(beats.Count - 1))
        {
            // The first 0.1 s after the beat must be audible; the three frames starting 40 frames
            // after it, about 0.67 s on, must be nearly silent.
            Assert.True(wav.Rms(b * FrameSamples, 6 * FrameSamples) > 0.005);
            // Just before each next beat the last one has died away.
            Assert.True(wav.Rms(b * FrameSamples + 40 * FrameSamples, 3 * FrameSamples) < 0.002);
        }
    }

    static (int Code, string Err, string Log) RunScript(string script, string wav)
    {
        // Each run gets a fresh folder for its script and data, so no settings or log carry over
        // from another run. That matters where two runs are compared byte by byte.
        var dir = Directory.CreateTempSubdirectory("kh-audio-script-").FullName;
        var file = Path.Combine(dir, "run.khs");
        File.WriteAllText(file, script);
        var stderr = new StringWriter();
        int code = AppRunner.Run(["--headless", "--script", file, "--data-dir", dir, "--audio-out", wav], new StringWriter(), stderr, new DesktopHost());
        // A run that ends before it writes a log gives an empty string here instead of an
        // exception.
        var log = File.Exists(Path.Combine(dir, "killhouse.log")) ? File.ReadAllText(Path.Combine(dir, "killhouse.log")) : "";
        return (code, stderr.ToString(), log);
    }

    const string Mission = """
        set-int RemoveAds 1
        set-int RemoveAD 1
        set-int Tutorial 1
        set-int Level_No 3
        load-scene "Obstacle Course Test"
        wait 3
        """;

    [Fact]
    public void The_command_line_writes_a_mission_s_sound_to_the_file_it_names_the_same_every_run()
    {
        var first = TempFile("first.wav");
        var second = TempFile("second.wav");
        var (code, err, _) = RunScript(Mission, first);
        Assert.True(code == AppRunner.Done, err);
        RunScript(Mission, second);

        // The script waits 3 s, which is 180 frames at 60 a second. The exact length also shows
        // that loading the scene adds no samples.
        var wav = WavSamples.Read(first);
        // Three seconds of frames, music from the first.
        Assert.Equal(180 * FrameSamples, wav.Frames);
        Assert.True(wav.Rms(0, wav.Frames) > 0.01);
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_usage_error_that_says_so()
    {
        // The folder does not exist, so the file cannot be created. The run must give the usage
        // exit code and name the path in its error text.
        var (code, err, _) = RunScript(Mission, "/no/such/folder/out.wav");
        Assert.Equal(AppRunner.UsageError, code);
        Assert.Contains("cannot write audio to /no/such/folder/out.wav", err);
    }

    /// <summary>The loudest the game gets: level 40 with the bot for half a minute, and in the middle
    /// of it the player holding the trigger down while a grenade goes off nearby.</summary>
    const string BusyFight = """
        set-int RemoveAds 1
        set-int RemoveAD 1
        set-int Tutorial 1
        set-int Level_No 40
        load-scene "Obstacle Course Test"
        bot on
        wait 12
        bot off
        press Fire
        key G 0.1
        wait 2.5
        release Fire
        bot on
        wait 15.4
        """;

    [Fact]
    public void A_busy_fight_never_reaches_full_scale()
    {
        var path = TempFile("busy.wav");
        var (code, err, log) = RunScript(BusyFight, path);
        Assert.True(code == AppRunner.Done, err);

        var wav = WavSamples.Read(path);
        // The waits add up to 29.9 s and the 0.1 of the key line brings them to 30, the least
        // length accepted.
        Assert.True(wav.Frames >= 30 * 44100);
        // Guards the peak checks below, which a silent file would pass.
        Assert.True(wav.Rms(0, wav.Frames) > 0.02, "the fight should be heard");
        Assert.True(wav.Peak < short.MaxValue, $"a sample reached full scale ({wav.Peak})");
        // The ceiling is a fraction of full scale, so it is multiplied up to sample units; the
        // extra 1 leaves room for rounding to a whole sample value.
        Assert.True(wav.Peak <= PeakLimiter.DefaultCeiling * short.MaxValue + 1, $"peak {wav.PeakDecibels:F2} dBFS is over the limiter's ceiling");
        Assert.Contains("audio out: ", log);
    }
}
