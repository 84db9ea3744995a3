namespace Killhouse.Platform.Android;

/// <summary>A class on the Android side of the bridge: its static fields and static methods.
/// An unknown field or method writes one log line and gives no result.</summary>
public abstract class AndroidClassRef
{
    private protected AndroidClassRef(AndroidBridge bridge, string name)
    {
        Bridge = bridge;
        Name = name;
    }

    private protected AndroidBridge Bridge { get; }

    public string Name { get; }

    /// <summary>A static string field; null when the class has none of that name.</summary>
    public string? GetStaticString(string field)
    {
        if (TryGetStatic(field, out var value) && value is string s) return s;
        Bridge.ReportMissing($"{Name} has no static string field {field}");
        return null;
    }

    /// <summary>Calls a static method that returns an object; null when the call failed.</summary>
    public AndroidObjectRef? CallStaticObject(string method, params object?[] args)
    {
        args ??= [];
        if (TryCallStatic(method, args, out var result) && result is AndroidObjectRef o) return o;
        Bridge.ReportMissing($"{Name} has no static method {AndroidSignature.Describe(method, args)}");
        return null;
    }

    /// <summary>Makes an object of the class; null when no constructor takes these arguments.</summary>
    internal AndroidObjectRef? Construct(object?[] args)
    {
        if (TryConstruct(args, out var made)) return made;
        Bridge.ReportMissing($"{Name} has no constructor {AndroidSignature.Describe(Name, args)}");
        return null;
    }

    private protected abstract bool TryGetStatic(string field, out object? value);
    private protected abstract bool TryCallStatic(string method, object?[] args, out object? result);
    private protected abstract bool TryConstruct(object?[] args, out AndroidObjectRef? made);
}
