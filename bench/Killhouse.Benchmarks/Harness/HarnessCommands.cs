namespace Killhouse.Benchmarks.Harness;

/// <summary>The measurement programs beside the benchmarks, by their command name.</summary>
public static class HarnessCommands
{
    /// <summary>One mission through the game's command line, for the difficulty table's processes.</summary>
    public const string PlayCommand = "play";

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
            case "difficulty-table": exitCode = DifficultyTable.Run(rest, Console.Out); return true;
            case PlayCommand: exitCode = Killhouse.Game.App.AppRunner.Run(args[1..], Console.Out, Console.Error, null); return true;
            default: return false;
        }
    }
}
