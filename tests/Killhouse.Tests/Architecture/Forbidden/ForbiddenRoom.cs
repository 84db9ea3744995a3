namespace Killhouse.Tests.Architecture.Forbidden;

/// <summary>What the reader probes reach for: a room they must not use.</summary>
public static class ForbiddenRoom
{
    public const int Constant = 3;

    public static readonly int Field = 2;

    public static int Call() => 1;

    public sealed class Thing;
}
