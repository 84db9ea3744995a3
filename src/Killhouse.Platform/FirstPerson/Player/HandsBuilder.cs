using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Builds a gloved hand with its sleeve round what it holds, under a weapon model (the model's
/// frame: X forward, Y up, Z right). A hand is blocks: the back of the hand with its knuckles,
/// fingers of two joints curled round the grip, a thumb, the glove's cuff, and the forearm in its
/// sleeve running off towards the elbow.
/// </summary>
public static class HandsBuilder
{
    const float FingerThick = 0.017f, FingerGap = 0.0185f;

    /// <summary>Builds the hand; its root stands at the grip's middle, turned with the grip.</summary>
    public static Transform Build(GameObject model, string name, HandGripSpec grip, WeaponFinish glove, WeaponFinish sleeve, int renderLayer)
    {
        var root = model.World.CreateObject(name, model);
        root.Transform.LocalPosition = grip.At;
        if (grip.Tilt != 0) root.Transform.LocalEulerAngles = new Vector3(0, 0, grip.Tilt);
        var g = WeaponLooks.For(glove);
        var s = WeaponLooks.For(sleeve);
        var parts = new Parts(root, g, renderLayer);
        Vector3 wrist = grip.Style switch
        {
            HandGripStyle.Support => Support(parts, grip),
            HandGripStyle.Cup => Cup(parts, grip),
            _ => Wrap(parts, grip),
        };
        Arm(root, grip, wrist, g, s, renderLayer);
        return root.Transform;
    }

    /// <summary>The right hand round an upright grip: the back of the hand on its right, fingers
    /// across its front, the index finger along the trigger, the thumb over its left.</summary>
    static Vector3 Wrap(Parts p, HandGripSpec grip)
    {
        float d = grip.Depth / 2, w = grip.Width / 2;
        // The back of the hand and the web between thumb and finger round the grip's back.
        p.Box(new Vector3(-0.004f, -0.008f, w + 0.012f), new Vector3(0.07f, 0.085f, 0.024f), roll: 0, tilt: 4);
        p.Round(new Vector3(-d - 0.008f, 0.028f, 0.004f), new Vector3(0.03f, 0.034f, grip.Width + 0.022f));
        p.Box(new Vector3(0.012f, 0.022f, w + 0.022f), new Vector3(0.05f, 0.016f, 0.012f));
        // Three fingers wrap the front; the index lies along the trigger guard.
        for (int i = 0; i < 3; i++)
        {
            float y = -0.006f - i * FingerGap;
            p.Box(new Vector3(d * 0.3f, y, w + 0.008f), new Vector3(grip.Depth * 0.75f, FingerThick, 0.018f));
            p.Box(new Vector3(d + 0.008f, y, 0), new Vector3(0.018f, FingerThick, grip.Width + 0.03f));
            p.Box(new Vector3(d * 0.25f, y, -w - 0.007f), new Vector3(grip.Depth * 0.55f, FingerThick * 0.95f, 0.015f));
        }
        p.Box(new Vector3(d + 0.02f, 0.019f, w + 0.006f), new Vector3(0.045f, FingerThick * 0.9f, 0.016f));
        // The thumb over the far side, pointing forward.
        p.Box(new Vector3(0.006f, 0.034f, -w - 0.009f), new Vector3(0.055f, 0.019f, 0.019f), roll: 0, tilt: -6);
        p.Box(new Vector3(-d - 0.004f, -0.048f, w * 0.4f), new Vector3(0.032f, 0.05f, grip.Width + 0.028f));
        return new Vector3(-d - 0.03f, -0.06f, w * 0.5f);
    }

    /// <summary>The left hand under a handguard: the palm beneath, fingers up its left side, the
    /// thumb along its right.</summary>
    static Vector3 Support(Parts p, HandGripSpec grip)
    {
        float h = grip.Depth / 2, w = grip.Width / 2;
        p.Box(new Vector3(-0.005f, -h - 0.012f, -0.004f), new Vector3(0.085f, 0.024f, grip.Width + 0.026f));
        for (int i = 0; i < 4; i++)
        {
            float x = 0.028f - i * FingerGap;
            p.Box(new Vector3(x, -h * 0.45f, -w - 0.01f), new Vector3(FingerThick, grip.Depth * 0.75f + 0.02f, 0.018f), roll: 0, tilt: 0);
            p.Box(new Vector3(x, h * 0.35f, -w - 0.006f), new Vector3(FingerThick * 0.95f, 0.024f, 0.014f), roll: -20, tilt: 0);
        }
        p.Box(new Vector3(0.018f, -h * 0.2f, w + 0.01f), new Vector3(0.06f, 0.02f, 0.02f), roll: 0, tilt: 8);
        p.Box(new Vector3(-0.045f, -h - 0.008f, w + 0.004f), new Vector3(0.04f, 0.03f, 0.03f));
        return new Vector3(-0.06f, -h - 0.018f, 0);
    }

    /// <summary>The left hand cupped round the right one on a pistol's grip: fingers over the
    /// right hand's, the palm on the grip's left, the thumb forward along the frame.</summary>
    static Vector3 Cup(Parts p, HandGripSpec grip)
    {
        float d = grip.Depth / 2, w = grip.Width / 2;
        p.Box(new Vector3(-0.006f, -0.018f, -w - 0.018f), new Vector3(0.07f, 0.08f, 0.024f));
        for (int i = 0; i < 4; i++)
        {
            float y = -0.012f - i * FingerGap;
            p.Box(new Vector3(d + 0.024f, y, -0.004f), new Vector3(0.018f, FingerThick, grip.Width + 0.05f));
            p.Box(new Vector3(d * 0.4f, y, w + 0.02f), new Vector3(grip.Depth * 0.7f, FingerThick * 0.95f, 0.016f));
        }
        p.Box(new Vector3(0.02f, 0.024f, -w - 0.016f), new Vector3(0.06f, 0.019f, 0.019f), roll: 0, tilt: 4);
        return new Vector3(-d - 0.02f, -0.06f, -w - 0.02f);
    }

    /// <summary>The cuff at the wrist, and the sleeved forearm from it towards the elbow.</summary>
    static void Arm(GameObject root, HandGripSpec grip, Vector3 wrist, Material glove, Material sleeve, int layer)
    {
        // The arm runs in the model's frame, whatever the grip's tilt: undo the tilt on its way.
        var dir = grip.Arm.LengthSquared() > 1e-6f ? Vector3.Normalize(Untilt(grip.Arm, grip.Tilt)) : -Vector3.UnitX;
        var euler = DirectionAngles.AlongY(dir);
        KitShapes.Place(root, "Cuff", Mesh.Cylinder, glove, wrist + dir * 0.03f, new Vector3(0.064f, 0.06f, 0.06f), euler, layer);
        KitShapes.Place(root, "Sleeve", Mesh.Cylinder, sleeve, wrist + dir * 0.22f, new Vector3(0.085f, 0.34f, 0.08f), euler, layer);
        KitShapes.Place(root, "SleeveEnd", Mesh.Cylinder, sleeve, wrist + dir * 0.065f, new Vector3(0.092f, 0.03f, 0.088f), euler, layer);
    }

    static Vector3 Untilt(Vector3 v, float tiltDegrees)
    {
        float a = -tiltDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    readonly struct Parts(GameObject root, Material glove, int layer)
    {
        public void Box(Vector3 at, Vector3 size, float roll = 0, float tilt = 0) =>
            KitShapes.Place(root, "Glove", Mesh.Cube, glove, at, size, new Vector3(roll, 0, tilt), layer);

        /// <summary>A rounded piece (the web of the hand, a knuckle), a squashed ball.</summary>
        public void Round(Vector3 at, Vector3 size) => KitShapes.Place(root, "Glove", Mesh.Sphere, glove, at, size, default, layer);
    }
}
