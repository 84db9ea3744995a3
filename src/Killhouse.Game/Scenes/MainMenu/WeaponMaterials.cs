using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The shared looks of the weapon models: each material is one batch.</summary>
internal sealed class WeaponMaterials
{
    readonly Material[] _materials =
    [
        new("weapon.metal", new Color4(0.3f, 0.31f, 0.34f)),
        new("weapon.polymer", new Color4(0.15f, 0.15f, 0.17f)),
        new("weapon.wood", new Color4(0.45f, 0.27f, 0.14f)),
        new("weapon.steel", new Color4(0.55f, 0.57f, 0.6f)),
        new("weapon.accent", new Color4(0.93f, 0.55f, 0.13f)),
    ];

    public Material Of(int part) => _materials[part];
}
