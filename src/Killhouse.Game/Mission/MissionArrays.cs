namespace Killhouse.Game.Mission;

/// <summary>Lookups into the designer's per-level arrays that a short array can't turn into a fault.</summary>
internal static class MissionArrays
{
    public static T? At<T>(T[]? array, int index) where T : class =>
        array is not null && index >= 0 && index < array.Length ? array[index] : null;

    public static int IntAt(int[]? array, int index) =>
        array is not null && index >= 0 && index < array.Length ? array[index] : 0;
}
