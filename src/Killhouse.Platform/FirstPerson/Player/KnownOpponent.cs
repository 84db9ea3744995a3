using System.Numerics;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// One opponent the player knows of: where its feet were when last seen, heard or revealed, and
/// when; whether it is on screen now and since when; whether it was ever seen, and whether the
/// game reveals it.
/// </summary>
public readonly record struct KnownOpponent(
    Combatant Who,
    Vector3 LastPosition,
    double LastKnownAt,
    bool InView,
    double InViewSince,
    bool Seen,
    bool Revealed);
