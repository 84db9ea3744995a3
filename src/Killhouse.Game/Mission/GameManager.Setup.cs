using System.Collections;
using Killhouse.Engine;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The tag of the object the player starts at, inside the chosen level's content.</summary>
    public const string StartingPointTag = "StartingPoint";

    /// <summary>Seconds into the first mission ever before the tutorial cue shows.</summary>
    public const float TutorialDelay = 2f;

    protected override void OnCreate()
    {
        World.Time.TimeScale = 1f;
        World.Platform.KeepScreenAwake = true;
        ApplySavedAutoFire();
        World.Audio.Paused = false;
        HeadSho = 0;
        MissionKit.StartFight(World, CharacterCatalog.Shipped.ScaleFor(PlayerSettings.Of(World).Difficulty));

        int level = MissionLevel.Resolve(World.Prefs.GetInt(ProgressKeys.LevelNo), Levels.Length, World.Log);
        levelnum = level - 1;
        ActivateEnvironment(levelnum);
        Player = Player_FPS?.Transform;
        MissionArrays.At(Levels, level - 1)?.SetActive(true);
        MissionArrays.At(paths, 2)?.SetActive(true);
        MainStartingPoint = World.Tags.FindFirst(StartingPointTag)?.Transform;
        PlacePlayer();
        MissionKit.RevealLast(Player_FPS, OpponentTag, RevealedOpponents);
        Player_FPS?.SetActive(true);
    }

    /// <summary>Opponents that count are shown wherever they are once no more than this many are left.</summary>
    public const int RevealedOpponents = 2;

    protected override void OnStart()
    {
        isFail = false;
        StartSequence(LLTG());
        _tutorialMission = World.Prefs.GetInt(ProgressKeys.Tutorial) == 0;
        if (_tutorialMission) StartSequence(StartAnim());
        ApplySavedMusic();
        MissionBanners.HideTop(World);
    }

    void ApplySavedAutoFire()
    {
        bool off = World.Prefs.GetInt(ProgressKeys.AutoShoot) != 0;
        autoShootFalse?.SetActive(!off);
        autoShootTrue?.SetActive(off);
        AutoFire.IsOn = !off;
    }

    void ApplySavedMusic()
    {
        if (World.Prefs.GetInt(ProgressKeys.Music) != 0)
        {
            SD?.Stop();
            btnOff?.SetActive(false);
            btnOn?.SetActive(true);
        }
        else
        {
            SD?.Play();
            btnOff?.SetActive(true);
            btnOn?.SetActive(false);
        }
    }

    void ActivateEnvironment(int index)
    {
        if (index >= 0 && index <= 9) MissionArrays.At(env, 0)?.SetActive(true);
        else if (index >= 10 && index <= 19) MissionArrays.At(env, 1)?.SetActive(true);
        else if (index >= 20 && index <= 29) MissionArrays.At(env, 2)?.SetActive(true);
        else if (index >= 30 && index <= 39) MissionArrays.At(env, 3)?.SetActive(true);
    }

    void PlacePlayer()
    {
        if (Player is not { } player || MainStartingPoint is not { } start) return;
        player.LocalPosition = start.LocalPosition;
        player.LocalEulerAngles = start.LocalEulerAngles;
    }

    /// <summary>The countdown start: the cue, then the level's time limit on the clock.</summary>
    IEnumerator LLTG()
    {
        yield return Wait.Seconds(CountdownDelay);
        // A mission already won or failed keeps its clock stopped.
        if (_resultShown) yield break;
        LetsGo?.Play();
        m_startingMinutes = MissionArrays.IntAt(min, levelnum);
        m_seconds = MissionArrays.IntAt(sec, levelnum);
        m_leftTime = m_startingMinutes * 60 + m_seconds;
        m_startTimer = true;
        _clockStarted = true;
        yield return Wait.NextFrame;
    }

    /// <summary>The tutorial cue, once in the player's first mission.</summary>
    IEnumerator StartAnim()
    {
        yield return Wait.Seconds(TutorialDelay);
        tutorialAnimButton?.SetActive(true);
        _tutorialShown = true;
        World.Prefs.SetInt(ProgressKeys.Tutorial, 1);
    }
}
