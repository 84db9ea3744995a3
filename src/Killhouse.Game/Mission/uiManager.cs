using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission;

/// <summary>Shows the cash earned in the mission on its own object's text. Its creation starts the
/// mission's tally at 0; the fighting adds to <see cref="score"/>.</summary>
public sealed class uiManager : Component
{
    /// <summary>Cash earned in this mission.</summary>
    public static int score;

    UiText? text;
    readonly NumberText _shown = new("Cash: ");

    protected override void OnCreate()
    {
        text = GetComponent<UiText>();
        score = 0;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => _shown.Show(text, score);

    protected override void RemapClonedReferences(CloneMap map)
    {
        text = map.Remap(text);
    }
}
