/*
 * Turns a list of placements into the game objects of an on-screen control overlay. Build first
 * checks the list, then gives a live overlay its visibility components, then makes one object per
 * index through Stick, KitButton or ImageButton, which share Place and RoundImage. The checks come
 * before any object or component is made, so a rejected list leaves the overlay as it was. The
 * Inert option decides whether the parts that take input are added; position and picture are the
 * same either way.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// Builds the twelve on-screen controls under an overlay object: 0 the walking stick, 1 to 8 kit
/// buttons (each with a sprite animator whose neutral tint it is drawn with), 9 to 11 plain image
/// buttons tinted by their image's colour. Live controls feed the player's on-screen input and get
/// a look pad; inert copies (for the layout editor) look the same and send nothing.
/// </summary>
public static class TouchControlsBuilder
{
    public const string LookPadName = "LookPad";

    /// <summary>
    /// Indexed like TouchControlLayout. The nulls at 0 and 9 are the stick and Pause, which press
    /// no OnScreenButton; their branches do not read the table, while the others take Value, which
    /// throws on a null. Fire stands at both 1 and 8, so either button presses the same action.
    /// </summary>
    static readonly OnScreenButton?[] Actions =
    [
        null, OnScreenButton.Fire, OnScreenButton.Aim, OnScreenButton.Jump, OnScreenButton.Crouch, OnScreenButton.Reload,
        OnScreenButton.SwitchWeapon, OnScreenButton.Sprint, OnScreenButton.Fire, null, OnScreenButton.Grenade, OnScreenButton.Melee,
    ];

    /// <summary>Builds the controls at the default places.</summary>
    public static TouchControlSet Build(GameObject overlay, TouchControlsOptions? options = null) =>
        Build(overlay, TouchControlLayout.Defaults, options);

    /// <summary>Builds the controls at the given places (one per index 0 to 11, in any order).</summary>
    public static TouchControlSet Build(GameObject overlay, IReadOnlyList<TouchControlPlacement> placements, TouchControlsOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(placements);
        options ??= new TouchControlsOptions();
        // Nullable entries tell an index with no placement from one placed with default values.
        // Filing by index is what lets the list come in any order.
        var byIndex = new TouchControlPlacement?[TouchControlLayout.Count];
        foreach (var p in placements)
        {
            if (p.Index < 0 || p.Index >= TouchControlLayout.Count)
                throw new ArgumentException($"touch control index {p.Index} is outside 0 to {TouchControlLayout.Count - 1}", nameof(placements));
            if (byIndex[p.Index] is not null) throw new ArgumentException($"touch control {p.Index} is placed twice", nameof(placements));
            byIndex[p.Index] = p;
        }
        // Range and duplicates are already checked, so a list of eleven distinct indexes fails
        // here, with the missing one named.
        for (int i = 0; i < byIndex.Length; i++)
            if (byIndex[i] is null) throw new ArgumentException($"touch control {i} ({TouchControlLayout.NameOf(i)}) has no place", nameof(placements));

        if (!options.Inert)
        {
            // The group goes on first because TouchOverlayVisibility shows and hides through it
            // and does nothing while there is none. Components already on the overlay are kept.
            if (overlay.GetComponent<UiGroup>() is null) overlay.AddComponent<UiGroup>();
            if (overlay.GetComponent<TouchOverlayVisibility>() is null) overlay.AddComponent<TouchOverlayVisibility>();
        }

        var controls = new GameObject[TouchControlLayout.Count];
        for (int i = 0; i < controls.Length; i++)
        {
            var p = byIndex[i]!.Value;
            // IsKitControl is true for index 0 as well, so the stick has to be tested first.
            controls[i] = i == TouchControlLayout.MoveStick ? Stick(overlay, p, options)
                : TouchControlLayout.IsKitControl(i) ? KitButton(overlay, p, options)
                : ImageButton(overlay, p, options);
        }
        overlay.AddComponent<MiddleLineClearance>().Controls = controls;
        var pad = options.Inert ? null : LookPadFor(overlay, options);
        return new TouchControlSet(overlay, controls, pad);
    }

    /// <summary>The control at its place on the reference canvas, kept at its distance to the
    /// nearer edges of the canvas of now.</summary>
    static GameObject Place(GameObject overlay, TouchControlPlacement p)
    {
        var o = overlay.World.CreateObject(p.Name, overlay);
        TouchControlPlace.Attach(o, new Vector3(p.Position, 0));
        return o;
    }

    /// <summary>The control's own picture at its size, rounded to its shorter side.</summary>
    static UiImage RoundImage(GameObject o, TouchControlPlacement p)
    {
        var image = o.AddComponent<UiImage>();
        image.Size = p.Size;
        image.Picture = TouchControlLayout.PictureOf(p.Index);
        // A 140 x 140 button gets a radius of 70, which makes it a full circle.
        image.CornerRadius = MathF.Min(p.Size.X, p.Size.Y) / 2;
        return image;
    }

    static GameObject Stick(GameObject overlay, TouchControlPlacement p, TouchControlsOptions options)
    {
        var o = Place(overlay, p);
        var baseImage = RoundImage(o, p);
        var animator = o.AddComponent<SpriteAnimator>();
        var knobObject = o.World.CreateObject("Knob", o);
        var knob = knobObject.AddComponent<UiImage>();
        // On the default 240 x 240 base the knob is 100.8 wide with a radius of 50.4. The radius
        // comes from the width alone, so the knob is a circle only on a square base.
        knob.Size = p.Size * 0.42f;
        knob.Picture = "stick.knob";
        knob.CornerRadius = knob.Size.X / 2;
        // The knob takes no hits itself, so a finger over it meets the base image, on the object
        // that holds TouchStick.
        knob.RaycastTarget = false;
        var follower = o.AddComponent<TintFollower>();
        follower.Animator = animator;
        follower.Images = [baseImage, knob];
        // TouchStick moves the knob by its local position, measured from the base, so the knob
        // must stay a child of this object.
        if (!options.Inert) o.AddComponent<TouchStick>().Knob = knobObject.Transform;
        return o;
    }

    static GameObject KitButton(GameObject overlay, TouchControlPlacement p, TouchControlsOptions options)
    {
        var o = Place(overlay, p);
        var image = RoundImage(o, p);
        var animator = o.AddComponent<SpriteAnimator>();
        var follower = o.AddComponent<TintFollower>();
        follower.Animator = animator;
        follower.Images = [image];
        if (!options.Inert)
        {
            var b = o.AddComponent<TouchButton>();
            b.Button = Actions[p.Index]!.Value;
            b.LooksWhileHeld = p.Index is TouchControlLayout.Fire or TouchControlLayout.FireLeft;
        }
        return o;
    }

    static GameObject ImageButton(GameObject overlay, TouchControlPlacement p, TouchControlsOptions options)
    {
        var o = Place(overlay, p);
        var image = RoundImage(o, p);
        if (options.Inert) return o;
        if (p.Index == TouchControlLayout.Pause)
        {
            var button = o.AddComponent<UiButton>();
            // Without an OnPause the button is still made, but a press has no listener to call.
            if (options.OnPause is { } onPause) button.AddListener(onPause);
        }
        else o.AddComponent<TouchImageButton>().Button = Actions[p.Index]!.Value;
        return o;
    }

    static GameObject LookPadFor(GameObject overlay, TouchControlsOptions options)
    {
        var world = overlay.World;
        var root = UiBuilder.Canvas(world, LookPadName, options.LookPadSortOrder);
        root.AddComponent<UiGroup>();
        var area = root.AddComponent<UiImage>();
        // The clear colour keeps the image unseen while it gives the pad its area: the canvas size
        // at the moment of building, extending from the object's position because the pivot is
        // zero.
        area.Color = Color4.Clear;
        area.Pivot = Vector2.Zero;
        area.Size = new Vector2(world.Ui.CanvasWidth, world.Ui.CanvasHeight);
        var pad = root.AddComponent<LookPad>();
        pad.Overlay = overlay;
        pad.Area = area;
        return root;
    }
}
