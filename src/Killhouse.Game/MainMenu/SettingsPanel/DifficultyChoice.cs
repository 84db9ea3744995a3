using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.PlayerPreferences;

namespace Killhouse.Game.MainMenu.SettingsPanel;

/// <summary>The difficulty button: each click moves to the next choice (easy, normal, hard, then
/// easy again), saved with the player's settings; the label follows the setting.</summary>
internal sealed class DifficultyChoice : Component
{
    FightDifficulty? _shown;

    public UiButton? Button { get; set; }
    public UiText? Label { get; set; }
    public PlayerSettings? Settings { get; set; }

    protected override void OnCreate() => Button?.AddListener(Next);

    void Next()
    {
        if (Settings is not { } s) return;
        int count = Enum.GetValues<FightDifficulty>().Length;
        s.Difficulty = (FightDifficulty)(((int)s.Difficulty + 1) % count);
    }

    protected override void OnActivate() => Sync();

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Sync();

    void Sync()
    {
        if (Settings is not { } s || s.Difficulty == _shown) return;
        _shown = s.Difficulty;
        if (Label is not null) Label.Text = DifficultyNames.Of(s.Difficulty).ToUpperInvariant();
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Button = map.Remap(Button);
        Label = map.Remap(Label);
    }
}
