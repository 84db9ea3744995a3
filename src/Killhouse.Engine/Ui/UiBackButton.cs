namespace Killhouse.Engine.Ui;

/// <summary>Marks a button as the way back from the screen or panel it is on: Escape and the
/// gamepad's B press it as a click would. Of several that a pointer could press, the one shown
/// most recently goes first, so the topmost panel closes before the screen under it.</summary>
public sealed class UiBackButton : Component
{
    internal override void Register() => World.Ui.Navigator.AddBack(this);

    internal override void Unregister() => World.Ui.Navigator.RemoveBack(this);
}
