using Killhouse.Engine;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>Shows another object while this one is active: a 3D display that belongs to an overlay
/// panel but lives in the world, outside the canvas.</summary>
internal sealed class ActivationLink : Component
{
    public GameObject? Target { get; set; }

    protected override void OnActivate() => Target?.SetActive(true);

    protected override void OnDeactivate() => Target?.SetActive(false);

    protected override void RemapClonedReferences(CloneMap map)
    {
        Target = map.Remap(Target);
    }
}
