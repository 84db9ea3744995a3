using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Platform.TouchControls;

/// <summary>Draws a kit control in its sprite animator's current tint: keeps the colour of the
/// control's images (its own and its children's, such as a stick's knob) in step with it.</summary>
public sealed class TintFollower : Component
{
    public SpriteAnimator? Animator { get; set; }
    public UiImage[] Images { get; set; } = [];

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate() => Apply();

    public void Apply()
    {
        if (Animator is not { } a) return;
        var tint = a.CurrentTint;
        var images = Images;
        for (int i = 0; i < images.Length; i++)
            if (images[i].Color != tint) images[i].Color = tint;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Animator = map.Remap(Animator);
        Images = map.Remap(Images);
    }
}
