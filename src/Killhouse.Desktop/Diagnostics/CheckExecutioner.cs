using System.Numerics;
using Killhouse.Engine;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Desktop.Diagnostics;

/// <summary>Puts a copy of its template in place, shoots it down a moment later from where the
/// camera is, and once the body has been cleared puts the next one in place.</summary>
public sealed class CheckExecutioner : Component
{
    public GameObject? Template { get; set; }
    public Vector3 From { get; set; }
    public float Delay { get; set; } = 1f;

    GameObject? _victim;
    float _wait;

    protected override ComponentHooks Hooks => ComponentHooks.Update;

    protected override void RemapClonedReferences(CloneMap map)
    {
        Template = map.Remap(Template);
        _victim = map.Remap(_victim);
    }

    protected override void OnUpdate()
    {
        if (Template is null) return;
        if (_victim is null || !_victim.ActiveSelf)
        {
            _victim = World.Instantiate(Template);
            _victim.SetActive(true);
            _wait = Delay;
            return;
        }
        if (_wait > 0 && (_wait -= Time.DeltaTime) <= 0)
            _victim.GetComponent<Health>()?.TakeDamage(new DamageInfo(10_000, true, From, null));
    }
}
