namespace Killhouse.Game.Progress;

/// <summary>Cash arithmetic that stops at the ends of the int range instead of wrapping, so a
/// huge balance never turns negative.</summary>
public static class CashSum
{
    public static int Add(int a, int b) => Saturate((long)a + b);

    public static int Multiply(int a, int b) => Saturate((long)a * b);

    static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
