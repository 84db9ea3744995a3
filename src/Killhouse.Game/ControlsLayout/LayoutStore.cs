using System.Numerics;
using Killhouse.Engine.Persistence;

namespace Killhouse.Game.ControlsLayout;

/// <summary>
/// Reads and writes the layout keys with their rules: a flag is set only when it reads exactly
/// 1.0, flags are only ever written as 1.0 and always right after the values they guard, and
/// values are stored exactly as given (nothing is clamped here). Every key holds a float.
/// </summary>
public readonly struct LayoutStore(SavedPrefs prefs)
{
    /// <summary>"Choice" value of the custom layout (also what an absent key reads).</summary>
    public const float CustomMode = 0f;

    /// <summary>"Choice" value of the default layout, written by the reset command.</summary>
    public const float DefaultMode = 2f;

    /// <summary>The float with bits 0x3ED55556, the z factor wherever a stored size is applied.</summary>
    public static readonly float ZScale = BitConverter.Int32BitsToSingle(0x3ED55556);

    /// <summary>Opacity and size of every control in the default layout.</summary>
    public const float DefaultOpacity = 1f, DefaultSize = 1f;

    const float FlagValue = 1f;

    public static bool IsSet(float flag) => flag == FlagValue;

    public float Choice => prefs.GetFloat(LayoutKeys.Choice);

    public void SetChoice(float mode) => prefs.SetFloat(LayoutKeys.Choice, mode);

    public float Reset => prefs.GetFloat(LayoutKeys.Reset);

    public void MarkDefaultsRecorded() => prefs.SetFloat(LayoutKeys.Reset, FlagValue);

    public bool HasCustomPosition(int k) => IsSet(prefs.GetFloat(LayoutKeys.PositionFlag(k)));

    public Vector3 CustomPosition(int k) => new(
        prefs.GetFloat(LayoutKeys.PositionX(k)),
        prefs.GetFloat(LayoutKeys.PositionY(k)),
        prefs.GetFloat(LayoutKeys.PositionZ(k)));

    public void SaveCustomPosition(int k, Vector3 position)
    {
        prefs.SetFloat(LayoutKeys.PositionX(k), position.X);
        prefs.SetFloat(LayoutKeys.PositionY(k), position.Y);
        prefs.SetFloat(LayoutKeys.PositionZ(k), position.Z);
        prefs.SetFloat(LayoutKeys.PositionFlag(k), FlagValue);
    }

    public Vector3 RecordedDefault(int k) => new(
        prefs.GetFloat(LayoutKeys.RecordedX(k)),
        prefs.GetFloat(LayoutKeys.RecordedY(k)),
        prefs.GetFloat(LayoutKeys.RecordedZ(k)));

    public void RecordDefault(int k, Vector3 position)
    {
        prefs.SetFloat(LayoutKeys.RecordedX(k), position.X);
        prefs.SetFloat(LayoutKeys.RecordedY(k), position.Y);
        prefs.SetFloat(LayoutKeys.RecordedZ(k), position.Z);
    }

    /// <summary>
    /// Makes the custom layout the default one: every control's recorded default position (when
    /// the defaults are recorded), opacity 1 and size 1, each with its flag. Leaving the default
    /// layout starts here, so values stored before a reset don't come back.
    /// </summary>
    public void StartCustomFromDefaults()
    {
        bool recorded = IsSet(Reset);
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            if (recorded) SaveCustomPosition(k, RecordedDefault(k));
            SaveCustomOpacity(k, DefaultOpacity);
            SaveCustomSize(k, DefaultSize);
        }
    }

    public bool HasCustomOpacity(int k) => IsSet(prefs.GetFloat(LayoutKeys.OpacityFlag(k)));

    public float CustomOpacity(int k, float absent = 0f) => prefs.GetFloat(LayoutKeys.Opacity(k), absent);

    public void SaveCustomOpacity(int k, float opacity)
    {
        prefs.SetFloat(LayoutKeys.Opacity(k), opacity);
        prefs.SetFloat(LayoutKeys.OpacityFlag(k), FlagValue);
    }

    public bool HasCustomSize(int k) => IsSet(prefs.GetFloat(LayoutKeys.SizeFlag(k)));

    public float CustomSize(int k, float absent = 0f) => prefs.GetFloat(LayoutKeys.Size(k), absent);

    public void SaveCustomSize(int k, float size)
    {
        prefs.SetFloat(LayoutKeys.Size(k), size);
        prefs.SetFloat(LayoutKeys.SizeFlag(k), FlagValue);
    }
}
