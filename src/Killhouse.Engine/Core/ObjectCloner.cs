namespace Killhouse.Engine;

/// <summary>
/// Copies an object tree with its components. Each copied component then points its fields that
/// lead into the copied tree (objects, transforms, components, and arrays of them) at the copies
/// (<see cref="Component.RemapClonedReferences"/>); others are shared.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original)
    {
        var map = new CloneMap();
        var copy = CopyTree(original.World, original, original.Parent, map);
        foreach (var (from, to) in map.Pairs)
            if (from is Component && to is Component c) c.RemapClonedReferences(map);
        foreach (var (from, to) in map.Pairs)
            if (from is Component && to is Component c) c.OnCloned();
        return copy;
    }

    static GameObject CopyTree(World world, GameObject source, GameObject? parent, CloneMap map)
    {
        var copy = world.CreateObject(source.Name, parent, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var comp in source.Components)
        {
            var c = comp.CloneDetached();
            map.Add(comp, c);
            copy.AddComponent(c);
        }
        foreach (var child in source.Children) CopyTree(world, child, copy, map);
        return copy;
    }
}
