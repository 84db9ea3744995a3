/*
 * Rasterises two embedded faces at four sizes, first one after another and then together on pool
 * threads, and requires equal atlas pixels and glyphs from both passes, so interference between
 * concurrent runs can show as a difference. A second test feeds zero bytes and expects null rather
 * than a face.
 */
using Killhouse.Desktop.Ui;

namespace Killhouse.Tests.Desktop.Ui;

public class RasterizedFaceTests
{
    /// <summary>
    /// Codes 32 to 126 plus two more make 97 entries; Glyph is asked by index into this list, not
    /// by code.
    /// </summary>
    static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x2026, 0x2713];

    static byte[] ShippedFace(string file)
    {
        using var s = typeof(FontLibrary).Assembly.GetManifestResourceStream("Killhouse.Desktop.Fonts." + file)!;
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    [Fact]
    public async Task Faces_rasterised_on_worker_threads_at_once_match_those_made_one_at_a_time()
    {
        var faces = new[] { ShippedFace("DejaVuSans.ttf"), ShippedFace("DejaVuSans-Bold.ttf") };
        var jobs = (from face in faces from size in new[] { 12, 20, 38, 56 } select (face, size)).ToArray();
        // ToArray finishes the sequential pass before any worker starts.
        var alone = jobs.Select(j => RasterizedFace.Rasterize(j.face, j.size, Codepoints)!).ToArray();
        var together = await Task.WhenAll(jobs.Select(j => Task.Run(() => RasterizedFace.Rasterize(j.face, j.size, Codepoints)!)));
        try
        {
            for (int i = 0; i < jobs.Length; i++)
            {
                Assert.True(alone[i].AtlasPixels.SequenceEqual(together[i].AtlasPixels), $"atlas of size {jobs[i].size} differs");
                for (int g = 0; g < Codepoints.Length; g++) Assert.Equal(alone[i].Glyph(g), together[i].Glyph(g));
            }
        }
        finally
        {
            foreach (var f in alone.Concat(together)) f.Discard();
        }
    }

    [Fact]
    public void Data_that_is_no_font_gives_no_face()
    {
        Assert.Null(RasterizedFace.Rasterize(new byte[4096], 20, Codepoints));
    }
}
