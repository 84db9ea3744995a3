/*
 * Checks that lookups by tag return only active objects that carry the tag at that moment. The
 * first test builds a scene of tagged objects, makes one named change either during the build or
 * after it, and then compares All, Count and FindFirst with the same expected list. The second
 * test keeps one result of All and watches it follow a later change.
 */
using Killhouse.Engine;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Core;

public class TagIndexTests
{
    /// <summary>Three objects tagged "Finish" (F0, F1 and F2 under a holder), then one change.</summary>
    [Theory]
    [InlineData("nothing", "F0 F1 F2")]
    [InlineData("F1 deactivated", "F0 F2")]
    [InlineData("holder deactivated", "F0 F1")]
    [InlineData("F1 deactivated and reactivated", "F0 F1 F2")]
    [InlineData("F0 retagged", "F1 F2")]
    [InlineData("F1 destroyed", "F0 F2")]
    [InlineData("tagged while inactive, then activated", "F0 F1 F2 N")]
    [InlineData("tagged while inactive", "F0 F1 F2")]
    [InlineData("created inactive in a scene build", "F0 F1 F2")]
    [InlineData("switched off in a scene build", "F0 F1")]
    public void Finding_by_tag_skips_inactive_objects(string change, string expected)
    {
        var t = new TestWorld();
        var w = t.World;
        // This callback runs inside LoadNow below and reads the row's change, so the two "in a
        // scene build" rows take effect while the scene is still being made.
        t.Register("Build", 0, world =>
        {
            var f0 = world.CreateObject("F0");
            f0.Tag = "Finish";
            world.CreateObject("F1").Tag = "Finish";
            var holder = world.CreateObject("Holder");
            world.CreateObject("F2", holder).Tag = "Finish";
            if (change == "created inactive in a scene build") world.CreateObject("N", active: false).Tag = "Finish";
            if (change == "switched off in a scene build") holder.SetActive(false);
        });
        w.Scenes.LoadNow("Build");
        t.Frames(1);

        switch (change)
        {
            case "F1 deactivated": w.Find("F1")!.SetActive(false); break;
            // F2 itself is never switched off here; it drops out because its parent is inactive.
            case "holder deactivated": w.Find("Holder")!.SetActive(false); break;
            case "F1 deactivated and reactivated":
            {
                var f1 = w.Find("F1")!;
                f1.SetActive(false);
                f1.SetActive(true);
                break;
            }
            case "F0 retagged": w.Find("F0")!.Tag = "Player"; break;
            case "F1 destroyed": w.Destroy(w.Find("F1")!); break;
            case "tagged while inactive, then activated":
            case "tagged while inactive":
            {
                var n = w.CreateObject("N", active: false);
                n.Tag = "Finish";
                // Only the row ending in "then activated" switches N on. The other row leaves it
                // tagged but inactive, so N must stay out of the results.
                if (change.EndsWith("activated")) n.SetActive(true);
                break;
            }
        }
        t.Frames(1);

        // Names are sorted so that the comparison does not depend on the order of All. FindFirst
        // below gets no such help: it must return the first expected name, such as F1 once F0 is
        // retagged.
        var names = string.Join(' ', w.Tags.All("Finish").Select(o => o.Name).Order(StringComparer.Ordinal));
        Assert.Equal(expected, names);
        Assert.Equal(expected.Split(' ').Length, w.Tags.Count("Finish"));
        Assert.Equal(expected.Split(' ')[0], w.Tags.FindFirst("Finish")?.Name);
    }

    [Fact]
    public void All_is_a_live_view_that_holds_only_what_has_the_tag()
    {
        var w = new World();
        for (int i = 0; i < 50; i++) w.CreateObject($"Plain{i}");
        var tagged = w.CreateObject("Tagged");
        tagged.Tag = "Cash";
        // Taken once, before the object is switched off. The same view must then turn out empty
        // without a second call to All.
        var view = w.Tags.All("Cash");

        Assert.Equal([tagged], view);
        tagged.SetActive(false);
        Assert.Empty(view);
        Assert.Empty(w.Tags.All("Nothing"));
        Assert.Null(w.Tags.FindFirst("Nothing"));
    }
}
