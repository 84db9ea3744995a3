using BenchmarkDotNet.Attributes;
using Killhouse.Game.App;
using Killhouse.Game.Mission;

namespace Killhouse.Benchmarks.Game;

/// <summary>
/// One frame of the real mission on level 40 with the bot fighting, in steady state: the real
/// gameplay scene, HUD, touch overlay and panels, with nobody able to die and the clock stopped
/// so the fight never ends. The goals: no bytes allocated, and well under 16.7 µs a frame for
/// a headless game a thousand times faster than real time.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBenchmark
{
    BotMission _session = null!;

    [Params(40)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = BotMission.Start(Level, seed: 1, dataDir: null);
        _session.Host.Frames(300);
        _session.MakeEndless();
        // Past the first plans and every list's growth.
        _session.Host.Frames(1200);
        if (_session.Ended) throw new InvalidOperationException("the mission ended during the warm-up");
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void Frame() => _session.Host.RunFrame();
}
