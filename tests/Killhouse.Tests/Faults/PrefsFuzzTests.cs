using Killhouse.Engine.Persistence;
using Killhouse.Game.App;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Faults;

/// <summary>
/// The game started on damaged save files, in process: every start reaches the menu and exits 0,
/// a file it can't read is kept aside with one log line and replaced by a good one, and a
/// readable file keeps what it holds. bench/faults/prefs_fuzz.py runs a thousand such starts as
/// separate processes.
/// </summary>
[Collection("Statics")]
public class PrefsFuzzTests
{
    const string MenuScript = "set-int RemoveAds 1\nframes 5\nexpect-scene Menu\n";

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_save_never_stops_the_game(int seed)
    {
        foreach (var c in DamagedPrefs.Generate(36, seed))
        {
            using var dir = new TempDir();
            File.WriteAllBytes(dir.File(PrefsFile.FileName), c.Content);
            File.WriteAllText(dir.File("menu.khs"), MenuScript);
            var stderr = new StringWriter();

            int code = AppRunner.Run(["--headless", "--script", dir.File("menu.khs"), "--data-dir", dir.Path], TextWriter.Null, stderr, null);

            string what = $"{c.Kind} (seed {seed}): {Preview(c.Content)}";
            Assert.True(code == 0, $"{what}: exit {code}, {stderr}");
            var aside = dir.FileNames().Where(n => n.StartsWith(PrefsFile.FileName + ".corrupt-", StringComparison.Ordinal)).ToArray();
            var complaints = File.ReadAllLines(dir.File("killhouse.log")).Count(l => l.Contains("saved prefs could not be read", StringComparison.Ordinal));
            Assert.True(aside.Length == (c.Readable ? 0 : 1) && complaints == aside.Length, $"{what}: {aside.Length} kept aside, {complaints} log lines");
            if (!c.Readable) Assert.Equal(c.Content, File.ReadAllBytes(dir.File(aside[0])));
            // What the game left behind reads back, so the next start is clean.
            var saved = PrefsJson.Deserialize(File.ReadAllBytes(dir.File(PrefsFile.FileName)));
            if (c.Readable) Assert.Equal(PrefsJson.Deserialize(c.Content).Ints["Cash"], saved.Ints["Cash"]);
        }
    }

    static string Preview(byte[] content) =>
        content.Length <= 60 ? Convert.ToHexString(content) : Convert.ToHexString(content, 0, 60) + "...";
}
