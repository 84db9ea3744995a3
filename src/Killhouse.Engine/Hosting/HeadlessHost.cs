using System.Numerics;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;

namespace Killhouse.Engine.Hosting;

/// <summary>
/// Steps a world with fixed 1/60 s frames and scripted input, with no window and no sound, so a
/// test can play a whole mission in milliseconds.
/// </summary>
public sealed class HeadlessHost(World world) : IFrameDriver
{
    public const float FrameStep = 1f / 60f;

    public World World { get; } = world;

    /// <summary>Runs one frame; while the app is suspended, a suspended frame (see <see cref="World.SetAppPaused"/>).</summary>
    public void RunFrame() => World.Step(FrameStep);

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "screenshots need a window";
        return false;
    }

    /// <summary>With no window, the dump is of a window exactly as large as the canvas, its texts
    /// measured by the overlay's stand-in measure.</summary>
    public bool TryWriteUiDump(string path, out string error) =>
        UiDump.TryWrite(World, path, (int)MathF.Round(World.Ui.CanvasWidth), (int)World.Ui.CanvasHeight, out error);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    public static int FramesFor(double seconds) => seconds <= 0 ? 0 : (int)Math.Round(seconds / FrameStep);

    public void RunSeconds(double seconds) => Frames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds; false if it still doesn't after maxSeconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int limit = FramesFor(maxSeconds);
        for (int i = 0; i <= limit; i++)
        {
            if (condition()) return true;
            if (i < limit) RunFrame();
        }
        return condition();
    }

    public void Click(GameObject target) => ClickAt(CenterOf(target));

    public void ClickAt(Vector2 p)
    {
        World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, p));
        World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, p));
        RunFrame();
    }

    public void Press(GameObject target, int pointer = 0)
    {
        World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Down, CenterOf(target)));
        RunFrame();
    }

    public void Release(GameObject target, int pointer = 0)
    {
        World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Up, CenterOf(target)));
        RunFrame();
    }

    /// <summary>Press at the target's centre, move by (dx, dy) in ten steps, release the frame after.</summary>
    public void Drag(GameObject target, float dx, float dy, int pointer = 0)
    {
        var start = CenterOf(target);
        World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Down, start));
        RunFrame();
        var step = new Vector2(dx / 10f, dy / 10f);
        var p = start;
        for (int i = 0; i < 10; i++)
        {
            p += step;
            World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Move, p));
            RunFrame();
        }
        World.Input.EnqueuePointer(new PointerChange(pointer, PointerPhase.Up, p));
        RunFrame();
    }

    public void HoldKey(Key key, double seconds)
    {
        World.Input.SetKey(key, true);
        RunSeconds(seconds);
        World.Input.SetKey(key, false);
    }

    /// <summary>Sets a slider's value in the next frame's input phase, as a player's drag would.</summary>
    public void SetSlider(UiSlider slider, float value)
    {
        World.Input.EnqueueAction(() => slider.Value = value);
        RunFrame();
    }

    public static Vector2 CenterOf(GameObject target) =>
        target.GetComponent<UiElement>() is { } e ? e.Center : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
}
