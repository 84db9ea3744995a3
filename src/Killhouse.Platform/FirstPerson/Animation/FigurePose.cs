using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A pose as the figure wears it: each joint's turn as a quaternion, so blends are weighted sums
/// and the joints are set without working out a sine, and the pelvis's and the gun's positions.
/// </summary>
public sealed class FigurePose
{
    public readonly Quaternion[] Turns = new Quaternion[FigureChannels.Joints];
    public Vector3 PelvisAt;
    public Vector3 GunAt;

    public void Clear()
    {
        Array.Clear(Turns);
        PelvisAt = GunAt = Vector3.Zero;
    }

    /// <summary>Makes each summed turn a turn again.</summary>
    public void Normalize()
    {
        var turns = Turns;
        for (int j = 0; j < turns.Length; j++)
        {
            float l = turns[j].LengthSquared();
            turns[j] = l > 1e-12f ? turns[j] * (1f / MathF.Sqrt(l)) : Quaternion.Identity;
        }
    }

    /// <summary>A turn written so that turns near the rest blend the short way: the same hemisphere for all.</summary>
    public static Quaternion Canonical(Vector3 angles)
    {
        var q = Transform.EulerToQuaternion(angles);
        return q.W < 0 ? -q : q;
    }
}
