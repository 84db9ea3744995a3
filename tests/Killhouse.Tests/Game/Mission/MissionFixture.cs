using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Game.AppSettings;
using Killhouse.Game.MainMenu;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Level;
using Killhouse.Game.Progress;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Tests.Game.Mission;

/// <summary>
/// A small gameplay scene under the real scene names, with a stub player (a bare weapon
/// manager, no fighting): forty levels, each holding a start point and its opponents tagged
/// "Finish", and every panel, text and switch the mission touches.
/// </summary>
public sealed class MissionFixture
{
    public const int LevelCount = 40;

    /// <summary>
    /// The callback runs before World and Host exist, so it may change Settings and the per-level
    /// arrays but must not touch the world. Settings are given to the world right after it;
    /// assigning the property later doesn't reach that world. The arrays are read at each load of
    /// the gameplay scene, so they can still be changed until then.
    /// </summary>
    public MissionFixture(Action<MissionFixture>? configure = null)
    {
        ResetStatics();
        configure?.Invoke(this);
        World = new World();
        World.Services.Set(Settings);
        Host = new HeadlessHost(World);
        // Registers builders, not scenes. The menu and intro hold a single root object, enough for
        // a test to see that the mission has gone there.
        World.Scenes.Registry.Register(SceneNames.Menu, SceneNames.MenuIndex, w => w.CreateObject("MenuRoot"));
        World.Scenes.Registry.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, Build);
        World.Scenes.Registry.Register(SceneNames.Intro, SceneNames.IntroIndex, w => w.CreateObject("IntroRoot"));
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameSettings Settings { get; set; } = GameSettings.Default;

    /// <summary>Opponents per level index; 2 unless a test says otherwise.</summary>
    public int[] Opponents { get; } = Enumerable.Repeat(2, LevelCount).ToArray();
    /// <summary>
    /// Time limits by level index, so level n is at n - 1. Together with Seconds the default is
    /// 4:45 for each level.
    /// </summary>
    public int[] Minutes { get; } = Enumerable.Repeat(4, LevelCount).ToArray();
    public int[] Seconds { get; } = Enumerable.Repeat(45, LevelCount).ToArray();

    /// <summary>The countdown's text as the designer left it, shown until the clock starts.</summary>
    public const string DesignedClockText = "-- : --";

    /// <summary>
    /// Looked up at each use, so after a reload it gives the new scene's manager and not a stale
    /// one. Throws while no gameplay scene is loaded.
    /// </summary>
    public GameManager Manager => Find("GameManager").GetComponent<GameManager>()!;

    /// <summary>
    /// Statics survive from one world to the next within the process. A static that the mission
    /// adds must be cleared here too, or one test's leftovers change the next test's result.
    /// </summary>
    public static void ResetStatics()
    {
        GameManager.enemiesleft = 0;
        GameManager.HeadSho = 0;
        GameManager.isFail = false;
        GameManager.m_startTimer = false;
        uiManager.score = 0;
        TDM.isEnemyDead = TDM.isEnemy2Dead = TDM.isFriendDead = false;
        Menu.levelnum = 0;
        Menu.Playergunindex = 0;
        AutoFire.IsOn = false;
    }

    /// <summary>Writes "Level_No" and the menu's level number, then loads the gameplay scene.</summary>
    public void StartLevel(int level)
    {
        // The level number is kept both in the saved preferences and in the menu's static, and the
        // two must agree before the load. Levels count from 1. No frame is run here; the caller
        // steps the host.
        World.Prefs.SetInt(ProgressKeys.LevelNo, level);
        Menu.levelnum = level;
        World.Scenes.LoadNow(SceneNames.Gameplay);
    }

    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>
    /// Relies on World.Find passing over inactive objects, so a hidden object and a missing one
    /// both give false. For the same reason Find and Text throw for something on a closed panel.
    /// </summary>
    public bool IsActive(string name) => World.Find(name) is not null;

    public string Text(string name) => Find(name).GetComponent<UiText>()!.Text;

    /// <summary>Takes every standing opponent out of the tally between frames, as kills would.</summary>
    public void KillAll()
    {
        // Works on a copy, since switching objects off can change the tagged set while it is being
        // walked. No kill event is raised, so score and head shots stay as they were.
        foreach (var o in World.Tags.All(GameManager.OpponentTag).ToArray()) o.SetActive(false);
    }

    /// <summary>Runs until the clock has started.</summary>
    public void RunToCountdown() => Assert.True(Host.RunUntil(() => GameManager.m_startTimer, 3));

