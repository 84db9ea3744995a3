/*
 * Loads the render check scene into a world and runs it for 60 frames on the headless host. The
 * finished world is then inspected for faults, a camera, enough renderers, the named pictures and
 * playing sounds.
 */
using Killhouse.Desktop.Diagnostics;
using Killhouse.Desktop.Ui;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Desktop.Diagnostics;

public class RenderCheckSceneTests
{
    [Fact]
    public void The_render_check_scene_builds_and_runs_without_faults()
    {
        var world = new World();
        RenderCheckScene.Register(world);
        // A second registration must be harmless, leaving the scene loadable.
        RenderCheckScene.Register(world);
        world.Scenes.LoadNow(RenderCheckScene.Name);
        new HeadlessHost(world).Frames(60);
        Assert.Equal(0, world.FaultCount);
        Assert.NotNull(world.Rendering.MainCamera);
        Assert.True(world.Rendering.Renderers.Count > RenderCheckScene.CrateRows * RenderCheckScene.CrateRows);
        // Each picture name is also the name of the object that shows it.
        foreach (var name in PictureNames.All)
            Assert.Equal(name, world.Find(name)?.GetComponent<UiImage>()?.Picture);
        Assert.True(world.Audio.OneShotCount > 0);
        Assert.Contains(world.Audio.Playing, s => s.Clip?.Category == SoundCategory.Music);
    }
}
