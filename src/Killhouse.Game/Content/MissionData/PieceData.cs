using System.Numerics;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Content.MissionData;

/// <summary>A piece of level geometry: a shape of a size at a place and turn. Solid pieces block
/// movement and shots with a box of their size (walls, floors, cover, ramps); others are decoration.</summary>
public sealed record PieceData(string Name, MeshShape Shape, string Material, Vector3 Center, Vector3 Size, Vector3 Rotation, bool Solid);
