using System.Globalization;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// The saved float keys of the touch-control layout, the one place their names are made. For
/// control k a value key is its family prefix and k, a flag key the prefix and k twice, except
/// that control 10's flags end in "101" and control 11's in "111" with its values under 12 (the
/// keys ending in 11 are control 1's flags). Recorded defaults use plain k for all twelve.
/// Saved files rely on these exact names.
/// </summary>
public static class LayoutKeys
{
    public const int ControlCount = 12;

    /// <summary>Layout mode: 0 (or absent) custom, 2 default.</summary>
    public const string Choice = "Choice";

    /// <summary>1 once the default positions have been recorded.</summary>
    public const string Reset = "Reset";

    static readonly string[] PositionFlags = Family("ButtonX", FlagSuffix);
    static readonly string[] PositionXs = Family("ButtonX", ValueSuffix);
    static readonly string[] PositionYs = Family("ButtonY", ValueSuffix);
    static readonly string[] PositionZs = Family("ButtonZ", ValueSuffix);
    static readonly string[] RecordedXs = Family("ButtonRX", PlainSuffix);
    static readonly string[] RecordedYs = Family("ButtonRY", PlainSuffix);
    static readonly string[] RecordedZs = Family("ButtonRZ", PlainSuffix);
    static readonly string[] OpacityFlags = Family("t", FlagSuffix);
    static readonly string[] Opacities = Family("t", ValueSuffix);
    static readonly string[] SizeFlags = Family("s", FlagSuffix);
    static readonly string[] Sizes = Family("s", ValueSuffix);

    public static bool IsControlIndex(int k) => (uint)k < ControlCount;

    // The position flag shares the "ButtonX" prefix; there are no Y or Z flags.
    public static string PositionFlag(int k) => PositionFlags[k];
    public static string PositionX(int k) => PositionXs[k];
    public static string PositionY(int k) => PositionYs[k];
    public static string PositionZ(int k) => PositionZs[k];

    public static string RecordedX(int k) => RecordedXs[k];
    public static string RecordedY(int k) => RecordedYs[k];
    public static string RecordedZ(int k) => RecordedZs[k];

    public static string OpacityFlag(int k) => OpacityFlags[k];
    public static string Opacity(int k) => Opacities[k];

    public static string SizeFlag(int k) => SizeFlags[k];
    public static string Size(int k) => Sizes[k];

    static string PlainSuffix(int k) => k.ToString(CultureInfo.InvariantCulture);

    static string ValueSuffix(int k) => k == 11 ? "12" : PlainSuffix(k);

    static string FlagSuffix(int k) => k switch
    {
        10 => "101",
        11 => "111",
        _ => PlainSuffix(k) + PlainSuffix(k),
    };

    // Built once, so the editor's per-frame writes never format a key.
    static string[] Family(string prefix, Func<int, string> suffix)
    {
        var keys = new string[ControlCount];
        for (int k = 0; k < ControlCount; k++) keys[k] = prefix + suffix(k);
        return keys;
    }
}
