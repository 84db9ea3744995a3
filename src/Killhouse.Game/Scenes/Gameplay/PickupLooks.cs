using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Mission.Level;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>
/// What a pickup looks like, by its tag: a white medical case with red crosses and a handle for
/// "Health", a stack of banded notes with two coins for "Cash", an olive ammunition box with a
/// stencil, a handle and rounds on its lid for anything else. The look turns and bobs over a
/// soft halo on the ground, and its bright parts glow in a slow pulse. Only looks: no collider.
/// </summary>
internal static class PickupLooks
{
    const int HaloRings = 8;

    /// <summary>Builds the look inside a pickup's trigger, whose centre is <paramref name="height"/> above the ground.</summary>
    public static GameObject Build(GameObject trigger, string tag, float height)
    {
        var world = trigger.World;
        var look = world.CreateObject("Look", trigger);
        var spin = look.AddComponent<PickupSpin>();
        (Material glowing, Color4 glow, Material halo) = tag switch
        {
            PickupTags.Health => (MedicalKit(look), new Color4(0.5f, 0.05f, 0.04f), PickupMaterials.HealthHalo),
            PickupTags.Cash => (CashStack(look), new Color4(0.35f, 0.28f, 0.08f), PickupMaterials.CashHalo),
            _ => (AmmoBox(look), new Color4(0.45f, 0.34f, 0.06f), PickupMaterials.AmmoHalo),
        };
        spin.Glowing = glowing;
        spin.GlowColor = glow;

        // The halo lies on the ground under the look and stays still while the look bobs.
        var ring = world.CreateObject("Halo", trigger);
        ring.Transform.LocalPosition = new Vector3(0, 0.02f - height, 0);
        // Rings one over another, the widest faintest, so the glow fades out towards its rim.
        for (int i = 0; i < HaloRings; i++)
        {
            float d = 1.3f - 0.13f * i;
            Part(ring, "Glow", Mesh.Cylinder, halo, new Vector3(0, 0.002f * i, 0), new Vector3(d, 0.002f, d));
        }
        spin.Halo = ring.Transform;
        return look;
    }

    static Material MedicalKit(GameObject look)
    {
        var m = PickupMaterials.KitCross;
        Part(look, "Case", Mesh.Cube, PickupMaterials.KitCase, Vector3.Zero, new Vector3(0.5f, 0.32f, 0.36f));
        Part(look, "Seam", Mesh.Cube, PickupMaterials.KitSeam, new Vector3(0, 0.07f, 0), new Vector3(0.51f, 0.018f, 0.37f));
        // A cross on each side, standing a hair proud of the case.
        foreach (float z in (ReadOnlySpan<float>)[0.181f, -0.181f])
        {
            Part(look, "CrossUp", Mesh.Cube, m, new Vector3(0, -0.02f, z), new Vector3(0.07f, 0.2f, 0.01f));
            Part(look, "CrossAcross", Mesh.Cube, m, new Vector3(0, -0.02f, z), new Vector3(0.2f, 0.07f, 0.01f));
        }
        foreach (float x in (ReadOnlySpan<float>)[0.251f, -0.251f])
        {
            Part(look, "CrossUp", Mesh.Cube, m, new Vector3(x, -0.02f, 0), new Vector3(0.01f, 0.16f, 0.055f));
            Part(look, "CrossAcross", Mesh.Cube, m, new Vector3(x, -0.02f, 0), new Vector3(0.01f, 0.055f, 0.16f));
        }
        Handle(look, 0.16f, 0.2f);
        return m;
    }

    static Material CashStack(GameObject look)
    {
        Bundle(look, new Vector3(-0.005f, -0.09f, -0.1f), 4f);
        Bundle(look, new Vector3(0.01f, -0.09f, 0.1f), -3f);
        Bundle(look, new Vector3(0, -0.025f, 0), 90f);
        Bundle(look, new Vector3(0.02f, 0.04f, 0.01f), 14f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.24f, -0.11f), (0.26f, -0.085f)])
            Part(look, "Coin", Mesh.Cylinder, PickupMaterials.Coin, new Vector3(x, y, 0.2f), new Vector3(0.09f, 0.018f, 0.09f));
        return PickupMaterials.NoteBand;
    }

    /// <summary>A bundle of notes with a paper band round its middle.</summary>
    static void Bundle(GameObject look, Vector3 at, float yaw)
    {
        var b = look.World.CreateObject("Bundle", look);
        b.Transform.LocalPosition = at;
        b.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Part(b, "Notes", Mesh.Cube, PickupMaterials.Notes, Vector3.Zero, new Vector3(0.4f, 0.065f, 0.19f));
        Part(b, "Band", Mesh.Cube, PickupMaterials.NoteBand, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.195f));
    }

    static Material AmmoBox(GameObject look)
    {
        Part(look, "Case", Mesh.Cube, PickupMaterials.AmmoCase, new Vector3(0, -0.03f, 0), new Vector3(0.5f, 0.24f, 0.26f));
        Part(look, "Lid", Mesh.Cube, PickupMaterials.AmmoLid, new Vector3(0, 0.105f, 0), new Vector3(0.52f, 0.05f, 0.28f));
        foreach (float z in (ReadOnlySpan<float>)[0.131f, -0.131f])
            Part(look, "Stencil", Mesh.Cube, PickupMaterials.Stencil, new Vector3(0, -0.04f, z), new Vector3(0.32f, 0.05f, 0.01f));
        Handle(look, 0.13f, 0.16f);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(0.14f + 0.045f * i, 0.185f, 0.03f - 0.03f * i);
            Part(look, "Round", Mesh.Cylinder, PickupMaterials.Brass, at, new Vector3(0.032f, 0.11f, 0.032f));
            Part(look, "Tip", Mesh.Cone, PickupMaterials.BulletTip, at + new Vector3(0, 0.075f, 0), new Vector3(0.03f, 0.045f, 0.03f));
        }
        return PickupMaterials.Stencil;
    }

    /// <summary>A carrying handle on two posts, on top of a case whose lid is at <paramref name="top"/>.</summary>
    static void Handle(GameObject look, float top, float width)
    {
        var h = PickupMaterials.Handle;
        Part(look, "Grip", Mesh.Cube, h, new Vector3(0, top + 0.06f, 0), new Vector3(width, 0.025f, 0.035f));
        Part(look, "Post", Mesh.Cube, h, new Vector3(width / 2 - 0.0125f, top + 0.03f, 0), new Vector3(0.025f, 0.06f, 0.03f));
        Part(look, "Post", Mesh.Cube, h, new Vector3(-width / 2 + 0.0125f, top + 0.03f, 0), new Vector3(0.025f, 0.06f, 0.03f));
    }

    static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
