using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// How a body comes to rest, on its back or on its front, each a little different: which way the
/// head turns, where each arm is flung, whether a knee is drawn up or out, where the gun lies.
/// Written in the standing figure's frame; the fall then tips it onto the ground, where the back
/// (or the front) lies on the plane <see cref="GroundDepth"/> behind (or before) the spine.
/// </summary>
public static class LyingPose
{
    public enum Side { Back, Front }

    /// <summary>How far behind the spine the back lies (the pack on it), and in front of it the chest (the pouches).</summary>
    public static float GroundDepth(Side side) => side == Side.Back ? 0.21f : 0.17f;

    const float Deg = MathF.PI / 180f;

    public static void Write(FigureSkeleton skeleton, Span<Vector3> pose, Side side, ref FigureRandom random)
    {
        skeleton.Rest(pose);
        bool back = side == Side.Back;
        // Body-frame z of the ground, and the way up from it.
        float ground = back ? GroundDepth(side) : -GroundDepth(side);
        float away = back ? -1 : 1;
        float headSide = random.Chance(0.5f) ? 1 : -1;
        pose[(int)FigureJoint.Pelvis] = new Vector3(random.Spread(4), random.Spread(6), random.Spread(4));
        pose[(int)FigureJoint.Spine] = back
            ? new Vector3(random.Range(1, 5), random.Spread(8), random.Spread(5))
            : new Vector3(random.Range(-4, 0), random.Spread(6), random.Spread(5));
        pose[(int)FigureJoint.Head] = back
            ? new Vector3(random.Range(6, 16), headSide * random.Range(20, 50), random.Spread(8))
            : new Vector3(random.Range(-8, 0), headSide * random.Range(62, 80), random.Spread(6));

        for (int arm = 0; arm < 2; arm++)
        {
            float x = arm == 0 ? -1 : 1;
            float palmDepth = ground + away * 0.055f;
            Vector3 palm, pole;
            float choice = random.Next();
            if (choice < 0.45f)
            {
                // Flung out to the side.
                palm = new Vector3(x * random.Range(0.5f, 0.62f), random.Range(1.0f, 1.35f), palmDepth);
                pole = new Vector3(x * 0.3f, -1, -away * 0.5f);
            }
            else if (choice < 0.75f)
            {
                // Up beside the head.
                palm = new Vector3(x * random.Range(0.28f, 0.42f), random.Range(1.62f, 1.8f), palmDepth);
                pole = new Vector3(x, 0.1f, -away * 0.4f);
            }
            else
            {
                // Down by the side.
                palm = new Vector3(x * random.Range(0.3f, 0.38f), random.Range(0.8f, 0.95f), palmDepth);
                pole = new Vector3(x, 0, -away * 0.3f);
            }
            LimbPlacement.PlaceArm(skeleton, pose, arm == 0, palm, pole);
        }

        int bentLeg = random.Chance(0.45f) ? (random.Chance(0.5f) ? 0 : 1) : -1;
        for (int leg = 0; leg < 2; leg++)
        {
            float x = leg == 0 ? -1 : 1;
            float ankleDepth = ground + away * 0.065f;
            Vector3 ankle, pole;
            Quaternion foot;
            if (leg == bentLeg && back)
            {
                // A knee drawn up, the sole on the ground.
                ankle = new Vector3(x * random.Range(0.16f, 0.24f), random.Range(0.35f, 0.45f), ground - 0.02f);
                pole = new Vector3(x * 0.2f, 0, -1);
                foot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Deg);
            }
            else if (leg == bentLeg)
            {
                // A knee drawn out to the side along the ground.
                ankle = new Vector3(x * random.Range(0.36f, 0.46f), random.Range(0.35f, 0.45f), ankleDepth);
                pole = new Vector3(x, 0, 0);
                foot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -x * 50f * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -75f * Deg);
            }
            else
            {
                ankle = new Vector3(x * random.Range(0.12f, 0.22f), FigureSkeleton.AnkleHeight + random.Range(0, 0.05f), ankleDepth);
                pole = new Vector3(x * 0.3f, 0, back ? -1 : 1);
                // On the back the feet fall outwards; face down they point back along the legs.
                foot = back
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -x * random.Range(25, 50) * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * Deg)
                    : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * random.Spread(15) * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -80f * Deg);
            }
            LimbPlacement.PlaceLeg(skeleton, pose, leg == 0, ankle, foot, pole);
        }

        // The gun on the ground beside the right arm, lying on its side.
        float a = random.Range(70, 125) * Deg;
        var muzzle = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var up = new Vector3(0, 0, away);
        var gunTurn = LimbSolver.Frame(Vector3.Cross(-muzzle, up), -muzzle);
        var gunAt = new Vector3(random.Range(0.45f, 0.6f), random.Range(0.75f, 1.05f), ground + away * 0.03f);
        LimbPlacement.PlaceGun(skeleton, pose, gunAt, gunTurn);
    }
}
