/*
 * Defines a fallback weapon model purely as data: a list of simple parts plus the points for
 * sight, muzzle, ejection and hands. All offsets in Parts share one frame, with forward first, up
 * second and sideways third. The points are plain numbers that repeat part positions, so moving a
 * part means updating the matching point by hand.
 */
using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>The plain carbine drawn for a weapon whose data brings no model of its own.</summary>
public static class StandInWeaponModel
{
    static readonly WeaponFinish Metal = new("standin.metal", new Color4(0.2f, 0.2f, 0.22f));
    static readonly WeaponFinish Brass = new("standin.brass", new Color4(0.78f, 0.6f, 0.25f));

    /// <summary>
    /// Centres a metal box on the model's middle plane; f and u place its centre, and lf, lu and ls
    /// are its sizes in the same axis order.
    /// </summary>
    static WeaponPartSpec Box(WeaponPartRole role, float f, float u, float lf, float lu, float ls, float tilt = 0) =>
        new(role, WeaponPartShape.Box, Metal, new Vector3(f, u, 0), new Vector3(lf, lu, ls), tilt);

    /// <summary>
    /// Static fields initialise in textual order, so Metal and Brass must stay above this one. The
    /// numbers depend on each other: both sights top out at 0.075 (0.065 + 0.01 and 0.06 + 0.015),
    /// which is the height of Sight; the barrel ends at 0.3 + 0.11 = 0.41, just short of Muzzle;
    /// and RightHand repeats the grip's place, size and tilt.
    /// </summary>
    public static readonly WeaponModelSpec Spec = new()
    {
        Parts =
        [
            Box(WeaponPartRole.Receiver, 0.05f, 0.02f, 0.3f, 0.07f, 0.045f),
            new(WeaponPartRole.Barrel, WeaponPartShape.Tube, Metal, new Vector3(0.3f, 0.03f, 0), new Vector3(0.22f, 0.02f, 0.02f)),
            Box(WeaponPartRole.Grip, -0.02f, -0.045f, 0.035f, 0.08f, 0.03f, -15),
            Box(WeaponPartRole.Magazine, 0.08f, -0.06f, 0.04f, 0.12f, 0.025f),
            Box(WeaponPartRole.Stock, -0.2f, 0.0f, 0.16f, 0.06f, 0.035f),
            Box(WeaponPartRole.RearSight, -0.06f, 0.065f, 0.012f, 0.02f, 0.02f),
            Box(WeaponPartRole.FrontSight, 0.36f, 0.06f, 0.008f, 0.03f, 0.004f),
        ],
        Sight = new Vector3(-0.06f, 0.075f, 0),
        EyeRelief = 0.12f,
        Hip = new Vector3(0.12f, -0.1f, -0.28f),
        Muzzle = new Vector3(0.42f, 0.03f, 0),
        Ejection = new Vector3(0.06f, 0.04f, 0.025f),
        CaseSize = new Vector2(0.009f, 0.04f),
        CaseFinish = Brass,
        FlashSize = 0.1f,
        RightHand = new HandGripSpec(HandGripStyle.Wrap, new Vector3(-0.02f, -0.045f, 0), 0.035f, 0.03f, -15, new Vector3(-0.7f, -0.6f, 0.4f)),
        LeftHand = new HandGripSpec(HandGripStyle.Support, new Vector3(0.22f, 0.03f, 0), 0.04f, 0.04f, 0, new Vector3(-0.5f, -0.8f, -0.3f)),
        Glove = new WeaponFinish("standin.glove", new Color4(0.12f, 0.11f, 0.1f)),
        Sleeve = new WeaponFinish("standin.sleeve", new Color4(0.3f, 0.32f, 0.24f)),
    };
}
