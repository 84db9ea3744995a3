namespace Killhouse.Engine;

/// <summary>
/// Builds an object's contents the first time it is active rather than with its scene, so parts
/// of a scene that may never show (the levels not played) cost neither objects nor memory.
/// </summary>
public sealed class BuildOnFirstActivation : Component
{
    Action<GameObject>? _build;

    /// <summary>Runs <paramref name="build"/> on <paramref name="o"/> now when it is active, else
    /// the first time it becomes so; once either way.</summary>
    public static void On(GameObject o, Action<GameObject> build)
    {
        if (o.ActiveInHierarchy)
        {
            build(o);
            return;
        }
        // Added to an inactive object, the component is made (and builds) only once that is active.
        o.AddComponent<BuildOnFirstActivation>()._build = build;
    }

    protected internal override void OnCreate()
    {
        var build = _build;
        _build = null;
        build?.Invoke(GameObject);
    }
}
