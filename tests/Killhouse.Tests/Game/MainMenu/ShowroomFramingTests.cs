/*
 * Projects the armoury's weapon models to canvas coordinates and checks that they stay between the
 * weapon list on the left and the weapon's own feature panel on the right. For each window shape
 * the test selects every weapon in turn, rotates the turntable in steps of 10 degrees, and has
 * DrawnSpan work out the horizontal extent from the camera's position, axes and field of view,
 * without drawing a picture.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Rendering;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Game.MainMenu;

/// <summary>The armoury's turning weapon, drawn by the showroom camera, stays between the side
/// panels at every window shape and every turn.</summary>
[Collection("Statics")]
public class ShowroomFramingTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_weapon_turns_clear_of_the_side_panels(int w, int h)
    {
        using var menu = new MenuHarness(world => world.Ui.SetWindowSize(w, h));
        menu.Send("Shop");
        menu.Host.Frames(2);
        var camera = menu.Object("ShowroomCamera").GetComponent<Camera>()!;
        var turntable = menu.Object("Turntable");
        float left = menu.Object("GunSelection/Weapons").GetComponent<UiElement>()!.WorldRect.Right;

        for (int weapon = 0; weapon < menu.Menu.GunSel.Length; weapon++)
        {
            menu.Menu.GunSelFun(weapon);
            menu.Host.Frames(2);
            // The right limit is read again for each weapon, after the frames that follow the
            // selection, because each has its own feature panel; the left limit is shared.
            float right = menu.Menu.GunFeatures[weapon].GetComponent<UiElement>()!.WorldRect.Left;
            var model = menu.Object("WeaponModel" + weapon);
            for (float yaw = 0; yaw < 360; yaw += 10)
            {
                turntable.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
                var (from, to) = DrawnSpan(model, camera, menu.World.Ui.CanvasWidth);
                Assert.True(from > left && to < right, $"weapon {weapon} at {yaw} degrees spans {from:0}..{to:0}, the panels leave {left:0}..{right:0}");
            }
        }
    }

    /// <summary>The leftmost and rightmost canvas x of the model's pieces' corners as the camera sees them.</summary>
    static (float From, float To) DrawnSpan(GameObject model, Camera camera, float canvasWidth)
    {
        var eye = camera.Transform;
        // Degrees times pi / 360 is half the field of view in radians. At 60 degrees the tangent
        // is about 0.577, so the focal length is about 1.73 times half the canvas height.
        float focal = UiSystem.ReferenceHeight / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float from = float.MaxValue, to = float.MinValue;
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);
        foreach (var part in parts)
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number choose the sides of a unit cube centred on
                // the origin: 5, binary 101, gives (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var d = part.Transform.TransformPoint(local) - eye.Position;
                // Sideways distance over depth, scaled and measured from the canvas centre. This
                // holds only for corners in front of the camera, where the depth is positive.
                float x = canvasWidth / 2 + focal * Vector3.Dot(d, eye.Right) / Vector3.Dot(d, eye.Forward);
                from = MathF.Min(from, x);
                to = MathF.Max(to, x);
            }
        return (from, to);
    }
}
