/*
 * Draws a weapon's four figures as bars that can be compared between weapons. FeatureScale.Of
 * finds the largest value of each feature once for the whole list, and FeatureBars.Build then
 * makes one inactive panel per weapon, in which Row divides the weapon's value by that maximum.
 */
using System.Globalization;
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Scenes.MainMenu;

/// <summary>The largest figure of each feature across the weapons, so bars compare weapons.</summary>
internal readonly record struct FeatureScale(float Damage, float FireRate, float Magazine, float Range)
{
    /// <summary>
    /// The floor of 0.001 keeps Row from dividing by zero when a feature is 0 for all the weapons.
    /// An empty list makes Max throw.
    /// </summary>
    public static FeatureScale Of(IReadOnlyList<WeaponSpec> weapons) => new(
        MathF.Max(1e-3f, weapons.Max(ShotDamage)),
        MathF.Max(1e-3f, weapons.Max(w => w.FireRate)),
        MathF.Max(1e-3f, weapons.Max(w => (float)w.MagazineSize)),
        MathF.Max(1e-3f, weapons.Max(w => w.Range)));

    /// <summary>Damage of one shot on the body: all pellets of a shotgun together.</summary>
    public static float ShotDamage(WeaponSpec w) => w.Damage * w.Pellets;
}

/// <summary>A weapon's feature display: damage, fire rate, magazine and range as bars.</summary>
internal static class FeatureBars
{
    const float RowSpacing = 58;
    const float BarWidth = 250;

    public static GameObject Build(GameObject panel, int weapon, WeaponSpec card, FeatureScale scale, Vector2 size)
    {
        var root = UiBuilder.Panel(panel, "Features" + weapon.ToString(CultureInfo.InvariantCulture), size, UiTheme.Panel,
            active: false, anchor: new Vector2(1, 0.5f), offset: new Vector2(-UiSystem.SafeMargin - 10 - size.X / 2, 10));
        UiBuilder.Text(root, "Title", "FEATURES", new Vector2(0, 122), new Vector2(280, 36), 24, UiTheme.Accent, bold: true);
        // Uses the same ShotDamage as the scale; plain Damage here would make a shotgun's bar too
        // short.
        Row(root, 0, "DAMAGE", FeatureScale.ShotDamage(card), scale.Damage, "0");
        Row(root, 1, "FIRE RATE", card.FireRate, scale.FireRate, "0.0");
        Row(root, 2, "MAGAZINE", card.MagazineSize, scale.Magazine, "0");
        Row(root, 3, "RANGE", card.Range, scale.Range, "0");
        return root;
    }

    static void Row(GameObject root, int row, string label, float value, float max, string format)
    {
        // Rows go down from y = 62 in steps of 58: 62, 4, -54 and -112.
        float y = 62 - row * RowSpacing;
        var name = label.Replace(" ", "", StringComparison.Ordinal);
        // Half the text's width is added so that its left edge meets the track's at -125; the
        // value's right edge likewise ends at 125.
        UiBuilder.Text(root, name + "Label", label, new Vector2(-BarWidth / 2 + 60, y + 14), new Vector2(120, 24), 17, UiTheme.TextDim, TextAlign.Left);
        UiBuilder.Text(root, name + "Value", value.ToString(format, CultureInfo.InvariantCulture), new Vector2(BarWidth / 2 - 40, y + 14), new Vector2(80, 24), 17, UiTheme.Text, TextAlign.Right);
        var track = UiBuilder.Image(root, name + "Track", new Vector2(0, y - 8), new Vector2(BarWidth, 12), UiTheme.PanelLight);
        track.CornerRadius = 6;
        track.RaycastTarget = false;
        var fill = UiBuilder.Image(root, name + "Bar", new Vector2(0, y - 8), new Vector2(BarWidth, 12), UiTheme.Accent);
        fill.CornerRadius = 6;
        fill.RaycastTarget = false;
        // A value of 30 against a maximum of 120 fills 0.25. The lower limit keeps a sliver
        // visible even at 0.
        fill.FillAmount = Math.Clamp(value / max, 0.03f, 1f);
    }
}
