/*
 * Checks that a key in SavedPrefs holds one value of one type, using a store with no file behind
 * it. Each row's writes are carried out in order on key "K", which is then read as every type.
 */
using Killhouse.Engine.Persistence;

namespace Killhouse.Tests.Engine.Persistence;

public class SavedPrefsTests
{
    /// <summary>What a key reads as each type after one write (or none): int, float, float with the
    /// default 2.5, string, and whether the store has it.</summary>
    [Theory]
    [InlineData("none", 0, 0f, 2.5f, "", false)]
    [InlineData("int 7", 7, 0f, 2.5f, "", true)]
    [InlineData("int 0", 0, 0f, 2.5f, "", true)]
    [InlineData("float 0.5", 0, 0.5f, 0.5f, "", true)]
    [InlineData("string x", 0, 0f, 2.5f, "x", true)]
    [InlineData("int 7, then float 0.5", 0, 0.5f, 0.5f, "", true)]
    [InlineData("float 0.5, then string x", 0, 0f, 2.5f, "x", true)]
    public void A_key_reads_as_what_was_written_and_any_other_type_reads_absent(
        string writes, int asInt, float asFloat, float asFloatWithDefault, string asString, bool has)
    {
        var prefs = new SavedPrefs();
        // "none" matches no case below, so nothing is written. In "int 7, then float 0.5" the
        // second write replaces the first, and the int reads 0 again.
        foreach (var write in writes.Split(", then "))
        {
            var parts = write.Split(' ');
            switch (parts[0])
            {
                case "int": prefs.SetInt("K", int.Parse(parts[1])); break;
                case "float": prefs.SetFloat("K", float.Parse(parts[1])); break;
                case "string": prefs.SetString("K", parts[1]); break;
            }
        }

        Assert.Equal(asInt, prefs.GetInt("K"));
        Assert.Equal(asFloat, prefs.GetFloat("K"));
        // The default tells an absent float from a stored one: after "int 7" this gives 2.5, not 7
        // or 0.
        Assert.Equal(asFloatWithDefault, prefs.GetFloat("K", 2.5f));
        Assert.Equal(asString, prefs.GetString("K"));
        Assert.Equal(has, prefs.HasKey("K"));
    }
}
