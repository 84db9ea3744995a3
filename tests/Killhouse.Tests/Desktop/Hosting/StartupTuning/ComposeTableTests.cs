/*
 * Tests which compose table the game picks at startup. ComposeTable.TableToUse gets the player's
 * own setting and a base directory, and returns a path or null. One test builds a temporary
 * directory for each case, and the other looks at the table beside the running build.
 */
using Killhouse.Desktop.Hosting.StartupTuning;

namespace Killhouse.Tests.Desktop.Hosting.StartupTuning;

public class ComposeTableTests
{
    /// <summary>
    /// An empty setting still counts as the player's choice, so only null lets the shipped table be
    /// used.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("/home/player/.XCompose", true, false)]
    [InlineData("", true, false)]
    [InlineData(null, false, false)]
    public void The_games_table_is_used_only_when_the_player_chose_none_and_it_shipped(string? playersOwn, bool shipped, bool used)
    {
        var dir = Directory.CreateTempSubdirectory("kh-compose-").FullName;
        try
        {
            string table = Path.Combine(dir, "Assets", "Input", "keys-only.compose");
            if (shipped)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(table)!);
                File.WriteAllText(table, "");
            }

            Assert.Equal(used ? table : null, ComposeTable.TableToUse(playersOwn, dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_build_ships_a_table_with_a_sequence_so_the_library_does_not_fall_back_to_the_systems()
    {
        string? table = ComposeTable.TableToUse(null, AppContext.BaseDirectory);

        Assert.NotNull(table);
        // A table that merely exists is not enough: it needs at least one line starting a
        // sequence.
        Assert.Contains(File.ReadAllLines(table), line => line.StartsWith("<Multi_key>", StringComparison.Ordinal));
    }
}
