using Killhouse.Game.MainMenu;
using Killhouse.Game.Progress;

namespace Killhouse.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>Seconds of scaled time after "Setting" before time stops.</summary>
    public const float SettingFreezeDelay = 2f;

    // Every "Setting" schedules a stop, and the stops come due in the order they were asked for.
    // Only the latest one, with the settings panel still open, stops time: "SettingBack" (or a
    // later visit) cancels the ones before, so a quick close never leaves the game frozen.
    int _settingVisits, _freezesDue;
    bool _settingsOpen;
    Action? _freezeIfStillInSettings;

    /// <summary>Carries out a button's command; a string that is no command does nothing.</summary>
    public void Game_Function(string btn)
    {
        switch (btn)
        {
            case MissionCommands.Menu:
                World.Scenes.Load(SceneNames.Menu);
                break;
            case MissionCommands.Restart:
                loadingPanel?.SetActive(true);
                World.Scenes.Load(SceneNames.Gameplay);
                World.Audio.Paused = false;
                MissionKit.SetCrosshair(Player_FPS, true);
                break;
            case MissionCommands.Pause:
                Pause_Panel?.SetActive(true);
                World.Audio.Paused = true;
                World.Time.TimeScale = 0f;
                MissionKit.SetCrosshair(Player_FPS, false);
                break;
            case MissionCommands.Setting:
                tutorialAnimButton?.SetActive(false);
                cfPanel?.SetActive(false);
                settingPanel?.SetActive(true);
                World.Audio.Paused = true;
                _settingVisits++;
                _settingsOpen = true;
                CallLater(_freezeIfStillInSettings ??= FreezeIfStillInSettings, SettingFreezeDelay);
                MissionKit.SetCrosshair(Player_FPS, false);
                break;
            case MissionCommands.SettingBack:
                _settingsOpen = false;
                cfPanel?.SetActive(true);
                settingPanel?.SetActive(false);
                ResumePlay();
                break;
            case MissionCommands.Resume:
                Pause_Panel?.SetActive(false);
                ResumePlay();
                break;
            case MissionCommands.Ads:
                CrossPromotionLink.Open(World);
                break;
            case MissionCommands.Next:
                NextLevel();
                break;
        }
    }

    /// <summary>Sound, time and the crosshair back on after a panel that stopped them.</summary>
    void ResumePlay()
    {
        World.Audio.Paused = false;
        World.Time.TimeScale = 1f;
        MissionKit.SetCrosshair(Player_FPS, true);
    }

    void NextLevel()
    {
        var prefs = World.Prefs;
        prefs.SetInt(ProgressKeys.LevelNo, prefs.GetInt(ProgressKeys.LevelNo) + 1);
        Menu.levelnum++;
        int mode = prefs.GetInt(ProgressKeys.Mode);
        int next = prefs.GetInt(ProgressKeys.LevelNo);
        bool sameMode = mode >= 1 && mode <= ProgressKeys.ModeCount && next <= ProgressKeys.LevelsPerMode * mode;
        if (sameMode)
        {
            loadingPanel?.SetActive(true);
            World.Scenes.Load(World.Scenes.ActiveBuildIndex);
        }
        else
        {
            prefs.SetInt(ProgressKeys.IsNext, 1);
            World.Scenes.Load(SceneNames.MenuIndex);
        }
    }

    /// <summary>The music switch: true plays the music and saves it on, false stops it and saves it off.</summary>
    public void MusicOnOff(bool music)
    {
        if (music)
        {
            SD?.Play();
            World.Prefs.SetInt(ProgressKeys.Music, 0);
        }
        else
        {
            SD?.Stop();
            World.Prefs.SetInt(ProgressKeys.Music, 1);
        }
    }

    void FreezeIfStillInSettings()
    {
        if (++_freezesDue == _settingVisits && _settingsOpen) DelayCustomize();
    }

    /// <summary>Stops time; due 2 s after "Setting" so the layout editor gets its first seconds.</summary>
    public void DelayCustomize() => World.Time.TimeScale = 0f;
}
