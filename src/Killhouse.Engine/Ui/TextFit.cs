namespace Killhouse.Engine.Ui;

/// <summary>How a text keeps inside its box.</summary>
public enum TextFit
{
    /// <summary>One line per paragraph (lines break only at newlines); the font shrinks until the
    /// widest line fits the width and the lines fit the height.</summary>
    Shrink,

    /// <summary>Lines break at spaces to fit the width; the font shrinks until the lines fit the
    /// height and no word is wider than the box.</summary>
    Wrap,
}
