using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>Keeps a control out of sight and out of the pointer's way while <see cref="Cover"/> is
/// active: a control that another one lies on in the same place (a weapon's choose button under
/// its buy button) is then neither drawn beneath it nor hit. It stays active, as checks find it.</summary>
public sealed class HiddenWhileCovered : Component
{
    public GameObject? Cover { get; set; }
    public UiGroup? Group { get; set; }

    protected override void OnActivate() => Sync();

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate() => Sync();

    void Sync()
    {
        if (Group is not { } g) return;
        bool shown = Cover is not { ActiveInHierarchy: true };
        if (g.Visible != shown) g.Visible = shown;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Cover = map.Remap(Cover);
        Group = map.Remap(Group);
    }
}
