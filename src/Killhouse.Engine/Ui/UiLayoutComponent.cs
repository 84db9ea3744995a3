namespace Killhouse.Engine.Ui;

/// <summary>
/// A component that places or sizes its object from the canvas: applied when it goes live and
/// again, in pass order, whenever the canvas changes size. Anchors run first (they set positions),
/// then fits (they set scales from those positions), then covers (they size backdrops to the
/// canvas through the scale above them).
/// </summary>
public abstract class UiLayoutComponent : Component
{
    public const int AnchorPass = 0, FitPass = 1, CoverPass = 2;

    /// <summary>When this is applied among the others after a canvas change.</summary>
    protected internal virtual int LayoutPass => AnchorPass;

    /// <summary>Puts the object where the canvas of now wants it.</summary>
    protected internal abstract void Apply();

    /// <summary>Applies again now when live, for a setting changed after the component joined.</summary>
    protected void Reapply()
    {
        if (IsLive) Apply();
    }

    internal override void Register()
    {
        World.Ui.AddLayout(this);
        Apply();
    }

    internal override void Unregister() => World.Ui.RemoveLayout(this);
}
