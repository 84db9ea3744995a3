/*
 * Checks the prefs file on disk through SavedPrefs, which holds the values, and PrefsFile, which
 * reads and writes them. Most tests work in a temporary folder: they write through one store or
 * place a file by hand, then open a new store on the same folder, as a restart would. The clock is
 * fixed, so the name of a damaged file's copy is known in advance. Log lines and the list of files
 * in the folder are checked along with the values, because a repair must be reported and no
 * temporary file may stay behind.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Killhouse.Engine.Persistence;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Persistence;

public class PrefsFileTests
{
    static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// The suffix is the UTC time of Now, so the two constants have to change together.
    /// </summary>
    const string AsideName = "prefs.json.corrupt-20250102T030405Z";

    /// <summary>
    /// Builds a new store that reads the folder afresh and shares no memory with an earlier one.
    /// Without a list, log lines are dropped.
    /// </summary>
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

        // Bits are compared because 0x80000000 is negative zero, which equals 0f as a number, so a
        // lost sign would go unseen. The rows also cover subnormals, the largest finite values and
        // both infinities.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(back));
    }

    [Fact]
    public void A_nan_comes_back_as_nan()
    {
        using var dir = new TempDir();
        var prefs = Open(dir);
        prefs.SetFloat("odd", float.NaN);
        prefs.Flush();

        // Only being NaN is asked for here, not the same bits, which is why NaN is not a row of
        // the test above.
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
        // This comparison covers order as well as names, so a section that is added, lost or moved
        // fails it.
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1200, root.GetProperty("ints").GetProperty("Cash").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("LevelUnlocked2").GetInt32());
        Assert.Equal(0.5, root.GetProperty("floats").GetProperty("t1").GetDouble());
        Assert.Equal("hello \"there\"", root.GetProperty("strings").GetProperty("note").GetString());
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    /// <summary>
    /// A type of its own, so Assert.Throws can match it exactly and show that Flush lets it
    /// through. An IOException is instead logged, as a later test shows for a background write.
    /// </summary>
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
        // Set after the first flush, so only the second write is interrupted. The hook runs when
        // the temporary file is written but has not yet replaced prefs.json.
        file.BeforeReplace = () =>
        {
            pendingText = File.ReadAllText(file.TempPath);
            if (crash) throw new SimulatedCrash();
        };
        prefs.SetInt("a", 2);
        prefs.SetInt("b", 4);

        if (crash) Assert.Throws<SimulatedCrash>(prefs.Flush);
        else prefs.Flush();

        // The pending text is already complete JSON with the new b = 4, so the replace step can
        // only ever put a whole file in place.
        using (var written = JsonDocument.Parse(pendingText!))
            Assert.Equal(4, written.RootElement.GetProperty("ints").GetProperty("b").GetInt32());
        var log = new List<string>();
        var reopened = Open(dir, log);
        Assert.Equal(survives, reopened.GetInt("a"));
        // b was saved as twice a in both states: 1 and 2, or 2 and 4. A file that mixed the two
        // states would fail here.
        Assert.Equal(2 * survives, reopened.GetInt("b"));
        Assert.Empty(log);
        // Even after the crash the temporary file is gone once the store has been reopened.
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"Cash\":12")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"ints\":{\"Cash\":5}}}")]
    [InlineData("{\"ints\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":{\"a\":1}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}}")]
    public void A_file_that_is_no_json_object_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        using var dir = new TempDir();
        // Written without a byte order mark, so the file holds just the text of the row.
        File.WriteAllText(dir.File("prefs.json"), content, new UTF8Encoding(false));
        var log = new List<string>();

        var prefs = Open(dir, log);

        // Nothing is salvaged from such a file: the row with one brace too many does contain Cash
        // 5, yet Cash reads as 0.
        Assert.Equal(0, prefs.GetInt("Cash"));
        Assert.False(prefs.HasKey("Cash"));
        // The damaged file is moved, not copied, so prefs.json no longer exists until something is
        // saved.
        Assert.Equal([AsideName], dir.FileNames());
        Assert.Equal(content, File.ReadAllText(dir.File(AsideName)));
        var line = Assert.Single(log);
        Assert.StartsWith("saved prefs could not be read (", line);
        Assert.EndsWith($"); kept aside as {AsideName}, starting from defaults", line);
        Assert.Null(prefs.SaveProblem);
    }

    /// <summary>A file that parses keeps every well-formed entry. Each row: the file, the entries
    /// read back (ints as "Key=N", floats as "Key=Xf", text as "Key='s'"), and what the one log
    /// line names (empty: the file is read as it stands, with no line and no copy kept).</summary>
    [Theory]
    [InlineData("{}", "", "")]
    [InlineData("{\"ints\":{\"Cash\":-5},\"floats\":{\"t1\":\"NaN\",\"t2\":3}}", "Cash=-5 t1=NaNf t2=3f", "")]
    [InlineData("\uFEFF{\"ints\":{\"Cash\":5}}", "Cash=5", "")]
    [InlineData("{\"ints\":{\"Cash\":5,},}", "Cash=5", "")]
    [InlineData("{\"ints\":{\"Cash\":1200.0}}", "Cash=1200", "")]
    [InlineData("{\"ints\":{\"Cash\":5},\"meta\":{\"by\":\"a newer version\"}}", "Cash=5", "")]
    [InlineData("{\"ints\":{\"Cash\":5,\"Junk\":2147483648}}", "Cash=5 Junk=2147483647", "ints.Junk 2147483648 read as 2147483647")]
    [InlineData("{\"ints\":{\"Cash\":-1e30,\"NUP\":2.9}}", "Cash=-2147483648 NUP=2", "ints.Cash -1e30 read as -2147483648; ints.NUP 2.9 read as 2")]
    [InlineData("{\"floats\":{\"t1\":1e39,\"t2\":0.5}}", "t1=3.4028235E+38f t2=0.5f", "floats.t1 1e39 read as 3.4028235E+38")]
    [InlineData("{\"ints\":{\"Cash\":5,\"a\":[1],\"b\":true,\"c\":null,\"d\":{}}}", "Cash=5", "ints.a left out (an array); ints.b left out (true); ints.c left out (null); ints.d left out (an object)")]
    [InlineData("{\"ints\":{\"Name\":\"Ann\"},\"strings\":{\"s\":7}}", "Name='Ann' s='7'", "ints.Name \"Ann\" kept as text; strings.s 7 read as \"7\"")]
    [InlineData("{\"ints\":[],\"floats\":{\"t1\":0.25}}", "t1=0.25f", "\"ints\" left out (an array, not an object)")]
    [InlineData("{\"strings\":{\"s\":\"\\ud800\",\"t\":\"ok\"}}", "t='ok'", "strings.s left out (not valid text)")]
    public void A_file_that_parses_keeps_every_well_formed_entry_and_names_what_it_changed(string content, string entries, string repairs)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), content, new UTF8Encoding(false));
        var log = new List<string>();

        var prefs = Open(dir, log);

        Assert.Equal(entries, Describe(prefs.Snapshot()));
        Assert.Null(prefs.SaveProblem);
        // Rows without repairs stop here. That matters for the row with a byte order mark, since
        // ReadAllText strips the mark and the text comparison at the end would fail.
        if (repairs.Length == 0)
        {
            Assert.Empty(log);
            Assert.Equal(["prefs.json"], dir.FileNames());
            return;
        }
        // A single line names all the changes. For example, 2147483648 is one above the int range
        // and is read as 2147483647, and 2.9 loses its fraction and becomes 2.
        Assert.Equal([$"saved prefs read with changes: {repairs}; the original is kept as {AsideName}"], log);
        // Unlike a file that cannot be parsed, this one leaves prefs.json in place beside the
        // copy.
        Assert.Equal(["prefs.json", AsideName], dir.FileNames());
        Assert.Equal(content, File.ReadAllText(dir.File(AsideName)));
    }

    /// <summary>
    /// Puts all three sections in one line sorted by key, with uppercase before lowercase. The form
    /// of each value shows its section, so 3 stored as a float gives "t2=3f" and would not match an
    /// int 3. Invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static string Describe(PrefsDocument doc) => string.Join(' ',
        doc.Ints.Select(p => (p.Key, $"{p.Key}={p.Value.ToString(CultureInfo.InvariantCulture)}"))
            .Concat(doc.Floats.Select(p => (p.Key, $"{p.Key}={p.Value.ToString(CultureInfo.InvariantCulture)}f")))
            .Concat(doc.Strings.Select(p => (p.Key, $"{p.Key}='{p.Value}'")))
            .OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Item2));

    [Fact]
    public void Sections_a_newer_version_wrote_are_written_back_beside_the_changed_values()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), """
            {"ints":{"Cash":5},"meta":{"schema":3,"cloud":{"slots":[1,2,],"id":"x"}},"achievements":[7,8]}
            """);
        var prefs = Open(dir);
        prefs.SetInt("Cash", 6);
        prefs.Flush();

        using var json = JsonDocument.Parse(File.ReadAllBytes(dir.File("prefs.json")));
        var root = json.RootElement;
        // The known sections come first, even when empty, and the unknown ones follow in their old
        // order.
        Assert.Equal(["ints", "floats", "strings", "meta", "achievements"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(6, root.GetProperty("ints").GetProperty("Cash").GetInt32());
        // The content survives but not its exact text: the trailing comma in [1,2,] is accepted on
        // reading and not written back.
        Assert.Equal("""{"schema":3,"cloud":{"slots":[1,2],"id":"x"}}""", root.GetProperty("meta").GetRawText());
        Assert.Equal("[7,8]", root.GetProperty("achievements").GetRawText());
        Assert.Equal(["prefs.json"], dir.FileNames());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_is_kept_beside_the_first()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "broken once");
        // Opening alone moves the broken file away, which leaves the name free for the second one.
        Open(dir);
        File.WriteAllText(dir.File("prefs.json"), "broken twice");

        Open(dir);

        // The fixed clock gives both files the same stamp, so the second needs a suffix to avoid
        // overwriting the first.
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
        // The write started by Tick must have failed before Flush runs; otherwise the two tries
        // could overlap and the order of the log lines would not be certain.
        file.WaitForPendingWrites();

        // Nothing has been set since the failure, so this writes only if the store still counts
        // the failed change as unsaved.
        prefs.Flush();

        Assert.Equal(["saved prefs could not be written: disk full", "saved prefs written again after 1 failed try"], log);
        Assert.Equal(300, Open(dir).GetInt("Cash"));
    }

    [Fact]
    public void A_store_with_no_changes_writes_no_file()
    {
        using var dir = new TempDir();
        var prefs = Open(dir);
        prefs.GetInt("Cash");
        prefs.RequestFlush();
        // Passes times from 0 to almost 2 s, longer than the one second within which a change has
        // to be saved.
        for (int i = 0; i < 120; i++) prefs.Tick(i / 60.0);

        prefs.Flush();

        Assert.Empty(dir.FileNames());
    }
}
