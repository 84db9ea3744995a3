using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission.Intro;
using Killhouse.Game.Scenes.Gameplay;
using Killhouse.Game.Scenes.Intro;

namespace Killhouse.Game.Scenes;

/// <summary>
/// The intro scene "Intro": two helicopters and then a drone flying over the training yard, each
/// filmed by its own camera, before the gameplay scene loads. Nothing in the game's own flow
/// loads it; the command line's --scene does.
/// </summary>
public static class IntroScene
{
    public static void Build(World world)
    {
        var root = world.CreateObject("IntroScene");
        EnvironmentBuilder.Build(world, root, MissionCatalog.Shipped.Environments[0], music: null, active: true);
        var director = world.CreateObject(nameof(GameManager1), root).AddComponent<GameManager1>();
        var intro = IntroData.Shipped;
        director.Heli1 = ShotBuilder.Build(world, root, nameof(GameManager1.Heli1), intro.Shots[0], GameManager1.FirstShotSeconds);
        director.Heli2 = ShotBuilder.Build(world, root, nameof(GameManager1.Heli2), intro.Shots[1], GameManager1.SecondShotSeconds);
        director.Drone = ShotBuilder.Build(world, root, nameof(GameManager1.Drone), intro.Shots[2], GameManager1.ThirdShotSeconds);
        BuildLetterbox(world, intro.Caption);
    }

    static void BuildLetterbox(World world, string captionText)
    {
        var canvas = UiBuilder.Canvas(world, "IntroCanvas", 5);
        foreach (var (name, anchorY) in new[] { ("BarTop", 1f), ("BarBottom", 0f) })
        {
            var bar = UiBuilder.Group(canvas, name);
            bar.AddComponent<UiAnchor>().Anchor = new Vector2(0.5f, anchorY);
            UiBuilder.Image(bar, "Bar", Vector2.Zero, new Vector2(6000, 150), Color4.Black).RaycastTarget = false;
        }
        var caption = UiBuilder.Group(canvas, "Caption");
        var a = caption.AddComponent<UiAnchor>();
        a.Anchor = new Vector2(0.5f, 0f);
        a.Offset = new Vector2(0, 36);
        UiBuilder.Text(caption, "CaptionText", captionText, Vector2.Zero, new Vector2(900, 34), 24, UiTheme.TextDim);
    }
}
