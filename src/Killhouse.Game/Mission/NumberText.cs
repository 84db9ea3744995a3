using System.Globalization;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>A UI text showing a prefix and a number in plain decimal, rebuilt only when the number
/// (or the text it writes to) changed, so a per-frame refresh allocates nothing in steady play.</summary>
internal sealed class NumberText(string prefix)
{
    UiText? _target;
    int _shown;
    string _last = "";

    public void Show(UiText? target, int value)
    {
        if (target is null) return;
        if (target != _target || value != _shown || !ReferenceEquals(target.Text, _last))
        {
            _target = target;
            _shown = value;
            _last = prefix + value.ToString(CultureInfo.InvariantCulture);
        }
        target.Text = _last;
    }
}
