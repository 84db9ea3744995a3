namespace Killhouse.Engine;

/// <summary>The field where an object keeps its place in one <see cref="ObjectsByKey{TSlot}"/>, -1 when out.</summary>
internal interface IObjectSlot
{
    static abstract ref int Of(GameObject o);
}
