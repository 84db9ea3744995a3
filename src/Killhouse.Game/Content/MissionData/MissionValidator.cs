/*
 * Checks levels that have already been read, and throws a MissionDataException naming the place of
 * the first fault. Check makes sure the numbers run from 1 to levelCount without gap or repeat,
 * then hands each level with its environment to CheckLevel. That tests the win and time rules
 * before the positions, using CheckStanding for whole bodies and CheckPoint for pickups, both
 * through SolidTest against the solid pieces of map and level together. Nothing is changed or
 * returned, so a normal return is the only sign of success.
 */
using System.Globalization;
using System.Numerics;

namespace Killhouse.Game.Content.MissionData;

/// <summary>
/// Checks the levels against their environments: forty levels numbered 1 to 40, each with a time
/// limit, as many opponents as its kill count says, one of them a searcher that sets out within
/// the limit, and every start point, character, patrol point and pickup on the map, out of walls
/// and out of water.
/// </summary>
internal static class MissionValidator
{
    public static void Check(IReadOnlyList<EnvironmentData> environments, IReadOnlyList<LevelData> levels, int levelCount, Func<int, string> fileOf)
    {
        // Together with the test for higher numbers below, this leaves exactly one level per
        // number. MissionCatalog relies on that when it sorts the levels and offers them by number
        // minus 1.
        for (int n = 1; n <= levelCount; n++)
        {
            int found = levels.Count(l => l.Number == n);
            if (found == 0) throw new MissionDataException($"{fileOf(n)}: level {n} is missing");
            if (found > 1) throw new MissionDataException($"{fileOf(n)}: level {n} is defined {found} times");
        }
        foreach (var level in levels)
        {
            if (level.Number > levelCount) throw new MissionDataException($"{fileOf(level.Number)}: level {level.Number} is beyond the last level {levelCount}");
            // First throws when nothing matches, so the caller must supply the environment of each
            // level it passes.
            var env = environments.First(e => e.Number == LevelData.EnvironmentOf(level.Number));
            CheckLevel(env, level, $"{fileOf(level.Number)}: level {level.Number}");
        }
    }

    /// <summary>
    /// A searcher counts only if it starts strictly before the limit: with 150 seconds, a search at
    /// 149 passes and one at 150 does not. A null SearchAfter compares as false, so ordinary
    /// opponents never count.
    /// </summary>
    static void CheckLevel(EnvironmentData env, LevelData level, string where)
    {
        if (level.TimeLimitSeconds <= 0) throw new MissionDataException($"{where}: time must give a limit above 0 seconds");
        if (level.Opponents.Count == 0) throw new MissionDataException($"{where}: opponents must hold at least one opponent");
        if (level.KillCount != level.Opponents.Count)
            throw new MissionDataException(Invariant($"{where}: killCount is {level.KillCount} but the level holds {level.Opponents.Count} opponents"));
        // A player who hides must still be found: standing still is never safe.
        if (!level.Opponents.Any(o => o.SearchAfter < level.TimeLimitSeconds))
            throw new MissionDataException(Invariant($"{where}: opponents must hold a searcher whose search starts within the time limit of {level.TimeLimitSeconds} s"));

        // Map pieces come before the level's own, so where both cover a spot the message names the
        // map's piece. Doors are not among the solids and block no position here.
        var solids = env.Pieces.Concat(level.Pieces).Where(p => p.Solid).ToArray();
        CheckStanding(env, solids, level.Start.Position, $"{where}: start.position");
        CheckCharacters(env, solids, level.Opponents, $"{where}: opponents");
        CheckCharacters(env, solids, level.Friends, $"{where}: friends");
        if (level.Respawn is { } r)
        {
            if (r.Enemy is { } e) CheckCharacter(env, solids, e, $"{where}: respawn.enemy");
            if (r.Enemy2 is { } e2) CheckCharacter(env, solids, e2, $"{where}: respawn.enemy2");
            if (r.Friend is { } fr) CheckCharacter(env, solids, fr, $"{where}: respawn.friend");
        }
        // Raised by 0.5 so that a pickup sunk a little into the floor is not taken to lie inside
        // it. The message shows the raised point: y 0 reads as 0.5.
        for (int i = 0; i < level.Pickups.Count; i++)
            CheckPoint(env, solids, level.Pickups[i].Position + new Vector3(0, 0.5f, 0), $"{where}: pickups[{i}].position");
        for (int i = 0; i < level.Climbs.Count; i++)
        {
            var c = level.Climbs[i];
            // The climb lifts the player to this point, so it needs room for a whole body.
            CheckStanding(env, solids, c.Top, $"{where}: climbs[{i}].top");
        }
        // The set is new for each level: door names must differ within a level but may recur in
        // another.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var door in level.Doors)
            if (!names.Add(door.Name)) throw new MissionDataException($"{where}: doors has two doors named '{door.Name}'");
    }

    static void CheckCharacters(EnvironmentData env, PieceData[] solids, IReadOnlyList<CharacterData> characters, string where)
    {
        for (int i = 0; i < characters.Count; i++) CheckCharacter(env, solids, characters[i], $"{where}[{i}]");
    }

    static void CheckCharacter(EnvironmentData env, PieceData[] solids, CharacterData c, string where)
    {
        CheckStanding(env, solids, c.Position, $"{where}.position");
        for (int k = 0; k < c.Patrol.Count; k++) CheckStanding(env, solids, c.Patrol[k], $"{where}.patrol[{k}]");
    }

    /// <summary>
    /// The body is sampled from 0.35 above the feet with a margin of 0.3, so feet level with a flat
    /// floor at y 0 pass, as 0.35 is not below 0.3. Feet at y -0.2 put that sample at 0.15 and are
    /// refused.
    /// </summary>
    static void CheckStanding(EnvironmentData env, PieceData[] solids, Vector3 feet, string where)
    {
        if (!env.Bounds.Contains(feet)) throw new MissionDataException(Invariant($"{where} {Show(feet)} lies outside the map of {env.Name}"));
        if (SolidTest.BodyInside(solids, feet) is { } wall) throw new MissionDataException(Invariant($"{where} {Show(feet)} lies inside '{wall.Name}'"));
        // Height is ignored: a spot on a bridge over water is refused, and so is one within 0.3 of
        // the water's edge along x or z.
        foreach (var water in env.Water)
            if (water.ContainsFootprint(feet, SolidTest.BodyRadius)) throw new MissionDataException(Invariant($"{where} {Show(feet)} lies in the water '{water.Name}'"));
    }

    /// <summary>
    /// Tests a bare point without a body's width. A point exactly on a solid's face counts as
    /// outside, because SolidTest compares strictly, while one exactly on the water's edge counts
    /// as in the water.
    /// </summary>
    static void CheckPoint(EnvironmentData env, PieceData[] solids, Vector3 point, string where)
    {
        if (!env.Bounds.Contains(point)) throw new MissionDataException(Invariant($"{where} {Show(point)} lies outside the map of {env.Name}"));
        if (SolidTest.PointInside(solids, point) is { } wall) throw new MissionDataException(Invariant($"{where} {Show(point)} lies inside '{wall.Name}'"));
        foreach (var water in env.Water)
            if (water.ContainsFootprint(point, 0f)) throw new MissionDataException(Invariant($"{where} {Show(point)} lies in the water '{water.Name}'"));
    }

    static string Show(Vector3 p) => Invariant($"[{p.X}, {p.Y}, {p.Z}]");

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until the culture is chosen; under
    /// one with decimal commas, 1.5 would otherwise print as 1,5 and blur the commas between
    /// coordinates.
    /// </summary>
    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
