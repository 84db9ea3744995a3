using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// The armoury's weapon models: each weapon's own design (the one the player holds in the
/// mission), muzzle along +X, fitted to one unit long and centred on its pivot.
/// </summary>
internal static class WeaponModels
{
    public const float DisplayLength = 1f;

    /// <summary>Builds the armoury's model of the weapon in <paramref name="slot"/>, one display length
    /// long and centred on the parent; <paramref name="reach"/> is how far it reaches from its upright
    /// axis, so its turning sweeps a circle that wide.</summary>
    public static GameObject Build(GameObject parent, int slot, WeaponSpec weapon, out float reach)
    {
        var holder = parent.World.CreateObject("WeaponModel" + slot.ToString(CultureInfo.InvariantCulture), parent);
        var model = WeaponModelBuilder.Build(holder, "Model", weapon.Model ?? StandInWeaponModel.Spec, renderLayer: 1);
        var size = model.BoundsMax - model.BoundsMin;
        float scale = DisplayLength / MathF.Max(0.01f, size.X);
        var centre = (model.BoundsMin + model.BoundsMax) / 2;
        model.Root.Transform.LocalScale = new Vector3(scale);
        model.Root.Transform.LocalPosition = -centre * scale;
        reach = new Vector2(size.X, size.Z).Length() * scale / 2;
        return holder;
    }
}
