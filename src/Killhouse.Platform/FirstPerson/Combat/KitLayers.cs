namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Object layers the kit uses. Level geometry stays on the default layer 0; characters' hit boxes
/// sit on their own layer so movement ignores them while shots and sight still see them.
/// </summary>
public static class KitLayers
{
    public const int Level = 0;
    public const int Characters = 6;

    /// <summary>Everything but characters: what bodies collide with and what blocks sight.</summary>
    public const int LevelMask = ~(1 << Characters);

    public const int All = ~0;

    /// <summary>Render layer bits of the player's own held weapon (renderers' default is 1, the world).</summary>
    public const int ViewModelRenderMask = 1 << 2;
}
