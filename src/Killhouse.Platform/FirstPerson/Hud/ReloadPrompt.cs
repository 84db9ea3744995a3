using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// Tells the player the weapon in hand is empty: "RELOAD" under the crosshair while its magazine
/// is empty and rounds are left to load (the trigger or the reload key starts it), "NO AMMO" when
/// none are; gone while a reload or a switch is under way. It pulses gently to be seen.
/// </summary>
public sealed class ReloadPrompt : Component
{
    public const string ReloadText = "RELOAD";
    public const string NoAmmoText = "NO AMMO";

    public FirstPersonPlayer? Player { get; set; }
    public UiText? Label { get; set; }

    /// <summary>What the prompt says now, or null while it is hidden.</summary>
    public string? Showing => Label is { } l && l.GameObject.ActiveSelf ? l.Text : null;

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void OnUpdate()
    {
        if (Label is not { } label) return;
        var text = Player is { IsDead: false } p && p.Weapons is { IsReloading: false, IsSwitching: false, Current: { Magazine: 0 } slot }
            ? (slot.Reserve > 0 ? ReloadText : NoAmmoText)
            : null;
        bool on = text is not null;
        if (label.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
        if (!on) return;
        if (!ReferenceEquals(label.Text, text)) label.Text = text!;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)World.Time.RealTime * 7f);
        label.Color = text == ReloadText ? new Color4(1f, 0.82f, 0.3f, pulse) : new Color4(1f, 0.35f, 0.3f, pulse);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Label = map.Remap(Label);
    }
}
