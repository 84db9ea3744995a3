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

    readonly World _world;
    GameObject? _canvas;
    UiImage? _curtain;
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
        var ui = _world.Ui;
        _curtain!.Size = new Vector2(ui.CanvasWidth, ui.CanvasHeight);
        _curtain.Transform.LocalPosition = new Vector3(ui.CanvasWidth / 2, ui.CanvasHeight / 2, 0);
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
        _curtain = UiBuilder.Image(_canvas, "ShareCurtain", Vector2.Zero, Vector2.One, new Color4(0, 0, 0, 0.6f));
        var panel = UiBuilder.Panel(_canvas, "SharePanel", new Vector2(720, 440), UiTheme.PanelLight);
        _chooserTitle = UiBuilder.Text(panel, "ShareChooserTitle", "", new Vector2(0, 175), new Vector2(660, 40), 28, UiTheme.Accent, bold: true);
        _subject = UiBuilder.Text(panel, "ShareSubject", "", new Vector2(0, 110), new Vector2(660, 36), 26, UiTheme.Text, bold: true);
        _title = UiBuilder.Text(panel, "ShareTitle", "", new Vector2(0, 65), new Vector2(660, 30), 20, UiTheme.TextDim);
        _text = UiBuilder.Text(panel, "ShareText", "", new Vector2(0, 0), new Vector2(660, 60), 20, UiTheme.Text);
        _copyLabel = UiBuilder.Button(panel, CopyButtonName, "Copy", new Vector2(-130, -150), new Vector2(220, 64), Copy).GameObject.GetComponentInChildren<UiText>();
        UiBuilder.Button(panel, CloseButtonName, "Close", new Vector2(130, -150), new Vector2(220, 64), Close, UiTheme.ButtonSecondary);
    }
}
