using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Animation;
using Killhouse.Engine.Audio;

namespace Killhouse.Game.Mission.Level;

/// <summary>The door's animation: its panel slides sideways into the wall while the animator's
/// "Open" is set and back when it clears, carrying its collider, so an open door lets the player by.</summary>
public sealed class SlidingDoor : Component
{
    public const string OpenParameter = "Open";

    public Transform? Panel;

    /// <summary>How far the panel slides along its width.</summary>
    public float Travel = 2f;

    /// <summary>Metres per second.</summary>
    public float Speed = 6f;

    public AudioClip? Sound;

    Animator? _animator;
    Vector3 _closed;
    bool _wasOpen;

    /// <summary>0 shut, 1 fully open.</summary>
    public float Openness => Panel is null || Travel <= 0 ? 0 : Math.Clamp((Panel.LocalPosition.X - _closed.X) / Travel, 0, 1);

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (Panel is not null) _closed = Panel.LocalPosition;
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Panel is null || _animator is null) return;
        bool open = _animator.GetBool(OpenParameter);
        if (open != _wasOpen)
        {
            _wasOpen = open;
            if (Sound is not null) GetComponent<AudioSource>()?.PlayOneShot(Sound);
        }
        float target = _closed.X + (open ? Travel : 0);
        var p = Panel.LocalPosition;
        if (p.X == target) return;
        float step = Speed * Time.DeltaTime;
        float x = p.X < target ? MathF.Min(target, p.X + step) : MathF.Max(target, p.X - step);
        Panel.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Panel = map.Remap(Panel);
        _animator = map.Remap(_animator);
    }
}
