using Killhouse.Desktop.Hosting;
using Killhouse.Desktop.Hosting.StartupTuning;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;

// The executable stays thin: it sets the process up, picks the host and runs the game.
NativeHeap.LimitArenas();
ComposeTable.UseGamesOwn();
// Quit signals (and the console closing) end the run through its own path, which saves.
var stop = new StopRequest();
using var signals = QuitSignals.Listen(stop);
return AppRunner.Run(args, LazyConsoleWriter.Out(), LazyConsoleWriter.Error(), new DesktopHost(), stop);
