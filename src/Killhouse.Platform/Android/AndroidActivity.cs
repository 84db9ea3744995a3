namespace Killhouse.Platform.Android;

/// <summary>The current activity. Started with a chooser around a text to send, it opens the
/// share sheet; any other intent finds nothing to handle it and is logged.</summary>
public sealed class AndroidActivity : AndroidObjectRef
{
    public const string ActivityClassName = "android.app.Activity";

    readonly IShareSheet _shareSheet;

    internal AndroidActivity(AndroidBridge bridge, IShareSheet shareSheet) : base(bridge, ActivityClassName) => _shareSheet = shareSheet;

    /// <summary>The last intent the activity was started with.</summary>
    public AndroidIntent? LastStarted { get; private set; }

    private protected override bool TryInvoke(string method, object?[] args, out object? result)
    {
        result = null;
        if (method != "startActivity" || args.Length != 1 || args[0] is not AndroidIntent intent) return false;
        Start(intent);
        return true;
    }

    void Start(AndroidIntent intent)
    {
        LastStarted = intent;
        var shared = intent.Action == IntentClass.ActionChooser ? intent.IntentExtra(IntentClass.ExtraIntent) : null;
        if (shared is not { Action: IntentClass.ActionSend })
        {
            Bridge.ReportMissing($"no activity handles the intent '{intent.Action ?? "(no action)"}'");
            return;
        }
        _shareSheet.Show(new ShareRequest(
            intent.StringExtra(IntentClass.ExtraTitle) ?? "",
            shared.StringExtra(IntentClass.ExtraSubject) ?? "",
            shared.StringExtra(IntentClass.ExtraTitle) ?? "",
            shared.StringExtra(IntentClass.ExtraText) ?? "",
            shared.Type ?? ""));
    }
}
