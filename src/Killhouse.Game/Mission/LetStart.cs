using System.Collections;
using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Game.Mission;

/// <summary>Plays a start sound two seconds (scaled) after its object is activated; deactivating
/// the object before then cancels it.</summary>
public sealed class LetStart : Component
{
    public const float DelaySeconds = 2f;

    public AudioSource? ss;
    public AudioClip? so;

    protected override void OnActivate() => StartSequence(STS());

    IEnumerator STS()
    {
        yield return Wait.Seconds(DelaySeconds);
        if (ss is not null)
        {
            ss.Clip = so;
            ss.Play();
        }
        yield return Wait.NextFrame;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        ss = map.Remap(ss);
    }
}
