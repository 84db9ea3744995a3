/*
 * Checks how speed and crouch are shared out among five animation weights. The first test pins
 * exact blends, the second checks that the weights stay a whole for odd speed settings, and the
 * third covers the pruning of tiny weights.
 */
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Platform.FirstPerson.Animation;

public sealed class LocomotionWeightsTests
{
    // A type that walks at 1.8 m/s and runs at 4 m/s: its first steps are taken by 0.63 m/s.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0.315f, 0f, 0.5f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0.63f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1.8f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(2.9f, 0f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(7f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(-2f, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.63f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0.315f, 0.5f, 0.25f, 0.25f, 0f, 0.25f, 0.25f)]
    public void Speed_and_crouch_blend_standing_walking_running_and_crouching(float speed, float crouch, float stand, float walk, float run, float kneel, float crouchWalk)
    {
        // A speed of 2.9 is halfway from 1.8 to 4, so walk and run get 0.5 each. Half a crouch
        // splits an even stand and walk into four quarters. Negative and NaN speeds count as
        // standing.
        var w = LocomotionWeights.For(speed, 1.8f, 4f, crouch);
        Assert.Equal(stand, w.Stand, 3);
        Assert.Equal(walk, w.Walk, 3);
        Assert.Equal(run, w.Run, 3);
        Assert.Equal(kneel, w.Kneel, 3);
        Assert.Equal(crouchWalk, w.CrouchWalk, 3);
    }

    [Theory]
    [InlineData(1.8f, 1.8f)]
    [InlineData(4f, 2f)]
    [InlineData(0f, 0f)]
    public void Speeds_out_of_order_still_blend_to_a_whole(float walkSpeed, float runSpeed)
    {
        // Equal speeds leave no span to blend over and reversed ones a negative span, where a
        // plain division would give NaN or weights outside 0 to 1.
        for (float s = 0; s < 6; s += 0.25f)
        {
            var w = LocomotionWeights.For(s, walkSpeed, runSpeed, 0);
            Assert.Equal(1f, w.Stand + w.Walk + w.Run + w.Kneel + w.CrouchWalk, 4);
            Assert.True(w.Stand >= 0 && w.Walk >= 0 && w.Run >= 0);
        }
    }

    [Fact]
    public void A_sliver_of_a_weight_goes_to_the_largest()
    {
        // The 0.01 and 0.02 are given to the 0.97, which makes exactly 1.
        var w = new LocomotionWeights(0.01f, 0.97f, 0.02f, 0, 0).Pruned();
        Assert.Equal(new LocomotionWeights(0, 1, 0, 0, 0), w);
        var even = new LocomotionWeights(0.5f, 0.5f, 0, 0, 0);
        Assert.Equal(even, even.Pruned());
    }
}
