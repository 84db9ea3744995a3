namespace Killhouse.Engine.Ui;

/// <summary>The root of a screen overlay. Overlays draw in sort order (higher on top); inside one,
/// later children draw over earlier ones and over their parents.</summary>
public sealed class Canvas : Component
{
    int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (GameObject is not null) World.Ui.CanvasOrderChanged();
        }
    }

    internal override void Register() => World.Ui.AddCanvas(this);
    internal override void Unregister() => World.Ui.RemoveCanvas(this);
}
