using System.Globalization;
using System.Numerics;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Input;
using Killhouse.Engine.Ui;

namespace Killhouse.Engine.Automation;

/// <summary>
/// Runs an automation script against a world through a frame driver. Time passes only in the
/// commands that run frames; the commands before the first of those run before the start scene
/// loads. Exit codes: 0 every expect held, 1 an expect failed, 2 a usage error, 3 an exception
/// (also when any hook or handler threw during the run).
/// </summary>
public sealed class ScriptRunner
{
    const float PositionTolerance = 0.5f;
    const float ScaleTolerance = 0.0001f;
    const float TintTolerance = 0.01f;
    const float ValueTolerance = 0.0001f;

    readonly IFrameDriver _driver;
    readonly TextWriter _out;
    readonly Dictionary<string, ExtensionCommand> _extensions = new(StringComparer.Ordinal);
    World World => _driver.World;
    int _logStart;
    int _expects;
    int _commands;

    public ScriptRunner(IFrameDriver driver, TextWriter stdout)
    {
        _driver = driver;
        _out = stdout;
    }

    /// <summary>A command the layers above add (the test bot). Handlers throw
    /// <see cref="ScriptException"/> with code 2 for bad arguments.</summary>
    public sealed record ExtensionCommand(bool RunsFrames, Action<IReadOnlyList<string>> Run);

    public void AddCommand(string name, bool runsFrames, Action<IReadOnlyList<string>> run) =>
        _extensions[name] = new ExtensionCommand(runsFrames, run);

    static readonly HashSet<string> FrameCommands = new(StringComparer.Ordinal)
    {
        "wait", "frames", "click", "press", "release", "drag", "slider", "key", "load-scene",
        "wait-active", "wait-scene", "wait-log", "screenshot",
    };

