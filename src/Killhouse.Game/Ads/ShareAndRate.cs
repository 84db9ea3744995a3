using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Ads;

/// <summary>
/// The share panel's handlers: share the game as text through the Android share sheet, rate it
/// in the store, open the studio's social pages with a cash bonus for the first visit of each,
/// and close the panel's two notices. The bonus waits real time, so a paused game still gets it.
/// Each link pays once per player: its saved flag (<see cref="ProgressKeys.LinkBonusPaid"/>) is
/// written in the frame the cash is, only for a page the game did hand over, and clicks made
/// while its bonus is on its way add nothing.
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

    /// <summary>Links whose bonus is on its way, by command.</summary>
    readonly HashSet<string> _bonusOnItsWay = [];

    protected override void OnCreate() => body = Settings.ShareTextUrl;

    protected override void OnStart()
    {
        if (inst is not { GameObject.IsDestroyed: false } live || live.World != World) inst = this;
    }

    // ---------------------------------------------------------------- handlers

    // Its sequences stop with the object, so no bonus is on its way any more.
    protected override void OnDeactivate() => _bonusOnItsWay.Clear();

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
        if (!MenuLinks.Open(World, address)) return;
        if (World.Prefs.GetInt(ProgressKeys.LinkBonusPaid(link)) != 0 || !_bonusOnItsWay.Add(link)) return;
        StartSequence(RewardedVideoDone(link));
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

    /// <summary>The link bonus: 100 into "Cash" five real seconds after the click, and the link's flag with it.</summary>
    IEnumerator RewardedVideoDone(string link)
    {
        yield return Wait.RealSeconds(LinkBonusDelaySeconds);
        _bonusOnItsWay.Remove(link);
        int balance = CashAccount.Credit(World.Prefs, LinkBonus);
        World.Prefs.SetInt(ProgressKeys.LinkBonusPaid(link), 1);
        if (Menu.LiveInstanceIn(World) is not { } menu)
        {
            // No menu to show it on: the balance is still mirrored, and the notice stays hidden.
            Menu.cashavail = balance;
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
