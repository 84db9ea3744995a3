using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>
/// Runs one mission in the gameplay scene: sets up the chosen level, counts down its time limit,
/// counts the opponents still standing, ends in a win or a failure with its reward, and carries
/// out the mission's button commands. The scene builder sets its references; one exists per load
/// of the gameplay scene, while its static fields cross loads.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Per level (index = level number − 1): the level's own content.</summary>
    public GameObject[] Levels = [];

    /// <summary>Element 2 is activated in every level; the others are left as designed.</summary>
    public GameObject[] paths = [];

    /// <summary>The environments of levels 1–10, 11–20, 21–30 and 31–40.</summary>
    public GameObject[] env = [];

    public GameObject? Player_FPS;
    Transform? Player;
    Transform? MainStartingPoint;

    public GameObject? Pause_Panel;
    public GameObject? settingPanel;

    /// <summary>The touch-control overlay.</summary>
    public GameObject? cfPanel;

    public GameObject? loadingPanel;
    public GameObject? Win_Panel;
    public GameObject? Failed_Panel;

    /// <summary>Running cash counter of the mission.</summary>
    public UiText? text;

    /// <summary>Number of opponents left.</summary>
    public UiText? Enemy;

    /// <summary>The countdown.</summary>
    public UiText? tim;

    public UiText? kill;
    public UiText? HeadShot;
    public UiText? Cash;
    public UiText? Timer;
    public UiText? Total;

    public UiText? kill1;
    public UiText? HeadShot1;
    public UiText? Cash1;
    public UiText? Timer1;
    public UiText? Total1;

    /// <summary>0-based index of the level being played.</summary>
    public int levelnum;

    /// <summary>Per level index: the number of opponents the level holds.</summary>
    public int[] KillCount = [];

    /// <summary>Per level index: the time limit's minutes.</summary>
    public int[] min = [];

    /// <summary>Per level index: the time limit's seconds.</summary>
    public int[] sec = [];

    int m_startingMinutes = 4;
    int m_seconds = 45;
    float m_leftTime;

    /// <summary>The start cue, played when the countdown starts.</summary>
    public AudioSource? LetsGo;

    /// <summary>The mission music.</summary>
    public AudioSource? SD;

    public GameObject? btnOn;
    public GameObject? btnOff;
    public GameObject? autoShootTrue;
    public GameObject? autoShootFalse;

    /// <summary>The tutorial cue shown once in the player's first mission.</summary>
    public GameObject? tutorialAnimButton;

    /// <summary>Opponents still standing.</summary>
    public static int enemiesleft;

    /// <summary>Head shots of this mission; the fighting adds one per head-shot kill.</summary>
    public static int HeadSho;

    /// <summary>The player has failed (death, or something entering water).</summary>
    public static bool isFail;

    /// <summary>The countdown is running.</summary>
    public static bool m_startTimer;

    /// <summary>Head-shot bonus of a win and of a failure.</summary>
    public const int WinHeadShotBonus = 300;
    public const int FailHeadShotBonus = 100;

    /// <summary>Seconds from the start to the countdown.</summary>
    public const float CountdownDelay = 1.5f;

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    public float GetInitialTime() => m_startingMinutes * 60 + m_seconds;

    /// <summary>Seconds left on the clock, for the HUD and tests.</summary>
    internal float LeftTime => m_leftTime;

    protected override void RemapClonedReferences(CloneMap map)
    {
        Levels = map.Remap(Levels);
        paths = map.Remap(paths);
        env = map.Remap(env);
        Player_FPS = map.Remap(Player_FPS);
        Player = map.Remap(Player);
        MainStartingPoint = map.Remap(MainStartingPoint);
        Pause_Panel = map.Remap(Pause_Panel);
        settingPanel = map.Remap(settingPanel);
        cfPanel = map.Remap(cfPanel);
        loadingPanel = map.Remap(loadingPanel);
        Win_Panel = map.Remap(Win_Panel);
        Failed_Panel = map.Remap(Failed_Panel);
        text = map.Remap(text);
        Enemy = map.Remap(Enemy);
        tim = map.Remap(tim);
        kill = map.Remap(kill);
        HeadShot = map.Remap(HeadShot);
        Cash = map.Remap(Cash);
        Timer = map.Remap(Timer);
        Total = map.Remap(Total);
        kill1 = map.Remap(kill1);
        HeadShot1 = map.Remap(HeadShot1);
        Cash1 = map.Remap(Cash1);
        Timer1 = map.Remap(Timer1);
        Total1 = map.Remap(Total1);
        LetsGo = map.Remap(LetsGo);
        SD = map.Remap(SD);
        btnOn = map.Remap(btnOn);
        btnOff = map.Remap(btnOff);
        autoShootTrue = map.Remap(autoShootTrue);
        autoShootFalse = map.Remap(autoShootFalse);
        tutorialAnimButton = map.Remap(tutorialAnimButton);
    }
}
