/*
 * Checks how World.Step turns a real step into unscaled and scaled time, and how TimeScale treats
 * unusable values. A real step is capped at 1/3 s, and a negative, NaN or infinite one counts as
 * 0; scaling comes after the cap, so 5 s at scale 0.5 gives 1/6 s.
 */
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.Core;

public class GameTimeTests
{
    [Theory]
    [InlineData(1f / 60, 1f, 1f / 60, 1f / 60)]
    [InlineData(1f / 60, 0f, 1f / 60, 0f)]
    [InlineData(1f / 60, 2f, 1f / 60, 2f / 60)]
    [InlineData(5f, 1f, 1f / 3, 1f / 3)]
    [InlineData(5f, 0.5f, 1f / 3, 1f / 6)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void A_frame_step_is_clamped_and_scaled(float realStep, float timeScale, float unscaled, float scaled)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;

        world.Step(realStep);

        Assert.Equal(unscaled, world.Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, world.Time.DeltaTime, 6);
        // The world is new and has made one step, so its running totals equal that step.
        Assert.Equal(unscaled, world.Time.RealTime, 6);
        Assert.Equal(scaled, world.Time.Time, 6);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_time_scale_that_is_not_a_usable_number_reads_as_zero(float set, float reads)
    {
        var time = new World().Time;

        time.TimeScale = set;

        Assert.Equal(reads, time.TimeScale);
    }
}