    static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1), ["frames"] = (1, 1), ["click"] = (1, 1), ["press"] = (1, 1), ["release"] = (1, 1),
        ["drag"] = (3, 3), ["slider"] = (2, 2), ["key"] = (2, 2), ["set-int"] = (2, 2), ["set-float"] = (2, 2),
        ["set-string"] = (2, 2), ["load-scene"] = (1, 1), ["network"] = (1, 1), ["expect-scene"] = (1, 1),
        ["expect-active"] = (1, 1), ["expect-inactive"] = (1, 1), ["expect-text"] = (2, 2),
        ["expect-interactable"] = (1, 1), ["expect-not-interactable"] = (1, 1), ["expect-int"] = (2, 2),
        ["expect-float"] = (2, 2), ["expect-present"] = (1, 1), ["expect-absent"] = (1, 1),
        ["expect-log"] = (1, 1), ["expect-no-log"] = (1, 1), ["expect-position"] = (3, 4), ["expect-scale"] = (4, 4),
        ["expect-tint"] = (5, 5), ["expect-slider"] = (2, 2), ["wait-active"] = (2, 2), ["wait-scene"] = (2, 2),
        ["wait-log"] = (2, 2), ["print-position"] = (1, 1), ["print-scale"] = (1, 1), ["print-tint"] = (1, 1),
        ["print-text"] = (1, 1), ["print-int"] = (1, 1), ["print-float"] = (1, 1), ["screenshot"] = (1, 1),
        ["print"] = (1, 1),
    };

    /// <summary>Checks every line, then runs the script. <paramref name="loadStartScene"/> loads the
    /// start scene, or the scene named by a leading load-scene in its place.</summary>
    public int Run(string script, Action<string?> loadStartScene, TextWriter stderr)
    {
        List<ScriptLine> lines;
        try
        {
            lines = ScriptParser.Parse(script);
            foreach (var line in lines) Validate(line);
        }
        catch (ScriptException e)
        {
            stderr.WriteLine(e.Message);
            return e.ExitCode;
        }

        _logStart = World.Log.Lines.Count;
        int faultsBefore = World.FaultCount;
        bool started = false;
        int code = 0;
        foreach (var line in lines)
        {
            try
            {
                if (!started && RunsFrames(line))
                {
                    started = true;
                    if (line.Command == "load-scene")
                    {
                        loadStartScene(line.Args[0]);
                        _commands++;
                        continue;
                    }
                    loadStartScene(null);
                }
                _commands++;
                Execute(line);
            }
            catch (ScriptException e)
            {
                stderr.WriteLine($"line {line.LineNumber}: {line.Text}: {e.Message}");
                code = e.ExitCode;
                break;
            }
            catch (Exception e)
            {
                stderr.WriteLine($"line {line.LineNumber}: {line.Text}: {e.Message}");
                code = 3;
                break;
            }
        }
        if (!started && code == 0) loadStartScene(null);
        if (code == 0 && World.FaultCount > faultsBefore)
        {
            stderr.WriteLine($"{World.FaultCount - faultsBefore} exception(s) were logged during the script; see killhouse.log");
            code = 3;
        }
        _out.WriteLine($"script: {_commands} commands, {_expects} expects held");
        return code;
    }

    bool RunsFrames(ScriptLine line) =>
        FrameCommands.Contains(line.Command) || (_extensions.TryGetValue(line.Command, out var ext) && ext.RunsFrames);

    void Validate(ScriptLine line)
    {
        if (_extensions.ContainsKey(line.Command)) return;
        if (!Arity.TryGetValue(line.Command, out var arity))
            throw new ScriptException(2, $"line {line.LineNumber}: unknown command '{line.Command}'");
        if (line.Args.Count < arity.Min || line.Args.Count > arity.Max)
            throw new ScriptException(2, $"line {line.LineNumber}: '{line.Command}' takes {(arity.Min == arity.Max ? arity.Min.ToString(CultureInfo.InvariantCulture) : $"{arity.Min} to {arity.Max}")} argument(s): {line.Text}");
    }

    void Execute(ScriptLine line)
    {
        var a = line.Args;
        var host = new FrameSteps(_driver);
        switch (line.Command)
        {
            case "wait": host.Frames(HeadlessHost.FramesFor(Number(a[0]))); break;
            case "frames": host.Frames(Int(a[0])); break;
            case "click":
            {
                var p = PointOf(a[0]);
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, p));
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, p));
                host.Frames(1);
                break;
            }
            case "press": World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, PointOf(a[0]))); host.Frames(1); break;
            case "release": World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, PointOf(a[0]))); host.Frames(1); break;
            case "drag":
            {
                var p = PointOf(a[0]);
                var step = new Vector2(Number(a[1]) / 10f, Number(a[2]) / 10f);
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Down, p));
                host.Frames(1);
                for (int i = 0; i < 10; i++)
                {
                    p += step;
                    World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Move, p));
                    host.Frames(1);
                }
                World.Input.EnqueuePointer(new PointerChange(0, PointerPhase.Up, p));
                host.Frames(1);
                break;
            }
            case "slider":
            {
                var slider = Required<UiSlider>(a[0]);
                float v = Number(a[1]);
                World.Input.EnqueueAction(() => slider.Value = v);
                host.Frames(1);
                break;
            }
            case "key":
            {
                if (!KeyNames.TryParse(a[0], out var key)) throw new ScriptException(2, $"unknown key '{a[0]}'");
                World.Input.SetKey(key, true);
                host.Frames(Math.Max(1, HeadlessHost.FramesFor(Number(a[1]))));
                World.Input.SetKey(key, false);
                break;
            }
            case "set-int": World.Prefs.SetInt(a[0], Int(a[1])); break;
            case "set-float": World.Prefs.SetFloat(a[0], Number(a[1])); break;
            case "set-string": World.Prefs.SetString(a[0], a[1]); break;
            case "load-scene":
                if (World.Scenes.Registry.Find(a[0]) is null) throw new ScriptException(2, $"no scene named '{a[0]}'");
                World.Scenes.Load(a[0]);
                host.Frames(1);
                break;
            case "network":
                World.Platform.InternetReachable = a[0] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new ScriptException(2, "network takes on or off"),
                };
                break;
            case "expect-scene": Expect(World.Scenes.ActiveName == a[0], World.Scenes.ActiveName); break;
            case "expect-active": Expect(TargetFinder.Find(World, a[0]) is not null, "not active"); break;
            case "expect-inactive":
            {
                var o = TargetFinder.Find(World, a[0], includeInactive: true);
                Expect(o is null || !o.ActiveInHierarchy, "active");
                break;
            }
            case "expect-text":
            {
                var text = TextOf(a[0]);
                Expect(text == a[1], $"\"{text}\"");
                break;
            }
            case "expect-interactable": Expect(ButtonOf(a[0]).Interactable, "not interactable"); break;
            case "expect-not-interactable": Expect(!ButtonOf(a[0]).Interactable, "interactable"); break;
            case "expect-int":
            {
                int v = World.Prefs.GetInt(a[0]);
                Expect(v == Int(a[1]), v.ToString(CultureInfo.InvariantCulture));
                break;
            }
            case "expect-float":
            {
                float v = World.Prefs.GetFloat(a[0]);
                Expect(MathF.Abs(v - Number(a[1])) <= ValueTolerance, Format(v));
                break;
            }
            case "expect-present": Expect(World.Prefs.HasKey(a[0]), "absent"); break;
            case "expect-absent": Expect(!World.Prefs.HasKey(a[0]), "present"); break;
            case "expect-log": Expect(LogSinceStart().Contains(a[0]), "no such line"); break;
            case "expect-no-log": Expect(!LogSinceStart().Contains(a[0]), "the line was written"); break;
            case "expect-position":
            {
                var p = Required(a[0]).Transform.Position;
                bool ok = MathF.Abs(p.X - Number(a[1])) <= PositionTolerance && MathF.Abs(p.Y - Number(a[2])) <= PositionTolerance
                          && (a.Count < 4 || MathF.Abs(p.Z - Number(a[3])) <= PositionTolerance);
                Expect(ok, Format(p));
                break;
            }
            case "expect-scale":
            {
                var s = Required(a[0]).Transform.LocalScale;
                var want = new Vector3(Number(a[1]), Number(a[2]), Number(a[3]));
                Expect(Vector3.Abs(s - want) is var d && d.X <= ScaleTolerance && d.Y <= ScaleTolerance && d.Z <= ScaleTolerance, Format(s));
                break;
            }
            case "expect-tint":
            {
                var c = TintOf(a[0]);
                bool ok = MathF.Abs(c.R - Number(a[1])) <= TintTolerance && MathF.Abs(c.G - Number(a[2])) <= TintTolerance
                          && MathF.Abs(c.B - Number(a[3])) <= TintTolerance && MathF.Abs(c.A - Number(a[4])) <= TintTolerance;
                Expect(ok, Format(c));
                break;
            }
            case "expect-slider":
            {
                float v = Required<UiSlider>(a[0]).Value;
                Expect(MathF.Abs(v - Number(a[1])) <= ValueTolerance, Format(v));
                break;
            }
            case "wait-active": WaitFor(() => TargetFinder.Find(World, a[0]) is not null, Number(a[1]), host, "still not active"); break;
            case "wait-scene": WaitFor(() => World.Scenes.ActiveName == a[0], Number(a[1]), host, $"scene is \"{World.Scenes.ActiveName}\""); break;
            case "wait-log": WaitFor(() => LogSinceStart().Contains(a[0]), Number(a[1]), host, "no such line"); break;
            case "print-position": _out.WriteLine($"{a[0]} {Format(Required(a[0]).Transform.Position)}"); break;
            case "print-scale": _out.WriteLine($"{a[0]} {Format(Required(a[0]).Transform.LocalScale)}"); break;
            case "print-tint": _out.WriteLine($"{a[0]} {Format(TintOf(a[0]))}"); break;
            case "print-text": _out.WriteLine($"{a[0]} {TextOf(a[0])}"); break;
            case "print-int": _out.WriteLine(World.Prefs.HasKey(a[0]) ? $"{a[0]} {World.Prefs.GetInt(a[0]).ToString(CultureInfo.InvariantCulture)}" : $"{a[0]} absent"); break;
            case "print-float": _out.WriteLine(World.Prefs.HasKey(a[0]) ? $"{a[0]} {Format(World.Prefs.GetFloat(a[0]))}" : $"{a[0]} absent"); break;
            case "screenshot":
                host.Frames(1);
                if (!_driver.TrySaveScreenshot(a[0], out var error)) Console.Error.WriteLine($"screenshot skipped: {error}");
                break;
            case "print": _out.WriteLine(a[0]); break;
            default:
                _extensions[line.Command].Run(a);
                break;
        }
    }

    void WaitFor(Func<bool> condition, float maxSeconds, FrameSteps host, string otherwise)
    {
        int limit = HeadlessHost.FramesFor(maxSeconds);
        for (int i = 0; ; i++)
        {
            if (condition()) { _expects++; return; }
            if (i >= limit) throw new ScriptException(1, $"after {maxSeconds.ToString(CultureInfo.InvariantCulture)} s: {otherwise}");
            host.Frames(1);
        }
    }

    readonly struct FrameSteps(IFrameDriver driver)
    {
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) driver.RunFrame();
        }
    }

    void Expect(bool held, string found)
    {
        if (!held) throw new ScriptException(1, $"expect failed, found {found}");
        _expects++;
    }

    List<string> LogSinceStart()
    {
        var lines = World.Log.Lines;
        return lines.Skip(Math.Min(_logStart, lines.Count)).ToList();
    }

    GameObject Required(string target) =>
        TargetFinder.Find(World, target) ?? throw new ScriptException(1, $"no active object '{target}'");

    T Required<T>(string target) where T : class =>
        Required(target).GetComponent<T>() ?? throw new ScriptException(1, $"'{target}' has no {typeof(T).Name}");

    Vector2 PointOf(string target) => HeadlessHost.CenterOf(Required(target));

    string TextOf(string target)
    {
        var o = Required(target);
        return (o.GetComponent<UiText>() ?? o.GetComponentInChildren<UiText>())?.Text
               ?? throw new ScriptException(1, $"'{target}' has no text");
    }

    UiButton ButtonOf(string target) => Required<UiButton>(target);

    Color4 TintOf(string target)
    {
        var o = Required(target);
        if (o.GetComponentInChildren<ITinted>() is { } tinted) return tinted.Tint;
        return o.GetComponent<UiImage>()?.Color ?? throw new ScriptException(1, $"'{target}' has no colour");
    }

    static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptException(2, $"'{s}' is not a number");

    static int Int(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptException(2, $"'{s}' is not a 32-bit integer");

    static string Format(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
    static string Format(Vector3 v) => $"{Format(v.X)} {Format(v.Y)} {Format(v.Z)}";
    static string Format(Color4 c) => $"{Format(c.R)} {Format(c.G)} {Format(c.B)} {Format(c.A)}";
}
