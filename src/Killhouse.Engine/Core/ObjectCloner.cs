using System.Collections.Concurrent;
using System.Reflection;

namespace Killhouse.Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point into the copied tree (objects,
/// transforms, components, and arrays of them) are remapped to the copies; others are shared.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var world = original.World;
        var copy = CopyTree(world, original, original.Parent, map);
        foreach (var (from, to) in map)
            if (from is Component && to is Component c) Remap(c, map);
        foreach (var (from, to) in map)
            if (from is Component && to is Component c) c.OnCloned();
        return copy;
    }

    static GameObject CopyTree(World world, GameObject source, GameObject? parent, Dictionary<object, object> map)
    {
        var copy = world.CreateObject(source.Name, parent, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var comp in source.Components)
        {
            var c = comp.CloneDetached();
            map[comp] = c;
            copy.AddComponent(c);
        }
        foreach (var child in source.Children) CopyTree(world, child, copy, map);
        return copy;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            if (value is Array array)
            {
                var copied = (Array)array.Clone();
                bool changed = false;
                for (int i = 0; i < copied.Length; i++)
                    if (copied.GetValue(i) is { } item && map.TryGetValue(item, out var mapped))
                    {
                        copied.SetValue(mapped, i);
                        changed = true;
                    }
                if (changed) f.SetValue(c, copied);
            }
            else if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
        }
    }

    static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsReference(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    static bool IsReference(Type t)
    {
        if (t.IsArray) t = t.GetElementType()!;
        return t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);
    }
}
