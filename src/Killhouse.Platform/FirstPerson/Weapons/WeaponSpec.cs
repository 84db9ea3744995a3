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

    /// <summary>Half-angle of the cone a shot may stray into, in degrees, hip-fired and standing still.</summary>
    public float SpreadDegrees { get; init; } = 1f;

    /// <summary>Degrees the cone widens with each shot of a run.</summary>
    public float SpreadPerShot { get; init; }

    /// <summary>The widest the cone grows from shooting, in degrees, hip-fired.</summary>
    public float MaxSpreadDegrees { get; init; } = 1f;

    /// <summary>Degrees a second the cone narrows back once the shooting pauses.</summary>
    public float SpreadRecovery { get; init; } = 10f;

    /// <summary>Degrees the cone widens at walking pace (more running, more in the air).</summary>
    public float MoveSpreadDegrees { get; init; }

    /// <summary>Share of the cone left while aiming.</summary>
    public float AimSpreadFactor { get; init; } = 0.35f;

    /// <summary>Upward kick of the view per shot, in degrees.</summary>
    public float RecoilDegrees { get; init; } = 0.5f;

    /// <summary>Sideways kick of the view per shot at most, in degrees, either way.</summary>
    public float RecoilSideDegrees { get; init; }

    /// <summary>Degrees a second the view settles back to where it was aimed once the shooting pauses.</summary>
    public float RecoilRecovery { get; init; } = 20f;

    /// <summary>Share of the kick left while aiming.</summary>
    public float AimRecoilFactor { get; init; } = 0.6f;

    /// <summary>Metres a shot reaches.</summary>
    public float Range { get; init; } = 80f;

    /// <summary>Field of view divided by this while aiming.</summary>
    public float AimZoom { get; init; } = 1.3f;

    /// <summary>Rays per shot (a shotgun throws several).</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Sound clip name of a shot ("shot.pistol" ...).</summary>
    public string ShotSound { get; init; } = "shot.pistol";

    /// <summary>How the weapon looks, in the armoury and in hand; null draws a plain stand-in.</summary>
    public WeaponModelSpec? Model { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public float ShotInterval => FireRate > 0 ? 1f / FireRate : float.PositiveInfinity;
}
