using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>A UI text showing a prefix and a number in plain decimal. The text formats the number
/// itself when drawn, so a per-frame refresh allocates nothing, even while the number changes.</summary>
internal sealed class NumberText(string prefix)
{
    public void Show(UiText? target, int value) => target?.SetNumber(prefix, value);
}
