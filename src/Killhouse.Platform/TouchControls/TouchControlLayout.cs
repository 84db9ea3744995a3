using System.Numerics;

namespace Killhouse.Platform.TouchControls;

/// <summary>
/// The twelve controls by index and their default places on a 1280 x 720 canvas. The mission's
/// overlay and the layout editor both start from these, so a control sits at the same pixel
/// position in both.
/// </summary>
public static class TouchControlLayout
{
    public const int Count = 12;

    public const int MoveStick = 0, Fire = 1, Aim = 2, Jump = 3, Crouch = 4, Reload = 5,
        SwitchWeapon = 6, Sprint = 7, FireLeft = 8, Pause = 9, Grenade = 10, Melee = 11;

    /// <summary>Controls 0 to 8 are the kit's own (stick and buttons with a sprite animator);
    /// 9 to 11 are plain image buttons.</summary>
    public const int FirstImageButton = 9;

    static readonly string[] ControlNames =
        ["MoveStick", "Fire", "Aim", "Jump", "Crouch", "Reload", "SwitchWeapon", "Sprint", "FireLeft", "Pause", "Grenade", "Melee"];

    static readonly string[] Pictures =
        ["stick.base", "icon.fire", "icon.aim", "icon.jump", "icon.crouch", "icon.reload", "icon.switch", "icon.sprint", "icon.fire", "icon.pause", "icon.grenade", "icon.melee"];

    public static string NameOf(int index) => ControlNames[index];

    public static string PictureOf(int index) => Pictures[index];

    public static bool IsKitControl(int index) => index is >= 0 and < FirstImageButton;

    static TouchControlPlacement Place(int index, Vector2 centre, Vector2 size) => new(index, ControlNames[index], centre, size);

    /// <summary>The default placements, in index order.</summary>
    public static IReadOnlyList<TouchControlPlacement> Defaults { get; } =
    [
        Place(MoveStick, new Vector2(190, 190), new Vector2(240, 240)),
        Place(Fire, new Vector2(1130, 200), new Vector2(140, 140)),
        Place(Aim, new Vector2(985, 115), new Vector2(100, 100)),
        Place(Jump, new Vector2(1205, 365), new Vector2(90, 90)),
        Place(Crouch, new Vector2(1215, 70), new Vector2(80, 80)),
        Place(Reload, new Vector2(985, 255), new Vector2(90, 90)),
        Place(SwitchWeapon, new Vector2(640, 60), new Vector2(90, 90)),
        Place(Sprint, new Vector2(190, 390), new Vector2(90, 90)),
        Place(FireLeft, new Vector2(95, 520), new Vector2(110, 110)),
        Place(Pause, new Vector2(1215, 580), new Vector2(70, 70)),
        Place(Grenade, new Vector2(1205, 470), new Vector2(80, 80)),
        Place(Melee, new Vector2(865, 75), new Vector2(80, 80)),
    ];
}
