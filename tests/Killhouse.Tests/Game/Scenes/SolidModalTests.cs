/*
 * Shows one modal at a time in a window of a given size and probes the UI with hit tests near the
 * edges of the canvas. The panels are switched on directly with SetActive, so cases such as NoCash
 * or ConnectionProb need no matching cash or connection state. AssertSolid holds the rules shared
 * by menu and mission panels, and IsWithin decides whether the element hit belongs to the panel.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Tests.Game.MainMenu;
using Killhouse.Tests.Game.Mission;
using Killhouse.Tests.TestKit;

namespace Killhouse.Tests.Game.Scenes;

/// <summary>A modal panel reads alone: its card is opaque, and a layer over the whole canvas dims
/// what is behind it and takes every press that misses the card, at every window shape.</summary>
[Collection("Statics")]
public class SolidModalTests
{
    /// <summary>
    /// Pairs each of eight modals with two window shapes, 4:3 and the very wide 32:9, which makes
    /// 16 cases. The opener is the control whose screen lies behind the modal.
    /// </summary>
    public static TheoryData<string, string, int, int> MenuModals()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (3840, 1080) })
            foreach (var (opener, modal) in new[]
            {
                ("Sett", "SettingPanal"), ("Tal", "Talent_Panal"), ("Coin", "DailyCoins"), ("Free", "Free_Panal"),
                ("Shop", "BuyPanel"), ("Shop", "NoCash"), ("Free", "ConnectionProb"), ("Free", "CashAssigned"),
            })
                data.Add(opener, modal, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuModals))]
    public void A_menu_modal_is_opaque_and_covers_the_window(string opener, string modal, int w, int h)
    {
        using var menu = new MenuHarness(world => world.Ui.SetWindowSize(w, h));
        menu.Send(opener);
        menu.Object(modal).SetActive(true);
        menu.Host.Frames(1);

        AssertSolid(menu, menu.Object(modal));
    }

    [Theory]
    [InlineData("Pause_Panel", 800, 600)]
    [InlineData("Win_Panel", 1280, 1024)]
    [InlineData("Failed_Panel", 3840, 1080)]
    public void A_mission_panel_is_opaque_and_covers_the_window(string panel, int w, int h)
    {
        using var mission = new MissionHarness(1, world => world.Ui.SetWindowSize(w, h));
        mission.Object(panel).SetActive(true);
        mission.Host.Frames(1);

        AssertSolid(mission, mission.Object(panel));
    }

    static void AssertSolid(GameHarness game, GameObject root)
    {
        // Single throws unless exactly one direct child is called Card.
        var card = root.Children.Single(c => c.Name == "Card").GetComponent<UiImage>()!;
        Assert.Equal(1f, card.Color.A);
        var ui = game.World.Ui;
        // Four points near the corners and one at the top centre, chosen to miss the card. The
        // right-hand and centre ones come from CanvasWidth, so they follow the canvas when its
        // width changes.
        var points = new[] { new Vector2(2, 2), new Vector2(ui.CanvasWidth - 2, 2), new Vector2(2, 718), new Vector2(ui.CanvasWidth - 2, 718), new Vector2(ui.CanvasWidth / 2, 30) };
        foreach (var p in points)
        {
            var hit = ui.HitTest(p);
            Assert.True(hit is not null && IsWithin(hit.GameObject, root), $"a press at {p} reaches {hit?.GameObject.Name ?? "nothing"}, not {root.Name}");
            // An element without an image fails too, as the pattern does not match null.
            Assert.True(hit!.GetComponent<UiImage>() is { Color.A: >= 0.7f }, $"{hit.GameObject.Name} hardly dims what is behind it");
        }
    }

    /// <summary>
    /// Climbs from the object through its parents. The object itself is tested first, so a hit on
    /// the root counts as within.
    /// </summary>
    static bool IsWithin(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
