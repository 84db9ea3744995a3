using System.Text;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.ControlsLayout;

/// <summary>Names the selected control beside the editor's sliders ("Selected: Move Stick"),
/// rewritten only when the selection changes.</summary>
public sealed class SelectedControlLabel : Component
{
    public const string Prefix = "Selected: ";

    string[] _texts = [];
    int _shown = -1;

    public UiText? Label { get; set; }

    /// <summary>The controls' names in control-index order, as the layout data gives them ("MoveStick").</summary>
    public void SetNames(IReadOnlyList<string> names)
    {
        _texts = [.. names.Select(n => Prefix + Spaced(n))];
        _shown = -1;
    }

    protected override void OnStart() => Refresh();

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate() => Refresh();

    void Refresh()
    {
        int k = buttonIndex.i;
        if (k == _shown || Label is null) return;
        _shown = k;
        Label.Text = k >= 0 && k < _texts.Length ? _texts[k] : "";
    }

    /// <summary>"SwitchWeapon" as "Switch Weapon": a space before each capital that follows a small letter.</summary>
    public static string Spaced(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (int c = 0; c < name.Length; c++)
        {
            if (c > 0 && char.IsUpper(name[c]) && char.IsLower(name[c - 1])) words.Append(' ');
            words.Append(name[c]);
        }
        return words.ToString();
    }

    protected override void RemapClonedReferences(CloneMap map) => Label = map.Remap(Label);
}
