/*
 * Assembles the menu scene in dependency order. The 3D views and the controller come first,
 * because the panel builders write their references into the controller through a shared
 * MenuBuildContext and send their commands to it. The panels follow, and their order of creation
 * is also their draw order. The result gives callers the controller, the canvas, the free panel's
 * content area and the loading panel.
 */
using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content;
using Killhouse.Game.MainMenu;
using Killhouse.Game.MainMenu.Data;
using Killhouse.Game.MainMenu.Showroom;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>
/// Composes the menu scene: the backdrop and armoury views, the controller with its music, and the
/// canvas with every panel in draw order (overlays after the screens they cover, loading last).
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// Uses the game's standard content; the longer overload takes the same kinds of data from the
    /// caller.
    /// </summary>
    public static MenuSceneParts Build(World world) => Build(world, MenuContent.Shipped, ArmouryContent.Shipped, WeaponCatalog.Weapons);

    public static MenuSceneParts Build(World world, MenuContent content, ArmouryContent armoury, IReadOnlyList<WeaponSpec> weapons)
    {
        BackdropBuilder.Build(world, content.Backdrop);
        var (showroom, models, framing) = ShowroomBuilder.Build(world, weapons, content.ShowroomTurnDegreesPerSecond);

        var controllerObject = world.CreateObject("Menu");
        var menu = controllerObject.AddComponent<Menu>();
        // Spreads the pictures into a new collection, so the controller does not share the
        // content's list.
        menu.shopImage = [.. content.ShopPictures];
        var music = controllerObject.AddComponent<AudioSource>();
        music.Clip = new AudioClip(content.MusicClip, content.MusicSeconds, SoundCategory.Music);
        music.Loop = true;
        menu.SD = music;

        var canvas = UiBuilder.Canvas(world, "MenuCanvas");
        var c = new MenuBuildContext(world, canvas, menu, content, armoury, weapons);
        MainPanelBuilder.Build(c);
        ModesPanelBuilder.Build(c);
        LevelListBuilder.Build(c);
        ArmouryPanelBuilder.Build(c, models);
        // Must come after the armoury panel is built: that step has to have set GunSelection and
        // GunFeatures, and a null GunSelection would throw here.
        menu.GunSelection!.AddComponent<ActivationLink>().Target = showroom;
        // Left stays null when no "Weapons" descendant exists, whereas a gun feature without a
        // UiElement puts a null into Right.
        framing.Left = menu.GunSelection.FindDescendant("Weapons")?.GetComponent<UiElement>();
        framing.Right = [.. menu.GunFeatures.Select(f => f.GetComponent<UiElement>()!)];
        TalentPanelBuilder.Build(c);
        SettingsPanelBuilder.Build(c);
        DailyCoinsPanelBuilder.Build(c);
        var freeContent = FreePanelBuilder.Build(c);
        var loading = LoadingPanelBuilder.Build(c);
        return new MenuSceneParts(menu, canvas, freeContent, loading);
    }
}
