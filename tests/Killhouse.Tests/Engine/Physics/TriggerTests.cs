/*
 * Walks a box through a trigger and compares the enter and leave calls, in order, with an expected
 * string. Both objects carry a Recorder, so each contact is logged twice, once from each side. The
 * changes are applied midway, while the two overlap, to show which of them end a contact without a
 * leave call.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;
using Killhouse.Tests.Engine.TestKit;

namespace Killhouse.Tests.Engine.Physics;

public class TriggerTests
{
    /// <summary>A 2 m trigger "Zone" at the origin; "Mover" (a 1 m box) walks along X from -3 to +3
    /// in 0.5 m steps, one a frame, while the change named happens at x = 0.</summary>
    [Theory]
    [InlineData("dynamic", "nothing", "Zone enter Mover|Mover enter Zone|Zone leave Mover|Mover leave Zone")]
    [InlineData("static", "nothing", "")]
    [InlineData("dynamic", "made a trigger after it was added", "Zone enter Mover|Mover enter Zone")]
    [InlineData("made dynamic after it was added", "nothing", "Zone enter Mover|Mover enter Zone|Zone leave Mover|Mover leave Zone")]
    [InlineData("dynamic", "mover deactivated", "Zone enter Mover|Mover enter Zone")]
    [InlineData("dynamic", "mover deactivated and reactivated", "Zone enter Mover|Mover enter Zone|Zone enter Mover|Mover enter Zone|Zone leave Mover|Mover leave Zone")]
    [InlineData("dynamic", "zone collider disabled", "Zone enter Mover|Mover enter Zone")]
    public void A_dynamic_collider_enters_and_leaves_a_trigger(string mover, string change, string expected)
    {
        var t = new TestWorld();
        var zone = t.Recorded("Zone");
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(2, 2, 2);
        bool lateTrigger = change == "made a trigger after it was added";
        if (!lateTrigger) zoneBox.IsTrigger = true;
        var body = t.Recorded("Mover");
        var box = body.AddComponent<BoxCollider>();
        box.IsDynamic = mover == "dynamic";
        body.Transform.LocalPosition = new Vector3(-3, 0, 0);
        // One frame runs with the colliders as first made, so the late changes below reach
        // colliders the world has already stepped.
        t.Frames(1);
        if (lateTrigger) zoneBox.IsTrigger = true;
        if (mover == "made dynamic after it was added") box.IsDynamic = true;

        // The half widths are 1 and 0.5, so the boxes overlap while x is between -1.5 and 1.5.
        // Steps of 0.5 are exact in binary, which makes the test for x == 0 reliable.
        for (float x = -2.5f; x <= 3f; x += 0.5f)
        {
            body.Transform.LocalPosition = new Vector3(x, 0, 0);
            if (x == 0)
            {
                switch (change)
                {
                    case "mover deactivated": body.SetActive(false); break;
                    // The frame in between lets the world step with the mover inactive; coming
                    // back then counts as a new enter.
                    case "mover deactivated and reactivated": body.SetActive(false); t.Frames(1); body.SetActive(true); break;
                    case "zone collider disabled": zoneBox.Enabled = false; break;
                    case "made a trigger after it was added": t.Frames(1); zoneBox.IsTrigger = false; break;
                }
            }
            t.Frames(1);
        }

        var events = t.Log.Entries.Where(e => e.Contains(" enter ") || e.Contains(" leave "));
        Assert.Equal(expected, string.Join('|', events));
    }
}
