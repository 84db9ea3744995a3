using Killhouse.Engine.Automation;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;

namespace Killhouse.Game.App;

/// <summary>The script commands the game adds to the engine's: the test bot.</summary>
internal static class GameScriptCommands
{
    public static void Register(ScriptRunner runner, GameApp app)
    {
        runner.AddCommand("bot", runsFrames: false, args =>
        {
            if (args.Count != 1 || args[0] is not ("on" or "off")) throw new ScriptException(2, "bot takes on or off");
            var world = app.World;
            // The bot takes over the player of the active scene and of every scene loaded later,
            // and goes first for the opponents that count towards the win.
            if (args[0] == "on") BotSwitch.TurnOn(world, world.Services.Get<GameRandom>()?.Seed ?? app.Seed, GameManager.OpponentTag);
            else BotSwitch.TurnOff(world);
        });
    }
}
