/*
 * Holds a control mid-drag in the layout editor and checks that further frames allocate no managed
 * memory while position, opacity and size are being stored.
 */
using System.Numerics;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Game.ControlsLayout;

namespace Killhouse.Tests.Game.ControlsLayout;

/// <summary>
/// The drag state is static, and xUnit does not run classes of one collection in parallel with each
/// other.
/// </summary>
[Collection("Statics")]
public class LayoutEditorFrameCostTests
{
    [Fact]
    public void Frames_of_a_held_drag_with_the_sliders_storing_allocate_nothing()
    {
        var scene = new LayoutScene(editorOpen: true);
        scene.Host.Frames(1);
        var from = HeadlessHost.CenterOf(scene.EditorControl(1));
        scene.Pointer(0, PointerPhase.Down, from);
        scene.Pointer(0, PointerPhase.Move, from + new Vector2(-10, 0));
        scene.Host.Frames(3);
        Assert.True(buttonset.move);

        // Counting starts after the press, the move and three frames, so allocations made on first
        // use are left out. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(scene.Store.HasCustomPosition(1) && scene.Store.HasCustomOpacity(1) && scene.Store.HasCustomSize(1));
    }
}
