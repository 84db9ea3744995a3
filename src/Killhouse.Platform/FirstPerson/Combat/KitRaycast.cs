using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// The kit's rays: shots and sight lines leave out the caster's own body (a shot starts inside its
/// shooter's hit boxes, and sight lines must not stop at the looker's own head), a character as
/// near as the wall behind it takes the shot, and sight is blocked by level geometry only.
/// </summary>
public static class KitRaycast
{
    const int CharacterMask = 1 << KitLayers.Characters;

    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="ignoreRoot"/>.</summary>
    public static bool Cast(World world, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = KitLayers.All, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        var physics = world.Physics;
        // The level is cast along the direction made unit here and again by the engine, the
        // characters along it made unit once, as shots always were: a second rounding moves a
        // third of all directions by a last bit, and the fight is kept to these bits.
        bool found = physics.Raycast(origin, Vector3.Normalize(direction), maxDistance, out hit, layerMask & KitLayers.LevelMask, ignoreRoot);
        // A character at the wall's own distance is still hit: the characters' cast reaches the wall.
        if (physics.Raycast(origin, direction, found ? hit.Distance : maxDistance, out var character, layerMask & CharacterMask, ignoreRoot))
        {
            hit = character;
            return true;
        }
        return found;
    }

    /// <summary>The nearest character's box along the ray that is not part of <paramref name="ignoreRoot"/>,
    /// level geometry left out.</summary>
    public static bool CastCharacters(World world, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignoreRoot = null)
    {
        hit = default;
        return maxDistance > 0 && world.Physics.Raycast(origin, direction, maxDistance, out hit, CharacterMask, ignoreRoot);
    }

    /// <summary>Whether level geometry (not characters, not part of <paramref name="ignoreRoot"/>) lies
    /// along the ray nearer than <paramref name="distance"/>.</summary>
    public static bool LevelBlocksBefore(World world, Vector3 origin, Vector3 direction, float distance, GameObject? ignoreRoot = null)
    {
        if (!(distance > 0) || direction.LengthSquared() < 1e-12f) return false;
        // Nearer than, not as near as: the step below the distance makes the test strict. Made
        // unit here as well as in the engine, as this test always was (see Cast).
        float reach = MathF.BitDecrement(distance);
        return reach > 0 && world.Physics.RaycastAny(origin, Vector3.Normalize(direction), reach, KitLayers.LevelMask, ignoreRoot);
    }

    /// <summary>Whether level geometry (not characters) stands between the two points; points
    /// closer than 5 cm never are.</summary>
    public static bool LineBlocked(World world, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return false;
        float reach = len - 0.05f;
        return reach > 0 && world.Physics.RaycastAny(from, d / len, reach, KitLayers.LevelMask);
    }
}
