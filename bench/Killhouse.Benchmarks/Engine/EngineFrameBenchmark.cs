using System.Numerics;
using BenchmarkDotNet.Attributes;
using Killhouse.Engine;
using Killhouse.Engine.Input;

namespace Killhouse.Benchmarks.Engine;

/// <summary>One engine frame of <see cref="BenchScene"/> in steady state, alone and with a finger
/// dragging the overlay's slider every frame. The goal is zero bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    World _world = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchScene.Create();
        int rooms = _world.Roots.Count(r => r.Name.StartsWith("Room", StringComparison.Ordinal));
        int inRooms = _world.AllObjects().Count(o => o.Name.StartsWith("Room", StringComparison.Ordinal) || o.Name.StartsWith("Prop", StringComparison.Ordinal));
        if (rooms != BenchScene.Rooms || inRooms != BenchScene.Rooms * BenchScene.ObjectsPerRoom || _world.Tags.Count("Finish") != BenchScene.Tagged)
            throw new InvalidOperationException($"the scene has {inRooms} room objects and {_world.Tags.Count("Finish")} tagged");
        _world.Input.EnqueuePointer(new PointerChange(1, PointerPhase.Down, BenchScene.SliderCentre));
        // Past the first frames, so every list has grown to its steady size.
        for (int i = 0; i < 600; i++) FrameWithDrag();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _world.Step(1f / 60f);

    [Benchmark]
    public void FrameWithDrag()
    {
        float dx = (_frame++ & 1) == 0 ? 40 : -40;
        _world.Input.EnqueuePointer(new PointerChange(1, PointerPhase.Move, BenchScene.SliderCentre + new Vector2(dx, 0)));
        _world.Step(1f / 60f);
    }
}
