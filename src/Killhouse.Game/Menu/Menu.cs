using Killhouse.Engine;

namespace Killhouse.Game.Menu;

/// <summary>The menu controller. Its static fields cross scene loads: the mission reads and advances them.</summary>
public sealed partial class Menu : Component
{
    /// <summary>Number of the level being played, from 1.</summary>
    public static int levelnum;

    /// <summary>The weapon chosen for the mission; 0 until the player chooses in this process.</summary>
    public static int Playergunindex;

    /// <summary>The cash display's value.</summary>
    public static int cashavail;

    /// <summary>The live menu.</summary>
    public static Menu? inst;
}
