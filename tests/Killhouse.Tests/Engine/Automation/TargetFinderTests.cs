/*
 * Checks TargetFinder against fixed answers in the Range scene, where each object's x position
 * tells which of several objects with the same name was found. Paths may skip ancestors but must
 * keep their order, so "A/C" finds C while "B/A/C" does not.
 */
using Killhouse.Engine;
using Killhouse.Engine.Automation;

namespace Killhouse.Tests.Engine.Automation;

public class TargetFinderTests
{
    /// <summary>Found objects are told apart by their world position's x (0 for none found).</summary>
    [Theory]
    [InlineData("Play", 700)]
    [InlineData("Hud/Play", 400)]
    [InlineData("Panel/Play", 400)]
    [InlineData("Overlay/Play", 700)]
    [InlineData("C", 1)]
    [InlineData("A/C", 1)]
    [InlineData("A/B/C", 1)]
    [InlineData("Hud/A/X/B/C", 1)]
    [InlineData("B/A/C", 0)]
    [InlineData("Panel/C", 0)]
    [InlineData("Dup", 1)]
    [InlineData("Hidden", 0)]
    [InlineData("Nothing", 0)]
    [InlineData("", 0)]
    [InlineData("/", 0)]
    public void A_target_is_a_name_or_a_path_of_ancestors_and_the_topmost_ui_element_wins(string target, float x)
    {
        var world = new World();
        RangeScene.Register(world);
        world.Scenes.LoadNow(RangeScene.Name);

        var found = TargetFinder.Find(world, target);

        // A missing object reads as 0, so an object placed at x 0 could not be told from none.
        Assert.Equal(x, found?.Transform.Position.X ?? 0);
    }
}
