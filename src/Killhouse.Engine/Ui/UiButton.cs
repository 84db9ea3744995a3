namespace Killhouse.Engine.Ui;

/// <summary>A clickable control; a click is a press and a release over the same button.
/// A button that is not interactable takes hits but does nothing.</summary>
public sealed class UiButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    List<Action> _listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True between a press and its release, for the pressed look.</summary>
    public bool IsPressed { get; private set; }

    public void AddListener(Action onClick) => _listeners.Add(onClick);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    /// <summary>Runs the click as a player's would, if interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { World.ReportFault(e, $"click of {GameObject.Name}"); }
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();
    void IPointerDownHandler.OnPointerDown(PointerEvent e) => IsPressed = Interactable;
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => IsPressed = false;

    protected internal override void OnDeactivate() => IsPressed = false;

    protected internal override void OnCloned() => _listeners = [.. _listeners];

    internal override void ResetCopiedState() => IsPressed = false;
}
