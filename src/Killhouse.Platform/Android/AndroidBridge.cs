using Killhouse.Engine.Services;

namespace Killhouse.Platform.Android;

/// <summary>
/// A stand-in for the bridge to Android classes, with what a text share needs: the class
/// "android.content.Intent" and the current activity, whose chooser opens the share sheet. An
/// unknown class, field or method writes one log line and gives no result.
/// </summary>
public sealed class AndroidBridge
{
    readonly DebugLog _log;

    public AndroidBridge(DebugLog log, IShareSheet shareSheet)
    {
        _log = log;
        CurrentActivity = new AndroidActivity(this, shareSheet);
    }

    public AndroidObjectRef CurrentActivity { get; }

    /// <summary>The class of that name; null, with a log line, when the bridge has none.</summary>
    public AndroidClassRef? FindClass(string className)
    {
        if (className == IntentClass.ClassName) return new IntentClass(this);
        ReportMissing($"no class named '{className}'");
        return null;
    }

    /// <summary>A new object of the class; null, with a log line, when the class or constructor is unknown.</summary>
    public AndroidObjectRef? NewObject(string className, params object?[] args) =>
        FindClass(className)?.Construct(args ?? []);

    internal void ReportMissing(string what) => _log.Write($"Android bridge: {what}");
}
