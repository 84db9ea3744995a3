/*
 * Keeps an intent's action, type and extras as plain local data, reached in two ways. Callers of
 * the bridge use Android method names, which TryInvoke maps to this state, while IntentClass and
 * AndroidActivity use the typed members to build a chooser and read it back.
 */
namespace Killhouse.Platform.Android;

/// <summary>A stand-in for "android.content.Intent": an action, a MIME type and extras by key.
/// Its setters return the intent itself, as the real ones do.</summary>
public sealed class AndroidIntent : AndroidObjectRef
{
    readonly Dictionary<string, object?> _extras = new(StringComparer.Ordinal);

    internal AndroidIntent(AndroidBridge bridge) : base(bridge, IntentClass.ClassName) { }

    public string? Action { get; private set; }
    public string? Type { get; private set; }
    public IReadOnlyDictionary<string, object?> Extras => _extras;

    /// <summary>
    /// Null means either no such key or a value that is not a string; the two can't be told apart.
    /// </summary>
    public string? StringExtra(string key) => _extras.TryGetValue(key, out var v) ? v as string : null;

    public AndroidIntent? IntentExtra(string key) => _extras.TryGetValue(key, out var v) ? v as AndroidIntent : null;

    internal void PutExtra(string key, object? value) => _extras[key] = value;

    internal void SetAction(string? action) => Action = action;

    private protected override bool TryInvoke(string method, object?[] args, out object? result)
    {
        result = null;
        // Name, argument count and types must all match. A setType call with a number falls to the
        // default, and the base class then logs a missing method.
        switch (method, args.Length)
        {
            case ("setAction", 1) when args[0] is string or null:
                Action = (string?)args[0];
                result = this;
                return true;
            case ("setType", 1) when args[0] is string or null:
                Type = (string?)args[0];
                result = this;
                return true;
            case ("putExtra", 2) when args[0] is string key && args[1] is string or AndroidObjectRef or null:
                _extras[key] = args[1];
                result = this;
                return true;
            case ("getAction", 0):
                // An unset action is still a successful call, so it returns null without a log
                // line.
                result = Action;
                return true;
            case ("getType", 0):
                result = Type;
                return true;
            case ("getStringExtra", 1) when args[0] is string key:
                result = StringExtra(key);
                return true;
            default:
                return false;
        }
    }
}
