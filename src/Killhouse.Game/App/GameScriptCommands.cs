using Killhouse.Engine.Automation;

namespace Killhouse.Game.App;

/// <summary>The script commands the game adds to the engine's: the test bot.</summary>
internal static class GameScriptCommands
{
    public static void Register(ScriptRunner runner, GameApp app)
    {
        runner.AddCommand("bot", runsFrames: false, args =>
        {
            if (args.Count != 1 || args[0] is not ("on" or "off")) throw new ScriptException(2, "bot takes on or off");
            throw new ScriptException(2, "bot: not available yet");
        });
    }
}
