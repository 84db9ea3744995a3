namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One weapon's handling, as the game's data describes it. The kit keeps no weapon table of its
/// own: the game hands the list in, and a weapon's index in it is its slot (the armoury's number).
/// </summary>
public sealed record WeaponSpec
{
    public required string Name { get; init; }

    /// <summary>Damage of one hit on the body (per pellet for a shotgun).</summary>
    public required float Damage { get; init; }

    /// <summary>Factor on <see cref="Damage"/> for a hit on the head hit box.</summary>
    public float HeadShotMultiplier { get; init; } = 2f;

    /// <summary>Shots per second at most.</summary>
    public required float FireRate { get; init; }

    /// <summary>Automatic weapons fire while the trigger is held; others once per press.</summary>
    public bool Automatic { get; init; }

    public required int MagazineSize { get; init; }

    /// <summary>Rounds carried besides the magazine when the weapon is handed out.</summary>
    public required int ReserveAmmo { get; init; }

    public float ReloadSeconds { get; init; } = 1.5f;

    /// <summary>Half-angle of the cone a shot may stray into, in degrees, hip-fired.</summary>
    public float SpreadDegrees { get; init; } = 1f;

    /// <summary>Upward kick of the view per shot, in degrees.</summary>
    public float RecoilDegrees { get; init; } = 0.5f;

    /// <summary>Metres a shot reaches.</summary>
    public float Range { get; init; } = 80f;

    /// <summary>Field of view divided by this while aiming.</summary>
    public float AimZoom { get; init; } = 1.3f;

    /// <summary>Rays per shot (a shotgun throws several).</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Sound clip name of a shot ("shot.pistol" ...).</summary>
    public string ShotSound { get; init; } = "shot.pistol";

    /// <summary>Length of the held model in metres, for the view model.</summary>
    public float ModelLength { get; init; } = 0.3f;

    /// <summary>Colour of the held model.</summary>
    public Killhouse.Engine.Color4 ModelColor { get; init; } = new(0.15f, 0.15f, 0.17f);

    /// <summary>Seconds between two shots.</summary>
    public float ShotInterval => FireRate > 0 ? 1f / FireRate : float.PositiveInfinity;
}
