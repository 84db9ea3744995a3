using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Game.Content;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>The armoury turns the very design the player holds in the mission.</summary>
[Collection("Statics")]
public sealed class ArmouryModelTests
{
    /// <summary>Every drawn part of a model: shape, look, and place in the model's own frame.</summary>
    static List<(Mesh Mesh, Material Material, Matrix4x4 Place)> PartsOf(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        return [.. renderers.Select(r => (r.Mesh, r.Material, InModel(r.Transform, model.Transform)))];
    }

    /// <summary>The part's matrix in the model's frame, from the local ones (the armoury stands far
    /// from the world's origin, where world matrices lose the last tenth of a millimetre).</summary>
    static Matrix4x4 InModel(Transform part, Transform model)
    {
        var m = part.LocalMatrix;
        for (var t = part.Parent; t is not null && t != model; t = t.Parent) m *= t.LocalMatrix;
        return m;
    }

    [Fact]
    public void Each_armoury_model_is_the_held_weapon_without_the_hands()
    {
        using var menu = new MenuHarness();
        var fight = new Killhouse.Tests.Platform.FirstPerson.FightWorld().WithFloor();
        var rig = fight.Player(Vector3.Zero, startWeapon: 1, highestSlot: 5, weapons: WeaponCatalog.Weapons);
        fight.Seconds(0.2);
        for (int slot = 0; slot < WeaponCatalog.Weapons.Count; slot++)
        {
            var shown = PartsOf(menu.Object("WeaponModel" + slot).FindDescendant("Model")!);
            var held = PartsOf(rig.Root.FindDescendant("Weapon" + slot)!.FindDescendant("Model")!)
                .Where(p => !ReferenceEquals(p.Material, WeaponLooks.For(WeaponCatalog.Weapons[slot].Model!.Glove))
                    && !ReferenceEquals(p.Material, WeaponLooks.For(WeaponCatalog.Weapons[slot].Model!.Sleeve))
                    && p.Material.Name is not ("kit.flash.core" or "kit.flash.outer"))
                .ToList();
            Assert.Equal(WeaponCatalog.Weapons[slot].Model!.Parts.Count, shown.Count);
            Assert.Equal(shown.Count, held.Count);
            for (int i = 0; i < shown.Count; i++)
            {
                Assert.Same(shown[i].Mesh, held[i].Mesh);
                Assert.Same(shown[i].Material, held[i].Material);
                AssertNear(shown[i].Place, held[i].Place);
            }
        }
    }

    static void AssertNear(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(a[r, c] - b[r, c]) < 1e-4f, $"part placed differently: {a} against {b}");
    }
}
