using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Ray casts that leave out the caster's own body: a shot starts inside its shooter's hit boxes,
/// and sight lines must not stop at the looker's own head.
/// </summary>
public static class KitRaycast
{
    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="ignoreRoot"/>.</summary>
    public static bool Cast(World world, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = KitLayers.All, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        direction = Vector3.Normalize(direction);
        var index = LevelColliderIndex.Of(world);
        float best = maxDistance;
        bool found = false;
        if ((layerMask & KitLayers.LevelMask) != 0 && index.Raycast(origin, direction, best, out var levelHit, ignoreRoot)
            && (layerMask & (1 << levelHit.Collider.GameObject.Layer)) != 0)
        {
            best = levelHit.Distance;
            hit = levelHit;
            found = true;
        }
        if ((layerMask & (1 << KitLayers.Characters)) == 0) return found;
        return NearestCharacter(index, origin, direction, best, ref hit, ignoreRoot) || found;
    }

    /// <summary>The nearest character's box along the ray that is not part of <paramref name="ignoreRoot"/>,
    /// level geometry left out.</summary>
    public static bool CastCharacters(World world, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        return NearestCharacter(LevelColliderIndex.Of(world), origin, Vector3.Normalize(direction), maxDistance, ref hit, ignoreRoot);
    }

    /// <summary>Whether level geometry (not characters, not part of <paramref name="ignoreRoot"/>) lies
    /// along the ray nearer than <paramref name="distance"/>.</summary>
    public static bool LevelBlocksBefore(World world, Vector3 origin, Vector3 direction, float distance, GameObject? ignoreRoot = null)
    {
        if (!(distance > 0) || direction.LengthSquared() < 1e-12f) return false;
        // Nearer than, not as near as: the step below the distance makes the test strict.
        return LevelColliderIndex.Of(world).AnyHit(origin, Vector3.Normalize(direction), MathF.BitDecrement(distance), ignoreRoot);
    }

    static bool NearestCharacter(LevelColliderIndex index, Vector3 origin, Vector3 direction, float best, ref RaycastHit hit, GameObject? ignoreRoot)
    {
        bool found = false;
        var volumes = index.CharacterVolumes;
        var characters = volumes.Colliders;
        int cast = volumes.BeginCast();
        for (int i = 0; i < characters.Count; i++)
        {
            // The character's sphere first: one test for all its boxes, which are read only if it passes.
            if (!volumes.MayHit(i, cast, origin, direction, best)) continue;
            var c = characters[i];
            if (!c.IsActiveAndEnabled) continue;
            if (ignoreRoot is not null && (c.GameObject == ignoreRoot || c.GameObject.IsDescendantOf(ignoreRoot))) continue;
            if (!c.Bounds.Raycast(origin, direction, best, out _)) continue;
            if (c.Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether level geometry (not characters) stands between the two points.</summary>
    public static bool LineBlocked(World world, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return false;
        return LevelColliderIndex.Of(world).AnyHit(from, d / len, len - 0.05f);
    }
}
