using System.Globalization;
using Killhouse.Engine.Services;

namespace Killhouse.Game.Mission;

/// <summary>Which level a mission plays for the saved "Level_No".</summary>
public static class MissionLevel
{
    /// <summary>The saved number when it names a level, else level 1 with one log line: a damaged
    /// or hand-edited save must still start a mission.</summary>
    public static int Resolve(int savedLevel, int levelCount, DebugLog log)
    {
        if (savedLevel >= 1 && savedLevel <= levelCount) return savedLevel;
        log.Write(string.Create(CultureInfo.InvariantCulture, $"Level_No {savedLevel} is not a level of 1..{levelCount}; playing level 1"));
        return 1;
    }
}
