using System.Numerics;
using Killhouse.Engine;

namespace Killhouse.Game.Content.MissionData;

/// <summary>Whether a point, or a standing body, lies inside a solid piece (turned pieces included).</summary>
internal static class SolidTest
{
    /// <summary>A standing body's radius and the heights above its feet that are checked.</summary>
    public const float BodyRadius = 0.3f;
    static readonly float[] BodyHeights = [0.35f, 0.9f, 1.5f];

    public static bool Contains(PieceData piece, Vector3 point, float margin)
    {
        var turn = Transform.EulerToQuaternion(piece.Rotation);
        var local = Vector3.Transform(point - piece.Center, Quaternion.Inverse(turn));
        var half = piece.Size / 2 + new Vector3(margin);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>The first solid piece a body standing at these feet would stand inside, or null.</summary>
    public static PieceData? BodyInside(IEnumerable<PieceData> pieces, Vector3 feet)
    {
        foreach (var piece in pieces)
        {
            if (!piece.Solid) continue;
            foreach (float h in BodyHeights)
                if (Contains(piece, feet + new Vector3(0, h, 0), BodyRadius)) return piece;
        }
        return null;
    }

    /// <summary>The first solid piece containing the point, or null.</summary>
    public static PieceData? PointInside(IEnumerable<PieceData> pieces, Vector3 point)
    {
        foreach (var piece in pieces)
            if (piece.Solid && Contains(piece, point, 0f)) return piece;
        return null;
    }
}
