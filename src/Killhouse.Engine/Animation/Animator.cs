/*
 * Stores bool and float parameters by case-sensitive name for other code to set and poll; a name
 * that was never set reads as false or 0 instead of throwing.
 */
namespace Killhouse.Engine.Animation;

/// <summary>Named bool and float parameters that animation components read to drive their motion.</summary>
public sealed class Animator : Component
{
    Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected internal override void OnCloned()
    {
        // Swaps in copies with the same entries, so later sets here can't reach a component still
        // holding the old dictionaries.
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
    }
}
