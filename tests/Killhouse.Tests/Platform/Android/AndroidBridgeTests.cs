/*
 * Calls the Android bridge the way game code calls Java, with classes, methods and fields named by
 * strings, and checks what reaches the share sheet and the log. A send intent wrapped in a chooser
 * and started on the current activity must arrive as one ShareRequest. Calls the bridge does not
 * know must return null and write one exact line. No device is involved: a recording share sheet
 * takes the place of the real one.
 */
using Killhouse.Engine.Services;
using Killhouse.Platform.Android;

namespace Killhouse.Tests.Platform.Android;

public class AndroidBridgeTests
{
    readonly DebugLog _log = new();
    readonly RecordingShareSheet _sheet = new();
    /// <summary>
    /// Each call makes a new bridge over the same log and sheet. xUnit creates the class anew for
    /// each case, so both start empty and can be compared as whole lists.
    /// </summary>
    AndroidBridge Bridge() => new(_log, _sheet);

    [Fact]
    public void A_send_intent_started_through_a_chooser_reaches_the_share_sheet_whole()
    {
        var bridge = Bridge();
        var intentClass = bridge.FindClass("android.content.Intent")!;
        var intent = bridge.NewObject("android.content.Intent")!;
        // The action and the extra keys are read from the intent class as static fields, so the
        // test covers that lookup along with the setters.
        intent.Call("setAction", intentClass.GetStaticString("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), "subject");
        intent.Call("putExtra", intentClass.GetStaticString("EXTRA_TITLE"), "title ");
        intent.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), "https://example.com/x");
        var chooser = intentClass.CallStaticObject("createChooser", intent, "Pick one....")!;

        // Nothing is shown until this call; building the intent and the chooser only collects the
        // data.
        bridge.CurrentActivity.Call("startActivity", chooser);

        // The trailing space in the title and the dots in the chooser text must survive, so the
        // bridge may not trim or tidy what it passes on.
        Assert.Equal([new ShareRequest("Pick one....", "subject", "title ", "https://example.com/x", "text/plain")], _sheet.Shown);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Setters_return_the_intent_and_getters_read_it_back()
    {
        var bridge = Bridge();
        var intent = bridge.NewObject("android.content.Intent")!;

        // The setters must hand back the very same object, not a copy, since Java callers chain
        // them.
        Assert.Same(intent, intent.CallObject("setAction", "android.intent.action.SEND"));
        Assert.Same(intent, intent.CallObject("putExtra", "k", "v"));
        Assert.Equal("android.intent.action.SEND", intent.CallString("getAction"));
        Assert.Equal("v", intent.CallString("getStringExtra", "k"));
    }

    /// <summary>
    /// Each row holds a label, a call and the exact log line. Arguments are described by their .NET
    /// type names, so 3 appears as Int32, while a null argument appears as null. Steps before the
    /// failing one must succeed, or the ! would lead to an exception instead of a null result.
    /// </summary>
    public static TheoryData<string, Func<AndroidBridge, object?>, string> Failures => new()
    {
        { "unknown class", b => b.FindClass("android.content.Nope"), "Android bridge: no class named 'android.content.Nope'" },
        { "unknown class to construct", b => b.NewObject("java.lang.Nope"), "Android bridge: no class named 'java.lang.Nope'" },
        { "constructor arguments", b => b.NewObject("android.content.Intent", 3), "Android bridge: android.content.Intent has no constructor android.content.Intent(Int32)" },
        { "unknown field", b => b.FindClass("android.content.Intent")!.GetStaticString("ACTION_FLY"), "Android bridge: android.content.Intent has no static string field ACTION_FLY" },
        { "unknown static method", b => b.FindClass("android.content.Intent")!.CallStaticObject("parse", "x"), "Android bridge: android.content.Intent has no static method parse(String)" },
        { "unknown method", b => b.NewObject("android.content.Intent")!.CallObject("setFlags", 1), "Android bridge: android.content.Intent has no method setFlags(Int32)" },
        { "wrong arguments", b => b.NewObject("android.content.Intent")!.CallObject("putExtra", null, "x"), "Android bridge: android.content.Intent has no method putExtra(null, String)" },
        { "activity method", b => b.CurrentActivity.CallObject("finish"), "Android bridge: android.app.Activity has no method finish()" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_unknown_class_field_or_method_gives_no_result_and_one_clear_line(string what, Func<AndroidBridge, object?> call, string line)
    {
        var result = call(Bridge());

        // The label is the failure message, so a failing row can be told from the others.
        Assert.True(result is null, what);
        Assert.Equal([line], _log.Lines);
    }

    [Fact]
    public void Starting_an_intent_that_is_not_a_chooser_of_a_send_opens_nothing()
    {
        var bridge = Bridge();
        var intent = bridge.NewObject("android.content.Intent")!;
        // This intent has another action and is passed without a chooser. The log line quotes the
        // action, which is how a maintainer can see what was started.
        intent.Call("setAction", "android.intent.action.VIEW");

        bridge.CurrentActivity.Call("startActivity", intent);

        Assert.Empty(_sheet.Shown);
        Assert.Equal(["Android bridge: no activity handles the intent 'android.intent.action.VIEW'"], _log.Lines);
    }
}
