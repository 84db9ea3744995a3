namespace Killhouse.Platform.Android;

/// <summary>
/// An object on the Android side of the bridge. Methods are called by name with their arguments;
/// a method the object doesn't have, or arguments it doesn't take, write one log line and give
/// no result, as a failed bridge call must never stop the game.
/// </summary>
public abstract class AndroidObjectRef
{
    private protected AndroidObjectRef(AndroidBridge bridge, string className)
    {
        Bridge = bridge;
        ClassName = className;
    }

    private protected AndroidBridge Bridge { get; }

    public string ClassName { get; }

    /// <summary>Calls a method and drops what it returns.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <summary>Calls a method that returns an object; null when the call failed.</summary>
    public AndroidObjectRef? CallObject(string method, params object?[] args) => Invoke(method, args) as AndroidObjectRef;

    /// <summary>Calls a method that returns a string; null when the call failed.</summary>
    public string? CallString(string method, params object?[] args) => Invoke(method, args) as string;

    object? Invoke(string method, object?[]? args)
    {
        args ??= [];
        if (TryInvoke(method, args, out var result)) return result;
        Bridge.ReportMissing($"{ClassName} has no method {AndroidSignature.Describe(method, args)}");
        return null;
    }

    private protected abstract bool TryInvoke(string method, object?[] args, out object? result);
}
