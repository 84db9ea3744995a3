using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Physics;

namespace Killhouse.Game.Scenes.Gameplay;

/// <summary>A zone of the level that only reports who enters it: an object of its own holding a trigger box.</summary>
internal static class TriggerZone
{
    /// <summary>The zone's object under <paramref name="parent"/>, centred at <paramref name="localPosition"/>;
    /// a tag, when given, is set before the box is added.</summary>
    public static BoxCollider Create(GameObject parent, string name, Vector3 localPosition, Vector3 size, string? tag = null)
    {
        var o = parent.World.CreateObject(name, parent);
        if (tag is not null) o.Tag = tag;
        o.Transform.LocalPosition = localPosition;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
