using System.Text;

namespace Killhouse.Tests.Faults;

/// <summary>
/// Damaged prefs.json files of every kind a crash, a disk or a hand edit can leave, each with
/// what the game must make of it: a file that is no JSON object is kept aside and the game starts
/// from defaults; a file with entries to change or leave out is read with a copy of the original
/// kept aside; any other is read as it stands. <see cref="Case.Kept"/> are the int entries that
/// must come through.
/// </summary>
public static class DamagedPrefs
{
    public enum Outcome { ReadAsItStands, ReadWithRepairs, SetAside }

    public sealed record Case(string Kind, byte[] Content, Outcome Outcome, IReadOnlyDictionary<string, int> Kept);

    const string Good = """{"ints":{"Cash":1200,"Level_No":3,"LevelUnlocked2":1},"floats":{"Choice":0,"t1":0.5},"strings":{"note":"hello"}}""";

    static readonly Dictionary<string, int> GoodInts = new() { ["Cash"] = 1200, ["Level_No"] = 3, ["LevelUnlocked2"] = 1 };
    static readonly Dictionary<string, int> GoodIntsButCash = new() { ["Level_No"] = 3, ["LevelUnlocked2"] = 1 };
    static readonly Dictionary<string, int> Nothing = [];

    static readonly string[] WrongValues = ["[1,2]", "{\"a\":1}", "\"str\"", "true", "null", "1.5", "1e400", "\"\"", "-0.0e1000"];

    public static IEnumerable<Case> Generate(int count, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++) yield return One(rng, i % 9);
    }

    static Case One(Random rng, int kind) => kind switch
    {
        0 => new("random bytes", RandomBytes(rng), Outcome.SetAside, Nothing),
        1 => new("truncated", Encoding.UTF8.GetBytes(Good[..rng.Next(1, Good.Length - 1)]), Outcome.SetAside, Nothing),
        2 => WrongType(rng),
        3 => Huge(rng),
        4 => Negative(rng),
        5 => DeepNesting(rng),
        6 => new("extreme but valid", Text(Good.Replace("1200", rng.Next(2) == 0 ? "2147483647" : "-2147483648").Replace("0.5", "3.4028235E+38")), Outcome.ReadAsItStands, GoodIntsButCash),
        7 => new("stray bytes around good text", Text(Good + new string('}', rng.Next(1, 4))), Outcome.SetAside, Nothing),
        _ => Shape(rng),
    };

    static byte[] RandomBytes(Random rng)
    {
        var b = new byte[rng.Next(1, 400)];
        rng.NextBytes(b);
        // A file that starts like JSON tests the parser further than pure noise does.
        if (rng.Next(2) == 0) b[0] = (byte)'{';
        return b;
    }

    static Case WrongType(Random rng)
    {
        string value = WrongValues[rng.Next(WrongValues.Length)];
        return rng.Next(3) switch
        {
            // -0.0e1000 is a whole number, 0, so it reads as it stands.
            0 => new("wrong type in ints", Text(Good.Replace("\"Cash\":1200", $"\"Cash\":{value}")),
                value == "-0.0e1000" ? Outcome.ReadAsItStands : Outcome.ReadWithRepairs, GoodIntsButCash),
            1 => new("wrong type in floats", Text(Good.Replace("\"t1\":0.5", $"\"t1\":{(value is "1.5" or "-0.0e1000" ? "[0.5]" : value)}")), Outcome.ReadWithRepairs, GoodInts),
            _ => new("wrong type in strings", Text(Good.Replace("\"hello\"", value == "\"str\"" || value == "\"\"" ? "7" : value)), Outcome.ReadWithRepairs, GoodInts),
        };
    }

    static Case Huge(Random rng)
    {
        var (text, clamped) = rng.Next(4) switch
        {
            0 => ("2147483648", int.MaxValue),
            1 => ("9223372036854775808", int.MaxValue),
            2 => ("1" + new string('0', 30), int.MaxValue),
            _ => ("-2147483649", int.MinValue),
        };
        return new("huge number", Text(Good.Replace("1200", text)), Outcome.ReadWithRepairs, new Dictionary<string, int>(GoodIntsButCash) { ["Cash"] = clamped });
    }

    static Case Negative(Random rng)
    {
        int cash = -rng.Next(1, int.MaxValue), level = -rng.Next(1, 100);
        return new("negative numbers", Text(Good.Replace("1200", cash.ToString()).Replace("\"Level_No\":3", $"\"Level_No\":{level}")),
            Outcome.ReadAsItStands, new Dictionary<string, int> { ["Cash"] = cash, ["Level_No"] = level, ["LevelUnlocked2"] = 1 });
    }

    static Case DeepNesting(Random rng)
    {
        if (rng.Next(2) == 0)
        {
            int depth = rng.Next(20, 5000);
            return new("deep arrays", Text(new string('[', depth) + new string(']', depth)), Outcome.SetAside, Nothing);
        }
        // Nested objects a little deep are one value left out; past the parser's limit of 64 levels, the file is refused.
        bool refused = rng.Next(2) == 0;
        int levels = refused ? rng.Next(100, 5000) : rng.Next(10, 40);
        var text = "{\"ints\":{\"Cash\":1200,\"a\":" + string.Concat(Enumerable.Repeat("{\"a\":", levels)) + "1" + new string('}', levels) + "}}";
        return refused
            ? new("objects nested past the limit", Text(text), Outcome.SetAside, Nothing)
            : new("nested objects", Text(text), Outcome.ReadWithRepairs, new Dictionary<string, int> { ["Cash"] = 1200 });
    }

    static Case Shape(Random rng)
    {
        (string Text, Outcome Outcome)[] shapes =
        [
            ("[]", Outcome.SetAside), ("42", Outcome.SetAside), ("\"x\"", Outcome.SetAside), ("null", Outcome.SetAside),
            ("{\"ints\":[]}", Outcome.ReadWithRepairs), ("{\"other\":{}}", Outcome.ReadAsItStands),
            ("", Outcome.SetAside), ("   ", Outcome.SetAside), ("\uFEFF", Outcome.SetAside),
        ];
        var (s, outcome) = shapes[rng.Next(shapes.Length)];
        return new("wrong shape", Text(s), outcome, Nothing);
    }

    static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}
