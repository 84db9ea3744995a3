using Killhouse.Desktop.Audio;
using Killhouse.Engine;
using Killhouse.Engine.Audio;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>Plays the menu loop and every catalogued effect in turn, a few a second, so the
/// render check also exercises the sound device.</summary>
public sealed class RenderCheckSounds : Component
{
    const float Interval = 0.3f;
    AudioClip[] _effects = [];
    float _wait;
    int _next;

    protected override void OnCreate()
    {
        _effects = Array.ConvertAll(SoundCatalog.Effects, n => new AudioClip(n, 0.5f, SoundCatalog.CategoryOf(n)));
        var music = GetComponent<AudioSource>();
        if (music is null) return;
        music.Clip = new AudioClip("music.menu", 10f, SoundCategory.Music);
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
    }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0 || _effects.Length == 0) return;
        _wait = Interval;
        GetComponent<AudioSource>()?.PlayOneShot(_effects[_next++ % _effects.Length], 0.6f);
    }
}
