namespace Killhouse.Engine.Ui;

/// <summary>
/// Text widths from a fixed table of character widths as shares of the font size, close to the
/// interface's sans-serif face: the same numbers on every machine, so headless runs shrink texts
/// exactly alike. Sizes go in half-pixel steps.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static ApproximateTextMeasure Instance { get; } = new();

    const float Step = 0.5f;
    const float BoldWidening = 1.07f;

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float shares = 0;
        foreach (char c in text) shares += Share(c);
        return shares * fontSize * (bold ? BoldWidening : 1f);
    }

    static float Share(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or 't' or 'f' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.9f,
        >= 'A' and <= 'Z' => 0.7f,
        >= '0' and <= '9' => 0.64f,
        >= 'a' and <= 'z' => 0.56f,
        _ => 0.62f,
    };

    public float Snap(float fontSize) => MathF.Max(Smallest, MathF.Round(fontSize / Step) * Step);

    public float Smaller(float fontSize) => MathF.Max(Smallest, Snap(fontSize) - Step);

    public float Smallest => 4f;

    public int Version => 0;
}
