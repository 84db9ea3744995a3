namespace Killhouse.Platform.Android;

/// <summary>Where a started share chooser ends up: on the desktop, a dialog of the game's own.</summary>
public interface IShareSheet
{
    void Show(ShareRequest request);
}
