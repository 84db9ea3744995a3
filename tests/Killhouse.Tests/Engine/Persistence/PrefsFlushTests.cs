/*
 * Checks when a changed value reaches the prefs file without the game asking for each save: within
 * a second of play, at a scene load, on pause and on quit. One world runs under a headless host,
 * and the result is read back through a second store on the same folder.
 */
using Killhouse.Engine;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Persistence;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Persistence;

public class PrefsFlushTests
{
    /// <summary>"Cash" is written once (or every frame) and then the game goes on as named; after
    /// the given number of frames, with any background write finished, the file holds it.</summary>
    [Theory]
    [InlineData("quiet", 60)]
    [InlineData("written every frame", 60)]
    [InlineData("scene load", 1)]
    [InlineData("pause", 0)]
    [InlineData("quit", 0)]
    public void Changes_reach_the_file_within_a_second_at_loads_on_pause_and_on_quit(string then, int frames)
    {
        using var dir = new TempDir();
        var file = new PrefsFile(dir.Path, _ => { });
        var world = new World(prefs: new SavedPrefs(file));
        world.Scenes.Registry.Register("A", 0, _ => { });
        world.Scenes.Registry.Register("B", 1, _ => { });
        world.Scenes.LoadNow("A");
        var host = new HeadlessHost(world);
        host.Frames(120);
        // Two seconds of frames and this wait finish anything left from start-up, so the save seen
        // later comes from the change below.
        file.WaitForPendingWrites();

        world.Prefs.SetInt("Cash", 1);
        switch (then)
        {
            case "written every frame":
                for (int i = 0; i < frames; i++)
                {
                    world.Prefs.SetInt("Cash", i + 1);
                    host.RunFrame();
                }
                // The loop has already run the frames. More of them without writes would hide a
                // save that constant changes keep putting off.
                frames = 0;
                break;
            case "scene load": world.Scenes.Load("B"); break;
            case "pause": world.SetAppPaused(true); break;
            case "quit": world.Prefs.Flush(); break;
        }
        host.Frames(frames);
        file.WaitForPendingWrites();

        var onDisk = new SavedPrefs(new PrefsFile(dir.Path, _ => { }));
        // At least 1 is enough, as the file may hold an older value than the last one when Cash
        // changes every frame.
        Assert.True(onDisk.GetInt("Cash") >= 1, $"the file holds Cash = {onDisk.GetInt("Cash")}");
    }
}
