using System.Globalization;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The winning end: unlocks the next level, shows the win panel, pays the reward.</summary>
    public void Win()
    {
        UnlockNextLevel();
        m_startTimer = false;
        Win_Panel?.SetActive(true);
        World.Audio.Paused = true;
        MissionKit.SetCrosshair(Player_FPS, false);
        int total = CashSum.Add(uiManager.score, CashSum.Multiply(WinHeadShotBonus, HeadSho));
        FillResult(kill, HeadShot, Cash, Timer, Total, total);
        PayIntoCash(total);
    }

    /// <summary>The failing end: stops the game behind the failure panel and pays the smaller reward;
    /// once the panel shows, further failures do nothing.</summary>
    public void Failed()
    {
        if (Failed_Panel is { ActiveSelf: true }) return;
        m_startTimer = false;
        Failed_Panel?.SetActive(true);
        World.Time.TimeScale = 0f;
        World.Audio.Paused = true;
        MissionKit.SetCrosshair(Player_FPS, false);
        int total = CashSum.Add(uiManager.score, CashSum.Multiply(FailHeadShotBonus, HeadSho));
        FillResult(kill1, HeadShot1, Cash1, Timer1, Total1, total);
        PayIntoCash(total);
    }

    void UnlockNextLevel()
    {
        string key = ProgressKeys.LevelUnlocked(Menu.levelnum + 1);
        var prefs = World.Prefs;
        if (prefs.GetInt(key) != 0) return;
        prefs.SetInt(key, 1);
        World.Log.Write(prefs.GetInt(key).ToString(CultureInfo.InvariantCulture));
    }

    void FillResult(UiText? kills, UiText? headShots, UiText? cash, UiText? timer, UiText? total, int totalValue)
    {
        SetNumber(kills, MissionArrays.IntAt(KillCount, levelnum) - enemiesleft);
        SetNumber(headShots, HeadSho);
        SetNumber(cash, uiManager.score);
        if (timer is not null) timer.Text = tim?.Text ?? "";
        SetNumber(total, totalValue);
    }

    static void SetNumber(UiText? target, int value)
    {
        if (target is not null) target.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    void PayIntoCash(int total) => CashAccount.Credit(World.Prefs, total);
}
