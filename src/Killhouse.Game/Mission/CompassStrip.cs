using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;
using Killhouse.Platform.Bot;
using Killhouse.Platform.FirstPerson;

namespace Killhouse.Game.Mission;

/// <summary>
/// A strip at the top of the view showing, by their bearing from where the player looks, the
/// opponents the player knows of: those seen or heard firing, and the last ones wherever they are
/// (the player's <see cref="PlayerAwareness"/>). One beyond the strip's span sits at its nearer
/// edge. The four quarters of the compass ride along it.
/// </summary>
public sealed class CompassStrip : Component
{
    /// <summary>Degrees either side of the view the strip spans.</summary>
    public const float HalfSpanDegrees = 90f;

    public FirstPersonPlayer? Player;
    public float HalfWidth = 200f;
    public UiImage[] Markers = [];
    public UiText[] Quarters = [];

    public static readonly Color4 InViewColor = new(1f, 0.22f, 0.18f, 1f);
    public static readonly Color4 KnownColor = new(1f, 0.6f, 0.2f, 0.9f);
    public static readonly Color4 RevealedColor = new(1f, 0.9f, 0.3f, 1f);

    /// <summary>How many markers show now.</summary>
    public int Shown { get; private set; }

    protected override ComponentHooks Hooks => ComponentHooks.Update;
    protected override void OnUpdate()
    {
        if (Player is not { } player || player.GetComponent<PlayerAwareness>() is not { } awareness) return;
        float yaw = player.Yaw;
        var eye = player.Combatant.EyePosition;
        var known = awareness.Known;
        int shown = 0;
        for (int i = 0; i < known.Count && shown < Markers.Length; i++)
        {
            var k = known[i];
            var marker = Markers[shown++];
            var at = k.Revealed || k.InView ? k.Who.Transform.Position : k.LastPosition;
            marker.Transform.LocalPosition = new Vector3(OffsetOf(PilotMath.LookAt(eye, at).X - yaw), 0, 0);
            marker.Color = k.InView ? InViewColor : k.Revealed ? RevealedColor : KnownColor;
            if (!marker.GameObject.ActiveSelf) marker.GameObject.SetActive(true);
        }
        for (int i = shown; i < Shown && i < Markers.Length; i++) Markers[i].GameObject.SetActive(false);
        Shown = shown;
        // North is -z (yaw 0), east +x (yaw -90).
        for (int q = 0; q < Quarters.Length; q++)
        {
            float rel = PilotMath.DeltaAngle(0, -q * 90f - yaw);
            var text = Quarters[q];
            bool visible = MathF.Abs(rel) < HalfSpanDegrees - 5f;
            if (text.GameObject.ActiveSelf != visible) text.GameObject.SetActive(visible);
            text.Transform.LocalPosition = new Vector3(-rel / HalfSpanDegrees * HalfWidth, 0, 0);
        }
    }

    /// <summary>The marker's place on the strip for a bearing relative to the view (yaw grows to the left).</summary>
    public float OffsetOf(float relativeYaw)
    {
        float rel = PilotMath.DeltaAngle(0, relativeYaw);
        return Math.Clamp(-rel / HalfSpanDegrees, -1f, 1f) * HalfWidth;
    }

    protected override void RemapClonedReferences(CloneMap map)
    {
        Player = map.Remap(Player);
        Markers = map.Remap(Markers);
        Quarters = map.Remap(Quarters);
    }
}
