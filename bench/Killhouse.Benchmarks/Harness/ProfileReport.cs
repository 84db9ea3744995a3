/*
 * Writes one line per profile entry, sorted by total ticks, using the caller's frame count to turn
 * total time into a per-frame figure.
 */
using System.Globalization;
using Killhouse.Engine;

namespace Killhouse.Benchmarks.Harness;

/// <summary>Prints a frame profile, the costliest phases and component types first.</summary>
public static class ProfileReport
{
    public static void Write(FrameProfile profile, int frames, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"where the time and bytes of {frames} frames went:");
        // Time is averaged but bytes stay a total: 30 ms over 600 frames prints 50.00 µs.
        foreach (var e in profile.Entries.OrderByDescending(e => e.Ticks))
            output.WriteLine(string.Format(inv, "  {0,8:F2} µs/frame {1,10} bytes  {2}", e.Milliseconds * 1000 / Math.Max(1, frames), e.Bytes, e.Name));
    }
}
