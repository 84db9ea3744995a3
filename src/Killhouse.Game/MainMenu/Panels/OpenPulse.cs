/*
 * Eases one progress value towards 1 while the animator's "Open" bool is set and towards 0
 * otherwise, then derives scale and glow from it.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Ui;

namespace Killhouse.Game.MainMenu.Panels;

/// <summary>The talents emblem's animation: while "Open" is set it swells and glows, then eases back.</summary>
internal sealed class OpenPulse : Component
{
    /// <summary>
    /// Progress from 0 (at rest) to 1 (fully swollen).
    /// </summary>
    float _t;

    public Animator? Animator { get; set; }
    public UiImage? Glow { get; set; }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Animator is null) return;
        float target = Animator.GetBool(Menu.OpenParameter) ? 1f : 0f;
        // Unscaled time ignores Time.TimeScale. Rising takes 1 / 8 = 0.125 s, falling 1 / 2.5 =
        // 0.4 s.
        float step = Time.UnscaledDeltaTime * (target > _t ? 8f : 2.5f);
        // Min and Max stop a long frame from overshooting the target.
        _t = target > _t ? MathF.Min(target, _t + step) : MathF.Max(target, _t - step);
        float s = 1f + 0.35f * _t;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (Glow is not null) Glow.Color = Glow.Color.WithAlpha(0.25f + 0.6f * _t);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Animator = map.Remap(Animator);
        Glow = map.Remap(Glow);
    }
}
