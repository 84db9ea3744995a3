namespace Killhouse.Engine.Ui;

/// <summary>Hides a UI subtree from drawing and pointer hits, or fades it, without deactivating it.</summary>
public sealed class UiGroup : Component
{
    public bool Visible { get; set; } = true;
    public bool Interactive { get; set; } = true;
    public float Alpha { get; set; } = 1f;
}
