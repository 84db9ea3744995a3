/*
 * Searches the object graph by reflection for a route to one target. Find seeds a queue with the
 * world's services and the static fields, each value beside the path that led to it, then expands
 * fields and collection items until the target is dequeued. Breadth-first order means the returned
 * path has the fewest steps the walk can find. Push filters every candidate, so each reference is
 * expanded at most once.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Killhouse.Engine;

namespace Killhouse.Benchmarks.Harness;

/// <summary>
/// Finds what still holds an object that should be gone: walks the fields of the world's
/// services and of every static field in the game's assemblies, breadth first, and names the
/// first chain of fields that reaches it. Slow, for diagnosing a failed leftover check.
/// </summary>
public static class RetentionPath
{
    const int MaxObjects = 2_000_000;

    public static string? Find(World world, object target)
    {
        // Compares by reference, so distinct objects that are equal by their own Equals are both
        // walked.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        void Push(object? v, string path)
        {
            if (v is null || v is string || v.GetType().IsPrimitive || v is Type || v is MemberInfo || v is Assembly) return;
            // At the cap nothing more is queued and the walk drains, so null means no path was
            // found, not that none exists.
            if (seen.Count < MaxObjects && seen.Add(v)) queue.Enqueue((v, path));
        }

        foreach (var field in typeof(Killhouse.Engine.Services.ServiceBag).GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
            if (field.GetValue(world.Services) is IDictionary services)
                foreach (DictionaryEntry e in services) Push(e.Value, $"world service {((Type)e.Key).Name}");
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name is not { } name || !name.StartsWith("Killhouse", StringComparison.Ordinal)) continue;
            foreach (var type in SafeTypes(assembly))
            {
                // Static fields of an open generic type have no single value to read.
                if (type.ContainsGenericParameters) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (f.IsLiteral) continue;
                    object? v;
                    // Reading a static field can run its type's initializer, which may throw; the
                    // search then goes on without that field.
                    try { v = f.GetValue(null); } catch (Exception) { continue; }
                    Push(v, $"static {type.Name}.{f.Name}");
                }
            }
        }
        while (queue.Count > 0)
        {
            var (value, path) = queue.Dequeue();
            // This test comes before the live-object skip, so a target that is not destroyed is
            // still found.
            if (ReferenceEquals(value, target)) return path;
            if (value is GameObject { IsDestroyed: false }) continue; // the live scene: not a leak path
            if (value is IEnumerable items and not string)
            {
                int i = 0;
                try
                {
                    foreach (var item in items) Push(item, $"{path}[{i++}]");
                }
                catch (Exception) { }
            }
            // Climbs the base types one by one because GetFields on a derived type leaves out
            // private fields declared in its bases.
            for (var t = value.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsPointer || f.FieldType.IsByRefLike) continue;
                    object? v;
                    try { v = f.GetValue(value); } catch (Exception) { continue; }
                    Push(v, $"{path}.{f.Name}");
                }
        }
        return null;
    }

    static Type[] SafeTypes(Assembly a)
    {
        // When some types fail to load, the exception still carries the loaded ones, with nulls in
        // the gaps.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.Where(t => t is not null)!]; }
    }
}
