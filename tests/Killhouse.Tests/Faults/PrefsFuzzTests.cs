using Killhouse.Engine.Persistence;
using Killhouse.Game.App;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Faults;

/// <summary>
/// The game started on damaged save files, in process: every start reaches the menu and exits 0;
/// a file that is no JSON object is kept aside with one log line and replaced by a good one; a
/// file read with repairs keeps every well-formed entry, with a copy of the original aside and one
/// line naming the repairs; any other is read as it stands. bench/faults/prefs_fuzz.py runs a
/// thousand such starts as separate processes.
/// </summary>
[Collection("Statics")]
public class PrefsFuzzTests
{
    const string MenuScript = "set-int RemoveAds 1\nframes 5\nexpect-scene Menu\n";

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_save_never_stops_the_game_and_loses_no_well_formed_entry(int seed)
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
            var log = File.ReadAllLines(dir.File("killhouse.log"));
            int setAside = log.Count(l => l.Contains("saved prefs could not be read", StringComparison.Ordinal));
            int repaired = log.Count(l => l.Contains("saved prefs read with changes", StringComparison.Ordinal));
            var found = (aside.Length, setAside, repaired);
            var expected = c.Outcome switch
            {
                DamagedPrefs.Outcome.SetAside => (1, 1, 0),
                DamagedPrefs.Outcome.ReadWithRepairs => (1, 0, 1),
                _ => (0, 0, 0),
            };
            Assert.True(found == expected, $"{what}: expected {c.Outcome}; {aside.Length} kept aside, {setAside} set-aside lines, {repaired} repair lines");
            if (aside.Length == 1) Assert.Equal(c.Content, File.ReadAllBytes(dir.File(aside[0])));
            // What the game left behind reads back as it stands, so the next start is clean.
            var saved = PrefsJson.Read(File.ReadAllBytes(dir.File(PrefsFile.FileName)));
            Assert.Empty(saved.Repairs);
            foreach (var (key, value) in c.Kept)
                Assert.True(saved.Document.Ints.TryGetValue(key, out var kept) && kept == value, $"{what}: {key} should be {value}");
        }
    }

    static string Preview(byte[] content) =>
        content.Length <= 60 ? Convert.ToHexString(content) : Convert.ToHexString(content, 0, 60) + "...";
}
