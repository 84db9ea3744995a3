/*
 * Answers for the Intent class by looking constants up in a table and by making AndroidIntent
 * objects. The base class calls these overrides and logs whenever one returns false. A chooser
 * made here wraps the message's intent, which AndroidActivity unpacks on start.
 */
namespace Killhouse.Platform.Android;

/// <summary>The class "android.content.Intent": the constants a share uses and "createChooser".</summary>
internal sealed class IntentClass(AndroidBridge bridge) : AndroidClassRef(bridge, ClassName)
{
    public const string ClassName = "android.content.Intent";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraTitle = "android.intent.extra.TITLE";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraIntent = "android.intent.extra.INTENT";

    /// <summary>
    /// Keys are the field names callers ask for, matched case-sensitively; a constant missing here
    /// is logged as an unknown field.
    /// </summary>
    static readonly Dictionary<string, string> Statics = new(StringComparer.Ordinal)
    {
        ["ACTION_SEND"] = ActionSend,
        ["ACTION_CHOOSER"] = ActionChooser,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TITLE"] = ExtraTitle,
        ["EXTRA_TEXT"] = ExtraText,
        ["EXTRA_INTENT"] = ExtraIntent,
    };

    private protected override bool TryGetStatic(string field, out object? value)
    {
        bool found = Statics.TryGetValue(field, out var s);
        value = s;
        return found;
    }

    private protected override bool TryCallStatic(string method, object?[] args, out object? result)
    {
        result = null;
        // The title may be null, which AndroidActivity later turns into empty text.
        if (method != "createChooser" || args.Length != 2 || args[0] is not AndroidIntent target || args[1] is not (string or null)) return false;
        var chooser = new AndroidIntent(Bridge);
        chooser.SetAction(ActionChooser);
        // The target is held by reference, so extras put on it after this call still reach the
        // share sheet.
        chooser.PutExtra(ExtraIntent, target);
        // Stored on the chooser, not the target: both use this key, and AndroidActivity reads them
        // as separate titles.
        chooser.PutExtra(ExtraTitle, args[1]);
        result = chooser;
        return true;
    }

    private protected override bool TryConstruct(object?[] args, out AndroidObjectRef? made)
    {
        // Only the constructor without arguments exists; any argument makes the call fail.
        made = args.Length == 0 ? new AndroidIntent(Bridge) : null;
        return made is not null;
    }
}
