/*
 * Uses reflection to hold every concrete component type to two promises the engine relies on:
 * Hooks names the update and pause methods the type overrides, and RemapClonedReferences redirects
 * its reference fields after a copy. Both tests create components without running constructors and
 * list all offenders in one message. Types are found by scanning the assemblies, so a new
 * component is covered without being registered here.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.Core;

/// <summary>
/// What every component type of the game, its kits, the desktop and these tests must say about
/// itself, since the engine no longer looks inside types: the hooks it overrides, and the fields
/// it points at the copies when its object is copied. The rule is the one the engine once found
/// by looking: a field of an object, a transform, a component, any value, or an array of those.
/// </summary>
public class ComponentTypeTests
{
    /// <summary>
    /// DeclaredOnly limits each query to one type's own members. Private fields of a base class are
    /// not returned through a derived type, so ChainUpToComponent visits each level in turn.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Assembly[] Assemblies =
    [
        typeof(Component).Assembly,
        typeof(Killhouse.Platform.FirstPerson.Combatant).Assembly,
        typeof(Killhouse.Game.Mission.GameManager).Assembly,
        typeof(Killhouse.Desktop.Hosting.DesktopHost).Assembly,
        typeof(ComponentTypeTests).Assembly,
    ];

    /// <summary>
    /// Abstract and open generic types are left out because no instance of them can be made.
    /// </summary>
    static IEnumerable<Type> ConcreteComponentTypes() =>
        Assemblies.SelectMany(a => a.GetTypes()).Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters);

    /// <summary>
    /// Stops before Component itself, whose own methods would otherwise count as overrides. The
    /// type passed in must derive from Component.
    /// </summary>
    static IEnumerable<Type> ChainUpToComponent(Type type)
    {
        for (var t = type; t != typeof(Component); t = t.BaseType!) yield return t;
    }

    [Fact]
    public void Every_component_type_declares_exactly_the_hooks_it_overrides()
    {
        var wrong = new List<string>();
        foreach (var type in ConcreteComponentTypes())
        {
            var overridden = ComponentHooks.None;
            foreach (var t in ChainUpToComponent(type))
            {
                var names = t.GetMethods(Declared).Select(m => m.Name).ToHashSet();
                if (names.Contains(nameof(Component.OnUpdate))) overridden |= ComponentHooks.Update;
                if (names.Contains(nameof(Component.OnAppPause))) overridden |= ComponentHooks.AppPause;
            }
            // No constructor or field initialiser has run, so a Hooks getter must not depend on
            // instance state.
            var declared = ((Component)RuntimeHelpers.GetUninitializedObject(type)).Hooks;
            if (declared != overridden) wrong.Add($"{type.FullName} overrides {overridden} but declares {declared}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_component_type_points_each_reference_into_the_copied_hierarchy_at_its_copy()
    {
        var world = new World();
        var wrong = new List<string>();
        int checkedFields = 0;
        foreach (var type in ConcreteComponentTypes())
        {
            var component = (Component)RuntimeHelpers.GetUninitializedObject(type);
            var map = new CloneMap();
            // Original and Outsider are set for array fields only; a null Original later marks a
            // plain field.
            var expected = new List<(FieldInfo Field, object Copy, object? Original, object? Outsider)>();
            foreach (var field in ChainUpToComponent(type).SelectMany(t => t.GetFields(Declared)).Where(f => IsReference(f.FieldType)))
            {
                if (field.FieldType.IsArray)
                {
                    var element = field.FieldType.GetElementType()!;
                    var (original, copy) = (Instance(element, world), Instance(element, world));
                    // Stands for an object outside the copied hierarchy: it is left out of the
                    // map, so remapping must keep it as it is.
                    var outsider = Instance(element, world);
                    map.Add(original, copy);
                    var array = Array.CreateInstance(element, 2);
                    array.SetValue(original, 0);
                    array.SetValue(outsider, 1);
                    field.SetValue(component, array);
                    expected.Add((field, copy, array, outsider));
                }
                else
                {
                    var (original, copy) = (Instance(field.FieldType, world), Instance(field.FieldType, world));
                    map.Add(original, copy);
                    field.SetValue(component, original);
                    expected.Add((field, copy, null, null));
                }
            }
            if (expected.Count == 0) continue;
            // One call handles all fields of the type, and each field has its own pair, so a field
            // given another field's copy is noticed too.
            component.RemapClonedReferences(map);
            foreach (var (field, copy, originalArray, outsider) in expected)
            {
                checkedFields++;
                var value = field.GetValue(component);
                // An array must be replaced by a new one holding the copy in slot 0 and the
                // outsider in slot 1, with the old array unchanged. Writing into the old array
                // would also alter the object it was copied from, if both share it.
                bool right = originalArray is Array before
                    ? value is Array after && !ReferenceEquals(after, before) && ReferenceEquals(after.GetValue(0), copy)
                      && ReferenceEquals(after.GetValue(1), outsider) && !ReferenceEquals(before.GetValue(0), copy)
                    : ReferenceEquals(value, copy);
                if (!right) wrong.Add($"{type.FullName}.{field.Name} is not pointed at its copy");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // Guards against passing with nothing checked, for instance if the field search stopped
        // matching.
        Assert.True(checkedFields > 100, "the game's components hold many such fields; the search for them found few");
    }

    /// <summary>
    /// Arrays are judged by their element type, one level deep. A field of type object counts
    /// because it may hold a reference to any of the others.
    /// </summary>
    static bool IsReference(Type t)
    {
        if (t.IsArray) t = t.GetElementType()!;
        return t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);
    }

    /// <summary>A distinct value a field of this type can hold; a component needs no object of its own here.</summary>
    static object Instance(Type type, World world)
    {
        if (type == typeof(GameObject) || type == typeof(object)) return world.CreateObject("x");
        if (type == typeof(Transform)) return world.CreateObject("x").Transform;
        // An abstract field type cannot be created, so the first concrete component that fits it
        // stands in; if there is none, First throws.
        var concrete = type.IsAbstract ? ConcreteComponentTypes().First(type.IsAssignableFrom) : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
