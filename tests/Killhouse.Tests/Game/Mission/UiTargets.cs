using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Game.Mission;

internal static class UiTargets
{
    /// <summary>Every overlay rectangle of the object and its descendants.</summary>
    public static List<UiElement> AllHitTargets(this GameObject o)
    {
        var list = new List<UiElement>();
        o.GetComponentsInChildren(list);
        return list;
    }
}
