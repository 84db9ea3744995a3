using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Game.Content.MissionData;
using Killhouse.Game.Mission;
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
    static readonly ShotBuilder.Shot[] Shots =
    [
        new("Heli1", false, new Vector3(60, 9, 30), new Vector3(-38, 7, -8), GameManager1.FirstShotSeconds, new Vector3(-6, 7.5f, 27), null),
        new("Heli2", false, new Vector3(-46, 20, -34), new Vector3(26, 15, 22), GameManager1.SecondShotSeconds, Vector3.Zero, new Vector3(-9, 5, -12)),
        new("Drone", true, new Vector3(16, 12, 34), new Vector3(0, 3.5f, 10), GameManager1.ThirdShotSeconds, Vector3.Zero, new Vector3(5, 5, 9)),
    ];

    public static void Build(World world)
    {
        var root = world.CreateObject("IntroScene");
        EnvironmentBuilder.Build(world, root, MissionCatalog.Shipped.Environments[0], music: null, active: true);
        var director = world.CreateObject(nameof(GameManager1), root).AddComponent<GameManager1>();
        director.Heli1 = ShotBuilder.Build(world, root, Shots[0]);
        director.Heli2 = ShotBuilder.Build(world, root, Shots[1]);
        director.Drone = ShotBuilder.Build(world, root, Shots[2]);
        BuildLetterbox(world);
    }

    static void BuildLetterbox(World world)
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
        UiBuilder.Text(caption, "CaptionText", "KILLHOUSE  -  TRAINING YARD, 05:40", Vector2.Zero, new Vector2(900, 34), 24, UiTheme.TextDim);
    }
}
