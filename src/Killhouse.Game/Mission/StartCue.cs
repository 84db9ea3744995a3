using System.Globalization;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>
/// What to do, at the start of a mission: a banner naming the goal ("Clear the area: 7 hostiles")
/// for a few seconds, and a 3-2-1 countdown filling the wait before the clock starts.
/// </summary>
public sealed class StartCue : Component
{
    public const float BannerSeconds = 3f;
    public const float BannerFadeSeconds = 0.5f;
    public const int CountFrom = 3;

    public GameManager? Manager;
    public UiText? Banner;
    public UiGroup? BannerGroup;
    public UiText? Countdown;

    float _age;
    int _shown = -1;

    /// <summary>The banner's text for a number of opponents.</summary>
    public static string GoalText(int hostiles) =>
        string.Format(CultureInfo.InvariantCulture, "Clear the area: {0} {1}", hostiles, hostiles == 1 ? "hostile" : "hostiles");

    /// <summary>The countdown's number at a time after the start: 3, 2, 1 over the wait, then 0 (hidden).</summary>
    public static int CountAt(float seconds)
    {
        if (seconds < 0 || seconds >= GameManager.CountdownDelay) return 0;
        return CountFrom - (int)(seconds / (GameManager.CountdownDelay / CountFrom));
    }

    protected override void OnStart()
    {
        _age = 0;
        _shown = -1;
        if (Manager is { } gm && Banner is { } banner) banner.Text = GoalText(MissionArrays.IntAt(gm.KillCount, gm.levelnum));
        if (BannerGroup is { } group) group.Alpha = 1;
        Show(CountAt(0));
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        _age += dt;
        Show(GameManager.m_startTimer ? 0 : CountAt(_age));
        if (BannerGroup is { } group && group.Alpha > 0)
            group.Alpha = Math.Clamp(1f - (_age - BannerSeconds) / BannerFadeSeconds, 0f, 1f);
    }

    void Show(int count)
    {
        if (count == _shown || Countdown is not { } text) return;
        _shown = count;
        text.GameObject.SetActive(count > 0);
        if (count > 0) text.Text = Digits[count];
    }

    static readonly string[] Digits = ["", "1", "2", "3"];

    protected override void RemapClonedReferences(CloneMap map)
    {
        Manager = map.Remap(Manager);
        Banner = map.Remap(Banner);
        BannerGroup = map.Remap(BannerGroup);
        Countdown = map.Remap(Countdown);
    }
}
