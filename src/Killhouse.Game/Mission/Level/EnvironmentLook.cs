using Killhouse.Engine;
using Killhouse.Engine.Audio;
using Killhouse.Engine.Rendering;

namespace Killhouse.Game.Mission.Level;

/// <summary>On an environment: while it is active the world is lit, skied and fogged its way and
/// the mission music is its own.</summary>
public sealed class EnvironmentLook : Component
{
    public RenderEnvironment Look = RenderEnvironment.Default;

    /// <summary>The music of this environment and the source that plays it.</summary>
    public AudioClip? Music;
    public AudioSource? MusicSource;

    protected override void OnActivate()
    {
        World.Rendering.Environment = Look;
        if (MusicSource is not null && Music is not null) MusicSource.Clip = Music;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        MusicSource = map.Remap(MusicSource);
    }
}
