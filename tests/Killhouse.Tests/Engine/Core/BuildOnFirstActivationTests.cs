/*
 * Checks that contents handed to BuildOnFirstActivation.On are built once, either at once or when
 * the object first becomes active.
 */
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.Core;

public class BuildOnFirstActivationTests
{
    [Theory]
    [InlineData(true, "built at once")]
    [InlineData(false, "built on the first activation")]
    public void Contents_are_built_once_the_first_time_the_object_is_active(bool activeAtFirst, string _)
    {
        var w = new World();
        // Only the parent is switched off; the pickup itself stays active, so activity in the
        // hierarchy is what counts.
        var level = w.CreateObject("Level", active: activeAtFirst);
        var pickup = w.CreateObject("Pickup", level);
        int builds = 0;
        BuildOnFirstActivation.On(pickup, o =>
        {
            builds++;
            w.CreateObject("Look", o);
        });
        Assert.Equal(activeAtFirst ? 1 : 0, builds);
        Assert.Equal(activeAtFirst, pickup.FindDescendant("Look") is not null);

        // Starting inactive, this first call builds the contents; the second activation below must
        // not build them again.
        level.SetActive(true);
        level.SetActive(false);
        level.SetActive(true);
        w.Step(1f / 60);

        Assert.Equal(1, builds);
        Assert.NotNull(pickup.FindDescendant("Look"));
    }
}
