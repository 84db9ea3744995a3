using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.Android;

/// <summary>
/// The desktop's share sheet: a dialog over the game with the chooser's title, the message's
/// subject, title and text, a "Copy" button that puts the text on the clipboard and a close
/// button. Made on first use and kept across scene loads; a curtain keeps clicks off the game.
/// </summary>
public sealed class ShareDialog : IShareSheet
{
    public const int SortOrder = 29_000;
    public const string ObjectName = "ShareDialog";
    public const string CopyButtonName = "Copy";
    public const string CloseButtonName = "CloseShare";

    static readonly Vector2 PanelSize = new(720, 440);

    readonly World _world;
    GameObject? _canvas;
    UiText? _chooserTitle, _subject, _title, _text, _copyLabel;

    public ShareDialog(World world) => _world = world;

    public bool IsOpen => _canvas is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The request on show now, or the last one shown.</summary>
    public ShareRequest? Current { get; private set; }

    public void Show(ShareRequest request)
    {
        Build();
        Current = request;
        _chooserTitle!.Text = request.ChooserTitle;
        _subject!.Text = request.Subject;
        _title!.Text = request.Title;
        _text!.Text = request.Text;
        _copyLabel!.Text = "Copy";
        _canvas!.SetActive(true);
    }

    public void Close() => _canvas?.SetActive(false);

    void Copy()
    {
        if (Current is null) return;
        _world.Platform.Clipboard = Current.Text;
        _copyLabel!.Text = "Copied";
    }

    void Build()
    {
        if (_canvas is { IsDestroyed: false }) return;
        _canvas = UiBuilder.Canvas(_world, ObjectName, SortOrder, active: false);
        _world.KeepAcrossLoads(_canvas);
        // The curtain dims whatever is open behind (the free cash panel) so only the dialog reads.
        UiBuilder.Backdrop(_canvas, "ShareCurtain", UiTheme.Scrim);
        var panel = UiBuilder.Panel(_canvas, "SharePanel", PanelSize, UiTheme.PanelLight.WithAlpha(1f));
        panel.AddComponent<UiFit>().Area = UiFit.Centred(PanelSize);
        _chooserTitle = UiBuilder.Text(panel, "ShareChooserTitle", "", new Vector2(0, 175), new Vector2(660, 40), 28, UiTheme.Accent, bold: true);
        _subject = UiBuilder.Text(panel, "ShareSubject", "", new Vector2(0, 110), new Vector2(660, 36), 26, UiTheme.Text, bold: true);
        _title = UiBuilder.Text(panel, "ShareTitle", "", new Vector2(0, 65), new Vector2(660, 30), 20, UiTheme.TextDim);
        _text = UiBuilder.Text(panel, "ShareText", "", new Vector2(0, 0), new Vector2(660, 60), 20, UiTheme.Text);
        _text.Fit = TextFit.Wrap;
        _copyLabel = UiBuilder.Button(panel, CopyButtonName, "Copy", new Vector2(-130, -150), new Vector2(220, 64), Copy).GameObject.GetComponentInChildren<UiText>();
        UiBuilder.Button(panel, CloseButtonName, "Close", new Vector2(130, -150), new Vector2(220, 64), Close, UiTheme.ButtonSecondary);
    }
}
