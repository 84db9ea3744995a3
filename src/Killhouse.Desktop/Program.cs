using Killhouse.Desktop.Hosting;
using Killhouse.Desktop.Hosting.StartupTuning;
using Killhouse.Game.App;

// The executable stays thin: it sets the process up, picks the host and runs the game.
NativeHeap.LimitArenas();
ComposeTable.UseGamesOwn();
return AppRunner.Run(args, LazyConsoleWriter.Out(), LazyConsoleWriter.Error(), new DesktopHost());
