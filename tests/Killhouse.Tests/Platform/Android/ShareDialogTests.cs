/*
 * Takes one share dialog through its life in a headless world: shown, copied from, kept through a
 * scene load and closed. Labels and buttons are found by object name, so renaming an object breaks
 * the test.
 */
using Killhouse.Engine;
using Killhouse.Engine.Automation;
using Killhouse.Engine.Hosting;
using Killhouse.Engine.Ui;
using Killhouse.Platform.Android;

namespace Killhouse.Tests.Platform.Android;

public class ShareDialogTests
{
    [Fact]
    public void The_dialog_shows_the_request_copies_its_text_and_closes()
    {
        var world = new World();
        world.Scenes.Registry.Register("S", 0, w => w.CreateObject("root"));
        world.Scenes.LoadNow("S");
        var host = new HeadlessHost(world);
        var dialog = new ShareDialog(world);

        dialog.Show(new ShareRequest("Choose....", "Subject", "Title ", "https://example.com/app", "text/plain"));
        host.Frames(1);

        Assert.Equal("Choose....", Text(world, "ShareChooserTitle"));
        Assert.Equal("Subject", Text(world, "ShareSubject"));
        Assert.Equal("Title ", Text(world, "ShareTitle"));
        Assert.Equal("https://example.com/app", Text(world, "ShareText"));

        // Copy takes the shared text alone, without the subject or title.
        host.Click(TargetFinder.Find(world, ShareDialog.CopyButtonName)!);
        Assert.Equal("https://example.com/app", world.Platform.Clipboard);

        world.Scenes.LoadNow("S");
        Assert.True(dialog.IsOpen); // a system dialog outlives the scene under it

        // Closing after the scene load shows that the dialog still takes clicks, and that its
        // objects go away with it.
        host.Click(TargetFinder.Find(world, ShareDialog.CloseButtonName)!);
        Assert.False(dialog.IsOpen);
        Assert.Null(TargetFinder.Find(world, "ShareText"));
    }

    /// <summary>
    /// A missing object or UiText throws here, so the test stops before comparing any text.
    /// </summary>
    static string Text(World world, string name) => TargetFinder.Find(world, name)!.GetComponent<UiText>()!.Text;
}
