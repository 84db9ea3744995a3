using System.Globalization;
using Killhouse.Engine.Ui;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Mission;

public sealed partial class GameManager
{
    // The first ending is final: once a result panel shows, the other ending neither shows nor
    // pays, so lingering on the win panel can't fail the mission and pay it twice.
    bool _resultShown;

    /// <summary>Whether the mission has ended, in a win or a failure.</summary>
    internal bool ResultShown => _resultShown;

    /// <summary>The winning end: unlocks the next level, shows the win panel, pays the reward;
    /// nothing once a result is shown.</summary>
    public void Win()
    {
        if (_resultShown) return;
        EndFight();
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
    /// once a result is shown, failures do nothing.</summary>
    public void Failed()
    {
        if (_resultShown || Failed_Panel is { ActiveSelf: true }) return;
        EndFight();
        m_startTimer = false;
        Failed_Panel?.SetActive(true);
        World.Time.TimeScale = 0f;
        World.Audio.Paused = true;
        MissionKit.SetCrosshair(Player_FPS, false);
        int total = CashSum.Add(uiManager.score, CashSum.Multiply(FailHeadShotBonus, HeadSho));
        FillResult(kill1, HeadShot1, Cash1, Timer1, Total1, total);
        PayIntoCash(total);
    }

    /// <summary>The fight behind a result panel stops for good: nobody fires and the player can't be hurt.</summary>
    void EndFight()
    {
        _resultShown = true;
        MissionKit.StopFight(World, Player_FPS);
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
        if (timer is not null) timer.Text = TimeLeftText();
        SetNumber(total, totalValue);
    }

    /// <summary>The clock as shown; before the countdown has shown a reading, the level's full limit
    /// (a level without one keeps the designed text).</summary>
    string TimeLeftText()
    {
        if (_clockShown) return tim?.Text ?? "";
        int limit = MissionArrays.IntAt(min, levelnum) * 60 + MissionArrays.IntAt(sec, levelnum);
        return limit > 0 ? ClockText.Format(limit / 60, limit % 60) : tim?.Text ?? "";
    }

    static void SetNumber(UiText? target, int value)
    {
        if (target is not null) target.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    void PayIntoCash(int total) => CashAccount.Credit(World.Prefs, total);
}
