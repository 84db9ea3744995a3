/*
 * Each activation puts the group's alpha back to 1 and restarts the age; updates then add frame
 * time and write the alpha until it reaches 0, after which they return early.
 */
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.Mission.Panels;

/// <summary>The how-to-play card's animation: shown in full, then faded out; the object stays active.</summary>
public sealed class TutorialCard : Component
{
    public float HoldSeconds = 5f;
    public float FadeSeconds = 1.5f;

    UiGroup? _group;
    float _age;

    public float Alpha => _group?.Alpha ?? 0;

    protected override void OnActivate()
    {
        _group = GetComponent<UiGroup>();
        _age = 0;
        if (_group is not null) _group.Alpha = 1;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (_group is null || _group.Alpha <= 0) return;
        _age += Time.DeltaTime;
        // With the defaults, an age of 5.75 gives 0.75 / 1.5 = 0.5 and so alpha 0.5.
        float fade = (_age - HoldSeconds) / FadeSeconds;
        _group.Alpha = fade <= 0 ? 1 : MathF.Max(0, 1 - fade);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        _group = map.Remap(_group);
    }
}
