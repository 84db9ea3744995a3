using Killhouse.Desktop.Hosting;
using Killhouse.Game.App;

// The executable stays thin: it picks the host and runs the game.
return AppRunner.Run(args, Console.Out, Console.Error, new DesktopHost());
