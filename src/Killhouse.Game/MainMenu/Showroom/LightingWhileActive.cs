using Killhouse.Engine;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.MainMenu.Showroom;

/// <summary>Lights the world its own way while its object is active and gives the light back after.</summary>
internal sealed class LightingWhileActive : Component
{
    RenderEnvironment? _before;

    public RenderEnvironment? Environment { get; set; }

    protected override void OnActivate()
    {
        if (Environment is null) return;
        _before = World.Rendering.Environment;
        World.Rendering.Environment = Environment;
    }

    protected override void OnDeactivate()
    {
        if (_before is null) return;
        if (World.Rendering.Environment == Environment) World.Rendering.Environment = _before;
        _before = null;
    }
}
