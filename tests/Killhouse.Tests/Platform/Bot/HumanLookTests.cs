/*
 * Steps the bot's simulated hand through turns frame by frame and measures speed, overshoot and
 * settling, then checks the aim error's formula and spread. TurnOnto adds each step to the view it
 * passes back in, and condenses 240 frames into a Turn that two tests judge. HumanLook carries a
 * turn from one step to the next, so a run needs its own instance and a view built from that
 * instance's steps. The spread test reseeds its random source, so it judges a fixed sample by
 * mean, deviation and share of outliers.
 */
using System.Numerics;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.Bot;

/// <summary>The human-like bot's hand: its turn rate, its overshoot and the way back, and its aim error.</summary>
public sealed class HumanLookTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Degrees, except SettledAfterPeak, which is in seconds. A view that never settles leaves that
    /// value at zero or below, which fails the range check.
    /// </summary>
    sealed record Turn(float Peak, float FastestDegreesPerSecond, float SettledAfterPeak, float Overshoot);

    /// <summary>Turns from straight ahead onto a still goal, frame by frame.</summary>
    static Turn TurnOnto(Vector2 goal)
    {
        var look = new HumanLook();
        var view = Vector2.Zero;
        float peak = 0, fastest = 0, overshoot = 0;
        int peakFrame = -1, settledFrame = -1;
        for (int frame = 0; frame < 240; frame++)
        {
            var step = look.Step(view, goal, Frame);
            fastest = MathF.Max(fastest, step.Length() / Frame);
            view += step;
            // Progress is the view's projection on the goal's direction, so one number covers yaw
            // and pitch together. A zero goal has no direction and would give NaN.
            float along = Vector2.Dot(view, Vector2.Normalize(goal));
            if (along > peak) { peak = along; peakFrame = frame; }
            overshoot = MathF.Max(overshoot, along - goal.Length());
            // While the view still climbs, peakFrame equals this frame, so passing the goal on the
            // way out does not count as settling.
            if (settledFrame < 0 && peakFrame >= 0 && frame > peakFrame && Vector2.Distance(view, goal) < 0.01f) settledFrame = frame;
        }
        return new Turn(peak, fastest, (settledFrame - peakFrame) * Frame, overshoot);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-150f, 0f)]
    [InlineData(30f, -20f)]
    public void A_turn_is_at_most_300_degrees_a_second_and_overshoots_by_a_tenth_taken_back_within_150_ms(float yaw, float pitch)
    {
        var goal = new Vector2(yaw, pitch);
        var turn = TurnOnto(goal);
        Assert.True(turn.FastestDegreesPerSecond <= HumanLook.MaxDegreesPerSecond + 0.01f, $"turned at {turn.FastestDegreesPerSecond:0.0}°/s");
        // For a yaw of 90 the view must pass the goal by 8.95 to 9.05 degrees.
        Assert.InRange(turn.Overshoot, goal.Length() * 0.1f - 0.05f, goal.Length() * 0.1f + 0.05f);
        Assert.InRange(turn.SettledAfterPeak, 0.15f - Frame, 0.15f + Frame);
    }

    [Fact]
    public void A_small_correction_is_followed_straight_without_an_overshoot()
    {
        // The goal is about 3.16 degrees away, so a tenth of overshoot would show as 0.32.
        var turn = TurnOnto(new Vector2(3f, 1f));
        Assert.True(turn.Overshoot < 0.001f, $"overshot by {turn.Overshoot}°");
    }

    [Fact]
    public void A_mark_that_moves_is_followed_and_a_new_mark_starts_a_new_turn()
    {
        var look = new HumanLook();
        var view = Vector2.Zero;
        for (int f = 0; f < 120; f++) view += look.Step(view, new Vector2(40f + f * 0.05f, 0), Frame);
        Assert.True(MathF.Abs(view.X - (40f + 119 * 0.05f)) < 0.1f, $"at {view.X}");
        Assert.False(look.Turning);
        // The mark jumps about 66 degrees here, against 0.05 a frame before, and one step is
        // enough to begin a turn.
        view += look.Step(view, new Vector2(-20f, 0), Frame);
        Assert.True(look.Turning);
    }

    /// <summary>
    /// The fourth row adds up as 1.5 + 7.5 / 5 + 1 = 4. A shooter at 0.3 m/s still counts as
    /// standing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, 1.5f)]
    [InlineData(1.5f, 5f, 0f, 2.5f)]
    [InlineData(1.5f, 0f, 4f, 2.5f)]
    [InlineData(1.5f, 7.5f, 4.5f, 4f)]
    [InlineData(1.5f, 0f, 0.3f, 1.5f)]
    [InlineData(3f, 2.5f, 0f, 3.5f)]
    public void The_aim_error_grows_a_degree_per_5_metres_a_second_of_the_target_and_a_degree_while_moving(float steady, float targetSpeed, float shooterSpeed, float sigma) =>
        Assert.Equal(sigma, AimError.Sigma(steady, targetSpeed, shooterSpeed), 4);

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Directions_drawn_around_an_aim_stray_normally_by_the_deviation_on_each_axis(float sigma)
    {
        var random = new CombatRandom();
        random.Reseed(11);
        var forward = new Vector3(0, 0, -1);
        var across = new List<float>();
        var up = new List<float>();
        for (int i = 0; i < 4000; i++)
        {
            var d = random.AroundDirection(forward, sigma);
            across.Add(MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI);
            up.Add(MathF.Atan2(d.Y, -d.Z) * 180f / MathF.PI);
        }
        foreach (var axis in new[] { across, up })
        {
            Assert.InRange(axis.Average(), -0.1 * sigma, 0.1 * sigma);
            Assert.InRange(Deviation(axis), sigma * 0.95, sigma * 1.05);
            // Normal, not uniform: about a third of the draws lie beyond one deviation.
            Assert.InRange(axis.Count(a => MathF.Abs(a) > sigma) / (double)axis.Count, 0.29, 0.35);
        }
    }

    /// <summary>
    /// Sample deviation, dividing by one less than the count, so it needs at least two values.
    /// </summary>
    internal static double Deviation(IReadOnlyCollection<float> values)
    {
        double mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / (values.Count - 1));
    }
}
