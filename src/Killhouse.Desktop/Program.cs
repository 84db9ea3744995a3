using Killhouse.Desktop.Hosting;
using Killhouse.Desktop.Hosting.StartupTuning;
using Killhouse.Desktop.Ui;
using Killhouse.Engine.Hosting;
using Killhouse.Game.App;

// The executable stays thin: it sets the process up, picks the host and runs the game.
// Packaging asks it for the icon's files (build/package.sh); that needs neither game nor window.
if (args is ["--export-icons", var iconFolder])
{
    foreach (var file in IconImages.WriteFiles(iconFolder)) Console.WriteLine(file);
    return 0;
}
NativeHeap.LimitArenas();
ComposeTable.UseGamesOwn();
// Quit signals (and the console closing) end the run through its own path, which saves.
var stop = new StopRequest();
using var signals = QuitSignals.Listen(stop);
return AppRunner.Run(args, LazyConsoleWriter.Out(), LazyConsoleWriter.Error(), new DesktopHost(), stop);
