using System.Text;

namespace Killhouse.Tests.Faults;

/// <summary>
/// Damaged prefs.json files of every kind a crash, a disk or a hand edit can leave, each with
/// whether the game can still read it: a readable file is used as it is, any other is kept aside.
/// </summary>
public static class DamagedPrefs
{
    public sealed record Case(string Kind, byte[] Content, bool Readable);

    const string Good = """{"ints":{"Cash":1200,"Level_No":3,"LevelUnlocked2":1},"floats":{"Choice":0,"t1":0.5},"strings":{"note":"hello"}}""";

    static readonly string[] WrongValues = ["[1,2]", "{\"a\":1}", "\"str\"", "true", "null", "1.5", "1e400", "\"\"", "-0.0e1000"];

    public static IEnumerable<Case> Generate(int count, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++) yield return One(rng, i % 9);
    }

    static Case One(Random rng, int kind) => kind switch
    {
        0 => new("random bytes", RandomBytes(rng), false),
        1 => new("truncated", Encoding.UTF8.GetBytes(Good[..rng.Next(1, Good.Length - 1)]), false),
        2 => WrongType(rng),
        3 => new("huge number", Text(Good.Replace("1200", rng.Next(4) switch
        {
            0 => "2147483648", 1 => "9223372036854775808", 2 => "1" + new string('0', 30), _ => "-2147483649",
        })), false),
        4 => new("negative numbers", Text(Good.Replace("1200", (-rng.Next(1, int.MaxValue)).ToString()).Replace("\"Level_No\":3", $"\"Level_No\":{-rng.Next(1, 100)}")), true),
        5 => DeepNesting(rng),
        6 => new("extreme but valid", Text(Good.Replace("1200", rng.Next(2) == 0 ? "2147483647" : "-2147483648").Replace("0.5", "3.4028235E+38")), true),
        7 => new("stray bytes around good text", Text(Good + new string('}', rng.Next(1, 4))), false),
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
            0 => new("wrong type in ints", Text(Good.Replace("\"Cash\":1200", $"\"Cash\":{value}")), false),
            1 => new("wrong type in floats", Text(Good.Replace("\"t1\":0.5", $"\"t1\":{(value is "1.5" or "-0.0e1000" ? "[0.5]" : value)}")), false),
            _ => new("wrong type in strings", Text(Good.Replace("\"hello\"", value == "\"str\"" || value == "\"\"" ? "7" : value)), false),
        };
    }

    static Case DeepNesting(Random rng)
    {
        int depth = rng.Next(20, 5000);
        return rng.Next(2) == 0
            ? new("deep arrays", Text(new string('[', depth) + new string(']', depth)), false)
            : new("deep objects", Text("{\"ints\":" + string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth) + "}"), false);
    }

    static Case Shape(Random rng)
    {
        string[] shapes = ["[]", "42", "\"x\"", "null", "{\"ints\":[]}", "{\"other\":{}}", "", "   ", "\uFEFF"];
        string s = shapes[rng.Next(shapes.Length)];
        return new("wrong shape", Text(s), false);
    }

    static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}
