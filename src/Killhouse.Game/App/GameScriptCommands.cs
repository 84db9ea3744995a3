using Killhouse.Engine.Automation;
using Killhouse.Game.Mission;
using Killhouse.Game.Progress;
using Killhouse.Platform.Bot;

namespace Killhouse.Game.App;

/// <summary>The script commands the game adds to the engine's: the test bot, as a machine or as a person.</summary>
internal static class GameScriptCommands
{
    public static void Register(ScriptRunner runner, GameApp app)
    {
        runner.AddCommand("bot", runsFrames: false, args =>
        {
            if (args.Count != 1 || args[0] is not ("on" or "off" or "human")) throw new ScriptException(2, "bot takes on, off or human");
            var world = app.World;
            // The bot takes over the player of the active scene and of every scene loaded later;
            // "on" plays as a machine and goes first for the opponents that count towards the win,
            // "human" plays with a person's limits.
            int seed = world.Services.Get<GameRandom>()?.Seed ?? app.Seed;
            if (args[0] == "off") BotSwitch.TurnOff(world);
            else BotSwitch.TurnOn(world, seed, GameManager.OpponentTag, args[0] == "human" ? BotStyle.Human : BotStyle.Machine);
        });
    }
}
