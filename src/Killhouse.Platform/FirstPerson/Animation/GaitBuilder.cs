using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Samples a stride ahead: where each foot is at each moment of the cycle (sliding back under the
/// body on the ground, rolling heel to toe, swinging forward with a lift), the pelvis's rise, sway
/// and turn, and the legs' joints that put the feet there. The spine and head channels hold what
/// the stride adds to the upper body (turning against the hips, the lean); the arms stay on the gun.
/// </summary>
public static class GaitBuilder
{
    public const int Samples = 32;

    public static PoseTable Build(FigureSkeleton skeleton, GaitStyle style, float directionDegrees)
    {
        float length = style.LengthToward(directionDegrees);
        float r = directionDegrees * MathF.PI / 180f;
        float forward = MathF.Cos(r), side = MathF.Sin(r);
        var along = new Vector3(side, 0, -forward);
        var (stance, spread) = style.FeetToward(directionDegrees);
        // Heel to toe belongs to moving ahead or back; sideways the feet stay flat.
        float rocking = forward * forward;
        style = style with { Stance = stance, HeelStrike = style.HeelStrike * rocking, ToeOff = style.ToeOff * rocking };
        float stanceTravel = stance * length;
        float offset = RightFootOffset(style, along, spread, stanceTravel);

        var samples = new Vector3[Samples * FigureChannels.Count];
        Span<Vector3> pose = stackalloc Vector3[FigureChannels.Count];
        skeleton.Rest(pose);
        for (int i = 0; i < Samples; i++)
        {
            float phase = i / (float)Samples;
            float c2 = MathF.Cos(MathF.Tau * (phase - style.Stance / 2));
            float c4 = MathF.Cos(2 * MathF.Tau * (phase - style.Stance / 2));
            float height = style.PelvisHeight + style.Bob * (style.LowAtMidStance ? -c4 : c4);
            float yaw = -style.Yaw * MathF.Cos(MathF.Tau * phase) * forward;
            float roll = -style.Roll * c2;
            pose[FigureChannels.PelvisAt] = new Vector3(-style.Sway * c2 * MathF.Abs(forward), height, 0);
            pose[(int)FigureJoint.Pelvis] = new Vector3(-style.Lean * 0.5f, yaw, roll);
            // The chest keeps facing where the figure looks while the hips turn under it.
            pose[(int)FigureJoint.Spine] = new Vector3(-style.Lean * 0.5f, -yaw * 0.9f, -roll * 0.6f);
            pose[(int)FigureJoint.Head] = new Vector3(style.Lean * 0.6f, 0, roll * 0.3f);
            var pelvisTurn = Transform.EulerToQuaternion(pose[(int)FigureJoint.Pelvis]);
            var knee = Vector3.Transform(-Vector3.UnitZ, pelvisTurn);
            for (int foot = 0; foot < 2; foot++)
            {
                bool left = foot == 0;
                var rest = new Vector3(left ? -spread : spread, 0, 0);
                var (ankle, pitch) = FootAt(style, rest, along, stanceTravel, Wrap(phase + (left ? 0 : offset)));
                var pole = knee + new Vector3(left ? -0.15f : 0.15f, 0, 0);
                LimbPlacement.PlaceLeg(skeleton, pose, left, ankle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f), pole);
            }
            FigureChannels.StoreLocomotion(pose, samples, i);
        }
        return new PoseTable(samples, length);
    }

    /// <summary>Where the ankle is and how the foot is pitched at a foot's own phase: on the ground
    /// from 0 to the stance share (sliding back by <paramref name="stanceTravel"/>), then swinging forward.</summary>
    public static (Vector3 Ankle, float Pitch) FootAt(GaitStyle style, Vector3 rest, Vector3 along, float stanceTravel, float phase)
    {
        if (phase < style.Stance) return Planted(style, rest, along, stanceTravel, phase / style.Stance);
        float s = (phase - style.Stance) / (1 - style.Stance);
        var (from, fromPitch) = Planted(style, rest, along, stanceTravel, 1);
        var (to, toPitch) = Planted(style, rest, along, stanceTravel, 0);
        float delay = style.Kick;
        float g = SmoothStep(Math.Clamp((s - delay) / (1 - delay), 0, 1));
        var at = Vector3.Lerp(from, to, g);
        at.Y += style.Lift * MathF.Sin(MathF.PI * MathF.Pow(s, 1 - style.Kick));
        return (at, fromPitch + (toPitch - fromPitch) * SmoothStep(s));
    }

    /// <summary>A planted foot <paramref name="s"/> of the way through its stance: landing on the
    /// heel, flat, then rising onto the toe, never sliding on the point it stands on.</summary>
    static (Vector3 Ankle, float Pitch) Planted(GaitStyle style, Vector3 rest, Vector3 along, float stanceTravel, float s)
    {
        var flat = rest + along * (stanceTravel * (0.5f - s)) + new Vector3(0, FigureSkeleton.AnkleHeight, 0);
        float pitch;
        Vector3 pivot;
        if (s < 0.15f)
        {
            pitch = style.HeelStrike * (1 - s / 0.15f);
            pivot = flat + new Vector3(0, -FigureSkeleton.AnkleHeight, FigureSkeleton.HeelBack);
        }
        else if (s > 0.65f)
        {
            float t = (s - 0.65f) / 0.35f;
            pitch = style.ToeOff * t * t;
            pivot = flat + new Vector3(0, -FigureSkeleton.AnkleHeight, -FigureSkeleton.ToeFront);
        }
        else return (flat, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        return (pivot + Vector3.Transform(flat - pivot, turn), pitch);
    }

    /// <summary>How far behind the left foot the right one runs through the cycle: half a cycle
    /// unless that brings the feet too close (moving sideways), then the nearest share that keeps
    /// them apart, and while walking one foot is always on the ground.</summary>
    static float RightFootOffset(GaitStyle style, Vector3 along, float spread, float stanceTravel)
    {
        const float clearance = 0.17f;
        // Walking, the swings must not overlap: the offset stays within this much of a half.
        float window = style.Stance > 0.5f ? style.Stance - 0.5f : 0.45f;
        float best = 0.5f, bestGap = float.MinValue;
        for (int k = 0; k <= 36; k++)
        {
            // 0.5, 0.475, 0.525, 0.45 ... outwards from a half.
            float candidate = 0.5f + (k % 2 == 0 ? 1 : -1) * ((k + 1) / 2) * 0.025f;
            if (MathF.Abs(candidate - 0.5f) > window + 1e-4f) continue;
            float gap = float.MaxValue;
            for (int i = 0; i < Samples; i++)
            {
                float phase = i / (float)Samples;
                var l = FootAt(style, new Vector3(-spread, 0, 0), along, stanceTravel, phase).Ankle;
                var r = FootAt(style, new Vector3(spread, 0, 0), along, stanceTravel, Wrap(phase + candidate)).Ankle;
                gap = MathF.Min(gap, new Vector2(r.X - l.X, r.Z - l.Z).Length());
            }
            if (gap >= clearance) return candidate;
            if (gap > bestGap) { bestGap = gap; best = candidate; }
        }
        return best;
    }

    static float Wrap(float phase) => phase - MathF.Floor(phase);

    static float SmoothStep(float t) => t * t * (3 - 2 * t);
}
