/*
 * Registers a one-object scene, loads it and steps three frames, to show that world, scene
 * registry and headless host work together.
 */
using Killhouse.Engine;
using Killhouse.Engine.Hosting;

namespace Killhouse.Tests.Engine;

public class SmokeTests
{
    [Fact]
    public void A_scene_loads_and_frames_run()
    {
        var world = new World();
        world.Scenes.Registry.Register("A", 0, w => w.CreateObject("root"));
        world.Scenes.LoadNow("A");
        new HeadlessHost(world).Frames(3);
        Assert.Equal(3, world.Time.FrameCount);
        Assert.NotNull(world.Find("root"));
    }
}