    /// <summary>
    /// Runs anew at each load of the gameplay scene. The manager gets direct references because
    /// much of what it switches on starts inactive, where a search by name wouldn't find it.
    /// </summary>
    void Build(World w)
    {
        var root = w.CreateObject("GameplayRoot");
        var gm = w.CreateObject("GameManager", root).AddComponent<GameManager>();
        gm.SD = w.CreateObject("SD", gm.GameObject).AddComponent<AudioSource>();
        gm.SD.Clip = new AudioClip("music.env1", 60, SoundCategory.Music);
        gm.SD.Loop = true;
        gm.LetsGo = w.CreateObject("LetsGo", gm.GameObject).AddComponent<AudioSource>();
        gm.LetsGo.Clip = new AudioClip("cue.letsgo", 1);

        var player = w.CreateObject("Player_FPS", root, active: false);
        player.Tag = "Player";
        player.AddComponent<WeaponManager>();
        gm.Player_FPS = player;
        var bridge = gm.GameObject.AddComponent<KitEventBridge>();
        bridge.Player = player;

        // The environments are named from 1 and the paths from 0, though both arrays are indexed
        // from 0.
        gm.env = Enumerable.Range(1, 4).Select(i => w.CreateObject($"env{i}", root, active: false)).ToArray();
        gm.paths = Enumerable.Range(0, 3).Select(i => w.CreateObject($"path{i}", root, active: false)).ToArray();
        gm.Levels = new GameObject[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            var level = w.CreateObject($"Level{i + 1}", root, active: false);
            var start = w.CreateObject($"Start{i + 1}", level);
            start.Tag = GameManager.StartingPointTag;
            // Gives each level its own place and heading, so a test can tell which start point was
            // used: level 3 (i = 2) starts at (3, 0.5, -3), turned by 20 degrees.
            start.Transform.LocalPosition = new Vector3(i + 1, 0.5f, -(i + 1));
            start.Transform.LocalEulerAngles = new Vector3(0, 10 * i, 0);
            // Children of an inactive level, so the opponents of the other levels stay out of play
            // until their level is switched on.
            for (int k = 0; k < Opponents[i]; k++) w.CreateObject($"Opponent{i + 1}_{k}", level).Tag = GameManager.OpponentTag;
            gm.Levels[i] = level;
        }
        // The spreads make copies, so changes the manager makes to its arrays don't leak into the
        // fixture's and a reload starts from the same numbers.
        gm.KillCount = [.. Opponents];
        gm.min = [.. Minutes];
        gm.sec = [.. Seconds];

        var canvas = UiBuilder.Canvas(w, "Canvas");
        gm.text = UiBuilder.Text(canvas, "text", "", Vector2.Zero, new Vector2(100, 30));
        gm.Enemy = UiBuilder.Text(canvas, "Enemy", "", Vector2.Zero, new Vector2(100, 30));
        gm.tim = UiBuilder.Text(canvas, "tim", DesignedClockText, Vector2.Zero, new Vector2(100, 30));
        UiBuilder.Text(canvas, "CashCounter", "", Vector2.Zero, new Vector2(100, 30)).GameObject.AddComponent<uiManager>();

        gm.Win_Panel = w.CreateObject("Win_Panel", canvas, active: false);
        // Result texts are children of their panel and become readable through Text once that
        // panel is shown.
        gm.kill = ResultText(gm.Win_Panel, "kill");
        gm.HeadShot = ResultText(gm.Win_Panel, "HeadShot");
        gm.Cash = ResultText(gm.Win_Panel, "Cash");
        gm.Timer = ResultText(gm.Win_Panel, "Timer");
        gm.Total = ResultText(gm.Win_Panel, "Total");
        gm.Failed_Panel = w.CreateObject("Failed_Panel", canvas, active: false);
        gm.kill1 = ResultText(gm.Failed_Panel, "kill1");
        gm.HeadShot1 = ResultText(gm.Failed_Panel, "HeadShot1");
        gm.Cash1 = ResultText(gm.Failed_Panel, "Cash1");
        gm.Timer1 = ResultText(gm.Failed_Panel, "Timer1");
        gm.Total1 = ResultText(gm.Failed_Panel, "Total1");
        gm.Pause_Panel = w.CreateObject("Pause_Panel", canvas, active: false);
        gm.settingPanel = w.CreateObject("settingPanel", canvas, active: false);
        // Unlike the panels around it, this one starts active.
        gm.cfPanel = w.CreateObject("cfPanel", canvas);
        gm.loadingPanel = w.CreateObject("loadingPanel", canvas, active: false);
        gm.tutorialAnimButton = w.CreateObject("tutorialAnimButton", canvas, active: false);
        // These four switches are active themselves but hidden with the pause panel, so IsActive
        // is false for them until it opens.
        gm.btnOn = w.CreateObject("btnOn", gm.Pause_Panel);
        gm.btnOff = w.CreateObject("btnOff", gm.Pause_Panel);
        gm.autoShootTrue = w.CreateObject("autoShootTrue", gm.Pause_Panel);
        gm.autoShootFalse = w.CreateObject("autoShootFalse", gm.Pause_Panel);
    }

    static UiText ResultText(GameObject panel, string name) =>
        UiBuilder.Text(panel, name, "", Vector2.Zero, new Vector2(100, 30));
}
