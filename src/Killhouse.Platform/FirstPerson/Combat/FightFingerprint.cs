using Killhouse.Engine;

namespace Killhouse.Platform.FirstPerson;

/// <summary>
/// A hash of where every fighter stands, which way it faces and how healthy it is, bit for bit:
/// two builds (or two runs) that give the same value after the same frames played the same fight,
/// so a speed-up meant to change nothing, or another way of compiling the game, can be shown to
/// change nothing.
/// </summary>
public static class FightFingerprint
{
    public static ulong Of(World world, int frames)
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v)
        {
            h ^= (uint)v;
            h *= 1099511628211UL;
        }
        Mix(frames);
        var all = CombatRegistry.Of(world).All;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i].Transform;
            var p = t.Position;
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Y));
            Mix(BitConverter.SingleToInt32Bits(p.Z));
            Mix(BitConverter.SingleToInt32Bits(t.LocalEulerAngles.Y));
            Mix(BitConverter.SingleToInt32Bits(all[i].Health?.Current ?? 0));
        }
        return h;
    }
}
