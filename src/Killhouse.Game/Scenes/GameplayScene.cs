/*
 * Assembles the whole mission scene in one pass and wires it together through the GameManager,
 * which is created first so that each later step can store its objects on it or call back into it.
 * World objects go under one root, while the interface is spread over canvases with separate sort
 * orders. The order of steps matters: the audio sources come before the environments, the player
 * before the event bridge, and the panels before the ads.
 */
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.ControlsLayout;
using Killhouse.Game.Mission;
using Killhouse.Game.Mission.Panels;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Platform.FirstPerson;
using Killhouse.Platform.TouchControls;

namespace Killhouse.Game.Scenes;

/// <summary>
/// The gameplay scene "Obstacle Course Test": the four environments and forty levels from the
/// mission data, all switched off until the mission picks one, the player, the mission's
/// controller, HUD, touch controls, tutorial card and panels.
/// </summary>
public static class GameplayScene
{
    /// <summary>Overlays from the bottom: HUD, touch controls, tutorial card, panels, loading screen.</summary>
    public const int HudSortOrder = 6, TouchSortOrder = 10, TutorialSortOrder = 15, PanelSortOrder = 20, LoadingSortOrder = 25;

    public static void Build(World world)
    {
        var catalog = MissionCatalog.Shipped;
        var root = world.CreateObject("GameplayScene");

        var manager = world.CreateObject(nameof(GameManager), root);
        var gm = manager.AddComponent<GameManager>();
        // No clip is set on this source here; it is handed to the environment builder below, so it
        // must exist by then.
        gm.SD = Source(world, manager, "SD", loop: true);
        gm.LetsGo = Source(world, manager, "LetsGo", loop: false);
        gm.LetsGo.Clip = MusicClips.LetsGo;

        gm.env = [.. catalog.Environments.Select(e => EnvironmentBuilder.Build(world, root, e, gm.SD))];
        // Levels, KillCount, min and sec are parallel arrays, all taken from catalog.Levels in the
        // same order, so one index picks a level's object, kill target and time. Filtering or
        // sorting one of them alone would give levels the wrong goals.
        gm.Levels = [.. catalog.Levels.Select(l => LevelBuilder.Build(world, root, catalog.EnvironmentOf(l), l))];
        gm.KillCount = [.. catalog.Levels.Select(l => l.KillCount)];
        gm.min = [.. catalog.Levels.Select(l => l.Minutes)];
        gm.sec = [.. catalog.Levels.Select(l => l.Seconds)];
        gm.paths = PathsBuilder.Build(world, root);

        // The player starts inactive, like the environments and levels, and waits for the mission
        // to switch it on.
        var player = PlayerFactory.Create(world, new PlayerOptions { Weapons = WeaponCatalog.Weapons, Parent = root, Active = false });
        gm.Player_FPS = player.Root;
        manager.AddComponent<KitEventBridge>().Player = player.Root;
        manager.AddComponent<MissionKeys>().Manager = gm;
        manager.AddComponent<PauseOnFocusLoss>().Manager = gm;

        MissionHudBuilder.Build(UiBuilder.Canvas(world, "MissionHud", HudSortOrder), gm);

        var touch = UiBuilder.Canvas(world, "TouchCanvas", TouchSortOrder);
        var overlay = UiBuilder.Group(touch, "cfPanel");
        var controls = TouchControlsBuilder.Build(overlay, ControlsLayoutContent.Shipped.Controls, new TouchControlsOptions
        {
            OnPause = () => gm.Game_Function(MissionCommands.Pause),
        });
        // The binding needs the controls that have just been built, so it is attached after them.
        MissionLayoutBinding.Attach(overlay, controls.Controls);
        gm.cfPanel = overlay;

        gm.tutorialAnimButton = TutorialCardBuilder.Build(UiBuilder.Canvas(world, "TutorialCanvas", TutorialSortOrder));

        var panels = UiBuilder.Canvas(world, "MissionPanels", PanelSortOrder);
        MissionPanelsBuilder.Build(panels, UiBuilder.Canvas(world, "LoadingCanvas", LoadingSortOrder), gm);
        // The three panels are read back from the manager, where the panel builders put them.
        // Moved above the build call, this line would pass null, as the null-forgiving marks only
        // quiet the compiler.
        AdsSceneParts.AddToMission(gm.loadingPanel!, gm.Win_Panel!, gm.Failed_Panel!);
        BackButtons.Mark([panels], BackButtons.Mission);
    }

    /// <summary>
    /// Each source gets a child object of its own, named after the manager's field, so its clip and
    /// loop setting stay separate.
    /// </summary>
    static AudioSource Source(World world, GameObject parent, string name, bool loop)
    {
        var source = world.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }
}
