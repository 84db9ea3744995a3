namespace Killhouse.Benchmarks.Harness;

/// <summary>The measurement programs beside the benchmarks, by their command name.</summary>
public static class HarnessCommands
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0) return false;
        var rest = new HarnessArguments(args[1..]);
        switch (args[0])
        {
            case "mission-frame": exitCode = MissionFrameProbe.Run(rest, Console.Out); return true;
            case "scene-load": exitCode = SceneLoadProbe.Run(rest, Console.Out); return true;
            case "endurance": exitCode = EnduranceRun.Run(rest, Console.Out); return true;
            default: return false;
        }
    }
}
