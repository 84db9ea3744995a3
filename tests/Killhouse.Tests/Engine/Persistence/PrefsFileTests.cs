using System.Text;
using System.Text.Json;
using Killhouse.Engine.Persistence;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Persistence;

public class PrefsFileTests
{
    static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    const string AsideName = "prefs.json.corrupt-20250102T030405Z";

    static SavedPrefs Open(TempDir dir, List<string>? log = null) =>
        new(new PrefsFile(dir.Path, line => log?.Add(line), () => Now));

    [Theory]
    [InlineData(0x3ED55556u)]
    [InlineData(0x3EAAAAABu)]
    [InlineData(0x80000000u)]
    [InlineData(0x00000001u)]
    [InlineData(0x007FFFFFu)]
    [InlineData(0x7F7FFFFFu)]
    [InlineData(0xFF7FFFFFu)]
    [InlineData(0x7F800000u)]
    [InlineData(0xFF800000u)]
    public void A_float_comes_back_from_the_file_with_the_same_bits(uint bits)
    {
        using var dir = new TempDir();
        float value = BitConverter.UInt32BitsToSingle(bits);
        var prefs = Open(dir);
        prefs.SetFloat("ButtonZ3", value);
        prefs.Flush();

        float back = Open(dir).GetFloat("ButtonZ3");

        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(back));
    }

    [Fact]
    public void A_nan_comes_back_as_nan()
    {
        using var dir = new TempDir();
        var prefs = Open(dir);
        prefs.SetFloat("odd", float.NaN);
        prefs.Flush();

        Assert.True(float.IsNaN(Open(dir).GetFloat("odd")));
    }

    [Fact]
    public void The_file_has_three_sections_of_ints_floats_and_strings()
    {
        using var dir = new TempDir();
        var prefs = Open(dir);
        prefs.SetInt("Cash", 1200);
        prefs.SetInt("LevelUnlocked2", 1);
        prefs.SetFloat("t1", 0.5f);
        prefs.SetString("note", "hello \"there\"");
        prefs.Flush();

        using var json = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        var root = json.RootElement;
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1200, root.GetProperty("ints").GetProperty("Cash").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("LevelUnlocked2").GetInt32());
        Assert.Equal(0.5, root.GetProperty("floats").GetProperty("t1").GetDouble());
        Assert.Equal("hello \"there\"", root.GetProperty("strings").GetProperty("note").GetString());
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    sealed class SimulatedCrash : Exception;

    /// <summary>Saved state v1 is on disk; v2 is being written when the process dies (or not).</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_whole(bool crash, int survives)
    {
        using var dir = new TempDir();
        var file = new PrefsFile(dir.Path, _ => { }, () => Now);
        var prefs = new SavedPrefs(file);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Flush();
        string? pendingText = null;
        file.BeforeReplace = () =>
        {
            pendingText = File.ReadAllText(file.TempPath);
            if (crash) throw new SimulatedCrash();
        };
        prefs.SetInt("a", 2);
        prefs.SetInt("b", 4);

        if (crash) Assert.Throws<SimulatedCrash>(prefs.Flush);
        else prefs.Flush();

        using (var written = JsonDocument.Parse(pendingText!))
            Assert.Equal(4, written.RootElement.GetProperty("ints").GetProperty("b").GetInt32());
        var log = new List<string>();
        var reopened = Open(dir, log);
        Assert.Equal(survives, reopened.GetInt("a"));
        Assert.Equal(2 * survives, reopened.GetInt("b"));
        Assert.Empty(log);
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    [Theory]
    [InlineData("not json", true)]
    [InlineData("{\"ints\":{\"Cash\":12", true)]
    [InlineData("", true)]
    [InlineData("[]", true)]
    [InlineData("{\"ints\":[]}", true)]
    [InlineData("{\"ints\":{\"Cash\":1.5}}", true)]
    [InlineData("{\"ints\":{\"Cash\":2147483648}}", true)]
    [InlineData("{\"floats\":{\"t1\":true}}", true)]
    [InlineData("{\"floats\":{\"t1\":1e39}}", true)]
    [InlineData("{\"strings\":{\"s\":1}}", true)]
    [InlineData("{\"other\":{}}", true)]
    [InlineData("{\"ints\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":1}}}}}}}}}", true)]
    [InlineData("{\"strings\":{\"s\":\"\\ud800\"}}", true)]
    [InlineData("{}", false)]
    [InlineData("{\"ints\":{\"Cash\":-5},\"floats\":{\"t1\":\"NaN\",\"t2\":3}}", false)]
    [InlineData("\uFEFF{\"ints\":{\"Cash\":5}}", false)]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_game_starts_from_defaults(string content, bool unreadable)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), content, new UTF8Encoding(false));
        var log = new List<string>();

        var prefs = Open(dir, log);

        if (unreadable)
        {
            Assert.Equal(0, prefs.GetInt("Cash"));
            Assert.False(prefs.HasKey("Cash"));
            Assert.Equal([AsideName], dir.FileNames());
            Assert.Equal(content, File.ReadAllText(dir.File(AsideName)));
            var line = Assert.Single(log);
            Assert.StartsWith("saved prefs could not be read (", line);
            Assert.EndsWith($"); kept aside as {AsideName}, starting from defaults", line);
        }
        else
        {
            Assert.Empty(log);
            Assert.Equal(["prefs.json"], dir.FileNames());
        }
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_is_kept_beside_the_first()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "broken once");
        Open(dir);
        File.WriteAllText(dir.File("prefs.json"), "broken twice");

        Open(dir);

        Assert.Equal([AsideName, AsideName + "-2"], dir.FileNames());
        Assert.Equal("broken twice", File.ReadAllText(dir.File(AsideName + "-2")));
    }

    [Fact]
    public void A_write_that_failed_in_the_background_is_tried_again_on_quit()
    {
        using var dir = new TempDir();
        var log = new List<string>();
        var file = new PrefsFile(dir.Path, log.Add, () => Now);
        var prefs = new SavedPrefs(file);
        bool failOnce = true;
        file.BeforeReplace = () =>
        {
            if (!failOnce) return;
            failOnce = false;
            throw new IOException("disk full");
        };
        prefs.SetInt("Cash", 300);
        prefs.RequestFlush();
        prefs.Tick(0);
        file.WaitForPendingWrites();

        prefs.Flush();

        Assert.Equal(["saved prefs could not be written: disk full"], log);
        Assert.Equal(300, Open(dir).GetInt("Cash"));
    }

    [Fact]
    public void A_store_with_no_changes_writes_no_file()
    {
        using var dir = new TempDir();
        var prefs = Open(dir);
        prefs.GetInt("Cash");
        prefs.RequestFlush();
        for (int i = 0; i < 120; i++) prefs.Tick(i / 60.0);

        prefs.Flush();

        Assert.Empty(dir.FileNames());
    }
}
