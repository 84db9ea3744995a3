using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.Menu;
using Killhouse.Game.Mission;
using Killhouse.Game.Settings;

namespace Killhouse.Game.Ads;

/// <summary>
/// The share panel's handlers: share the game as text through the Android share sheet, rate it
/// in the store, open the studio's social pages with a cash bonus for each visit, and close the
/// panel's two notices. The bonus waits real time, so a paused game still gets it.
/// </summary>
public sealed class ShareAndRate : Component
{
    public const string ShareSubject = "Amazing Game Enjoy It";
    public const string ShareTitle = "Text Sharing ";
    public const string ChooserTitle = "Amazing Game Enjoy It And Share Via....";
    public const int LinkBonus = 100;
    public const float LinkBonusDelaySeconds = 5f;

    const string IntentClassName = "android.content.Intent";

    /// <summary>The registered share panel.</summary>
    public static ShareAndRate? inst;

    string subject = ShareSubject;
    string body = "";

    /// <summary>Shown when the link bonus has been credited.</summary>
    public GameObject? CashAssigned;

    /// <summary>Shown when a social link is chosen while the internet can't be reached.</summary>
    public GameObject? ConnectionProb;

    /// <summary>The notice for a video ad that isn't ready; nothing shows it yet.</summary>
    public GameObject? AdsPanal;

    GameSettings Settings => World.Services.Get<GameSettings>() ?? GameSettings.Default;

    protected override void OnCreate() => body = Settings.ShareTextUrl;

    protected override void OnStart()
    {
        if (inst is not { GameObject.IsDestroyed: false } live || live.World != World) inst = this;
    }

    // ---------------------------------------------------------------- handlers

    public void OnAndroidTextSharingClick() => StartSequence(ShareAndroidText());

    public void OniOSTextSharingClick() { }

    public void RateUs() => MenuLinks.Open(World, Settings.RateUrl);

    public void LinkClicks(string link)
    {
        string? address = link switch
        {
            "FaceBook" => Settings.FacebookUrl,
            "Twitter" => Settings.TwitterUrl,
            "Youtube" => Settings.YoutubeUrl,
            _ => null,
        };
        if (address is null) return;
        if (!World.Platform.InternetReachable)
        {
            ConnectionProb?.SetActive(true);
            return;
        }
        MenuLinks.Open(World, address);
        StartSequence(RewardedVideoDone());
    }

    public void BackPanalFinc() => CashAssigned?.SetActive(false);

    public void BackPanalFinc1() => ConnectionProb?.SetActive(false);

    // ---------------------------------------------------------------- sequences

    IEnumerator ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        var bridge = AndroidBridgeAccess.For(World);
        var intentClass = bridge.FindClass(IntentClassName);
        var intentObject = bridge.NewObject(IntentClassName);
        if (intentClass is null || intentObject is null) yield break;
        intentObject.Call("setAction", intentClass.GetStaticString("ACTION_SEND"));
        intentObject.Call("setType", "text/plain");
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), subject);
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_TITLE"), ShareTitle);
        intentObject.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), body);
        var currentActivity = bridge.CurrentActivity;
        var chooser = intentClass.CallStaticObject("createChooser", intentObject, ChooserTitle);
        if (chooser is null) yield break;
        currentActivity.Call("startActivity", chooser);
    }

    /// <summary>The link bonus: 100 into "Cash" five real seconds after the click.</summary>
    IEnumerator RewardedVideoDone()
    {
        yield return Wait.RealSeconds(LinkBonusDelaySeconds);
        int balance = CashAccount.Credit(World.Prefs, LinkBonus);
        if (Menu.Menu.LiveInstanceIn(World) is not { } menu)
        {
            // No menu to show it on: the balance is still mirrored, and the notice stays hidden.
            Menu.Menu.cashavail = balance;
            yield break;
        }
        menu.RefreshCashDisplay();
        CashAssigned?.SetActive(true);
    }

    /// <summary>Flashes the "video not ready" notice. No command starts it.</summary>
    IEnumerator VideoAdIsNotReady()
    {
        AdsPanal?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        AdsPanal?.SetActive(false);
    }

    /// <summary>Starts the "video not ready" notice; kept for a panel that offers rewarded videos.</summary>
    internal void StartVideoAdIsNotReady() => StartSequence(VideoAdIsNotReady());

    protected override void RemapClonedReferences(CloneMap map)
    {
        CashAssigned = map.Remap(CashAssigned);
        ConnectionProb = map.Remap(ConnectionProb);
        AdsPanal = map.Remap(AdsPanal);
    }
}
