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

    public static GameObject Build(GameObject parent, int slot, WeaponSpec weapon)
    {
        var holder = parent.World.CreateObject("WeaponModel" + slot.ToString(CultureInfo.InvariantCulture), parent);
        var model = WeaponModelBuilder.Build(holder, "Model", weapon.Model ?? StandInWeaponModel.Spec, renderLayer: 1);
        var size = model.BoundsMax - model.BoundsMin;
        float scale = DisplayLength / MathF.Max(0.01f, size.X);
        var centre = (model.BoundsMin + model.BoundsMax) / 2;
        model.Root.Transform.LocalScale = new Vector3(scale);
        model.Root.Transform.LocalPosition = -centre * scale;
        return holder;
    }
}
