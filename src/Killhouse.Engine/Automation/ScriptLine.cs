namespace Killhouse.Engine.Automation;

/// <summary>One command of an automation script with its arguments and where it stands.</summary>
public sealed record ScriptLine(int LineNumber, string Text, string Command, IReadOnlyList<string> Args);

public static class ScriptParser
{
    /// <summary>Splits a script into commands: one a line, '#' starts a comment, arguments split on
    /// spaces, and an argument with spaces is written in double quotes.</summary>
    public static List<ScriptLine> Parse(string script)
    {
        var lines = new List<ScriptLine>();
        var raw = script.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var words = Split(raw[i], i + 1);
            if (words.Count == 0) continue;
            lines.Add(new ScriptLine(i + 1, raw[i].Trim(), words[0], words.Skip(1).ToArray()));
        }
        return lines;
    }

    static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        bool quoted = false, any = false;
        foreach (char ch in line)
        {
            if (quoted)
            {
                if (ch == '"') quoted = false;
                else current.Append(ch);
                continue;
            }
            if (ch == '#') break;
            if (ch == '"') { quoted = true; any = true; continue; }
            if (char.IsWhiteSpace(ch))
            {
                if (any) { words.Add(current.ToString()); current.Clear(); any = false; }
                continue;
            }
            current.Append(ch);
            any = true;
        }
        if (quoted) throw new ScriptException(2, $"line {number}: unclosed quote: {line.Trim()}");
        if (any) words.Add(current.ToString());
        return words;
    }
}

/// <summary>Ends a script run with an exit code and a message for stderr.</summary>
public sealed class ScriptException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
