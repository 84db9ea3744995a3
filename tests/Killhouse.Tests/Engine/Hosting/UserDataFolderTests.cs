/*
 * Checks where the user data folder lies on each system and how a save from an earlier place is
 * brought over. PlacesFor is given its system, environment and base paths as arguments, so one
 * machine can check all the conventions. MoveOnce is run on real folders under a temporary root,
 * and its return value is the folder to use from then on. The cases cover a move that works, a
 * save at both places, and a move that fails.
 */
using System.Runtime.InteropServices;
using Killhouse.Engine.Hosting;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Hosting;

public class UserDataFolderTests
{
    [Theory]
    // system, XDG_DATA_HOME, XDG_CONFIG_HOME, the folder, the earlier versions' place (under /home/p)
    [InlineData("linux", null, null, "/home/p/.local/share/Killhouse", "/home/p/.config/Killhouse")]
    [InlineData("linux", "/data", "/conf", "/data/Killhouse", "/conf/Killhouse")]
    [InlineData("linux", "relative/data", "", "/home/p/.local/share/Killhouse", "/home/p/.config/Killhouse")]
    [InlineData("osx", "/data", null, "/home/p/Library/Application Support/Killhouse", "/home/p/.config/Killhouse")]
    [InlineData("windows", "/data", "/conf", "/roaming/Killhouse", null)]
    public void The_folder_follows_the_systems_convention(string system, string? dataHome, string? configHome, string folder, string? earlier)
    {
        // On Linux a relative XDG_DATA_HOME or an empty XDG_CONFIG_HOME is passed over for the
        // default under the home folder. The macOS row ignores XDG_DATA_HOME, and the Windows row
        // has no earlier place.
        var os = system switch { "osx" => OSPlatform.OSX, "windows" => OSPlatform.Windows, _ => OSPlatform.Linux };
        string? Env(string name) => name switch { "XDG_DATA_HOME" => dataHome, "XDG_CONFIG_HOME" => configHome, _ => null };

        var places = UserDataFolder.PlacesFor(os, Env, "/home/p", "/roaming");

        // Separators are made alike because joined paths contain backslashes when the tests run on
        // Windows.
        Assert.Equal(folder, places.Folder.Replace('\\', '/'));
        Assert.Equal(earlier, places.Earlier?.Replace('\\', '/'));
    }

    [Theory]
    // what the new place holds before: nothing at all, an empty folder, a folder with only a log
    [InlineData("absent")]
    [InlineData("empty")]
    [InlineData("log only")]
    public void A_save_at_the_earlier_place_is_moved_once_with_a_log_line(string before)
    {
        using var root = new TempDir();
        string earlier = Path.Combine(root.Path, "config", "Killhouse"), folder = Path.Combine(root.Path, "share", "Killhouse");
        Directory.CreateDirectory(earlier);
        File.WriteAllText(Path.Combine(earlier, "prefs.json"), """{"Cash":{"i":900}}""");
        File.WriteAllText(Path.Combine(earlier, "killhouse.settings.json"), "{}");
        // In the "absent" row even the parent "share" is missing, so the move has to create it.
        if (before != "absent") Directory.CreateDirectory(folder);
        if (before == "log only") File.WriteAllText(Path.Combine(folder, "killhouse.log"), "00:00:00.000 earlier line\n");

        Assert.Equal(folder, UserDataFolder.MoveOnce(earlier, folder));
        // The second call finds no earlier folder. It must still return the new one and add no
        // second "moved from" line, which the single match at the end confirms.
        Assert.Equal(folder, UserDataFolder.MoveOnce(earlier, folder));

        Assert.False(Directory.Exists(earlier));
        Assert.Equal("""{"Cash":{"i":900}}""", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(folder, "killhouse.settings.json")));
        // Filtered by text because in the "log only" row the log already had a line before the
        // move.
        var moved = File.ReadAllLines(Path.Combine(folder, "killhouse.log")).Where(l => l.Contains("moved from " + earlier)).ToList();
        Assert.Single(moved);
    }

    [Fact]
    public void A_save_at_both_places_leaves_each_as_it_is()
    {
        using var root = new TempDir();
        string earlier = Path.Combine(root.Path, "old"), folder = Path.Combine(root.Path, "new");
        Directory.CreateDirectory(earlier);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(earlier, "prefs.json"), "old");
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "new");

        // With prefs.json at both places the new one is used and neither is overwritten. The older
        // save stays on disk, and the log in the new folder says where.
        Assert.Equal(folder, UserDataFolder.MoveOnce(earlier, folder));

        Assert.Equal("old", File.ReadAllText(Path.Combine(earlier, "prefs.json")));
        Assert.Equal("new", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, "killhouse.log")), l => l.Contains($"{earlier} of an earlier version is left as it is"));
    }

    [Fact]
    public void A_move_that_cannot_be_made_keeps_the_save_in_use_where_it_is()
    {
        using var root = new TempDir();
        string earlier = Path.Combine(root.Path, "old");
        Directory.CreateDirectory(earlier);
        File.WriteAllText(Path.Combine(earlier, "prefs.json"), "old");
        // The new place's parent is a file: no folder can be made there.
        File.WriteAllText(Path.Combine(root.Path, "blocked"), "");
        string folder = Path.Combine(root.Path, "blocked", "Killhouse");

        // The earlier folder is returned, so the game goes on with the existing save instead of
        // starting empty.
        Assert.Equal(earlier, UserDataFolder.MoveOnce(earlier, folder));

        Assert.Equal("old", File.ReadAllText(Path.Combine(earlier, "prefs.json")));
        // The log line goes to the earlier folder, as that is the one in use and the new one could
        // not be created.
        Assert.Contains(File.ReadAllLines(Path.Combine(earlier, "killhouse.log")), l => l.Contains($"could not be moved from {earlier}"));
    }
}
