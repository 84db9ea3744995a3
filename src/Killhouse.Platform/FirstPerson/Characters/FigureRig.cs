using System.Collections.Concurrent;
using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// What every figure of one build and gun shares, worked out once: its bones, how it holds its
/// gun, and the corners of its parts and its gun in their joints' frames, which keep a falling
/// body above the ground.
/// </summary>
public sealed class FigureRig
{
    static readonly ConcurrentDictionary<(float Bulk, float GunLength, GunDesign Gun), FigureRig> Built = new();

    readonly int[] _cornerJoints;
    readonly Vector3[] _corners;

    FigureRig(float bulk, float gunLength, GunDesign gun)
    {
        Skeleton = new FigureSkeleton(bulk);
        Gun = gun;
        GunLength = gunLength;
        Held = new HeldPoses(Skeleton, gun, gunLength);
        var joints = new List<int>();
        var corners = new List<Vector3>();
        void Box(FigureJoint joint, Mesh mesh, Vector3 at, Vector3 size, Vector3 euler)
        {
            var (min, max) = FigureParts.Bounds(mesh);
            var turn = Engine.Transform.EulerToQuaternion(euler);
            for (int i = 0; i < 8; i++)
            {
                var unit = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                joints.Add((int)joint);
                corners.Add(at + Vector3.Transform(unit * size, turn));
            }
        }
        foreach (var part in FigureParts.For(bulk)) Box(part.Joint, part.Mesh, part.At, part.Size, part.Euler);
        foreach (var piece in gun.Pieces)
            Box(FigureJoint.Gun, piece.Mesh, GunDesign.Along(piece.Centre, gunLength), new Vector3(piece.Size.X, piece.Size.Y, piece.Size.Z * gunLength), new Vector3(piece.Pitch, 0, 0));
        _cornerJoints = [.. joints];
        _corners = [.. corners];
    }

    public static FigureRig For(CombatantProfile profile) =>
        Built.GetOrAdd((profile.Bulk, profile.GunLength, profile.Gun), static k => new FigureRig(k.Bulk, k.GunLength, k.Gun));

    public FigureSkeleton Skeleton { get; }
    public HeldPoses Held { get; }
    public GunDesign Gun { get; }
    public float GunLength { get; }

    /// <summary>The lowest any part reaches along <paramref name="up"/>, with the joints posed as given.</summary>
    public float Lowest(ReadOnlySpan<Quaternion> turns, ReadOnlySpan<Vector3> positions, Vector3 up)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < _corners.Length; i++)
        {
            int j = _cornerJoints[i];
            float h = Vector3.Dot(positions[j] + Vector3.Transform(_corners[i], turns[j]), up);
            if (h < lowest) lowest = h;
        }
        return lowest;
    }
}
