/*
 * Checks how a UiText chooses its drawn font size, line breaks and drawn rectangle for a given
 * box. Most tests install HalfEm as the world's TextMeasure before creating the text, which makes
 * widths simple arithmetic: characters times size divided by two. The Text helper builds a canvas
 * and one text centred at (400,300), and the tests then read DrawnFontSize, Layout or DrawnRect.
 * The last two tests leave the measure unset and cover repeatability and allocation with the
 * world's default.
 */
using System.Numerics;
using Killhouse.Engine;
using Killhouse.Engine.Ui;

namespace Killhouse.Tests.Engine.Ui;

public class TextFitTests
{
    /// <summary>Every character half the font size wide, sizes in whole pixels from 6.</summary>
    sealed class HalfEm : ITextMeasure
    {
        /// <summary>
        /// Counts Width calls, which lets a test tell a kept fit from one worked out again.
        /// </summary>
        public int Measured;
        public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) { Measured++; return text.Length * fontSize / 2; }
        public float Snap(float fontSize) => MathF.Max(Smallest, MathF.Round(fontSize));
        /// <summary>
        /// One pixel down, but not below 6: 24 gives 23, and 6 gives 6 again, so stepping down has
        /// to end at Smallest rather than wait for a lower value.
        /// </summary>
        public float Smaller(float fontSize) => MathF.Max(Smallest, Snap(fontSize) - 1);
        public float Smallest => 6;
        /// <summary>
        /// Raised by a test to signal that earlier widths no longer hold.
        /// </summary>
        public int Version { get; set; }
    }

    static UiText Text(World world, string content, Vector2 box, float size, TextFit fit = TextFit.Shrink, TextAlign align = TextAlign.Center)
    {
        var canvas = UiBuilder.Canvas(world, "C");
        var t = UiBuilder.Text(canvas, "T", content, new Vector2(400, 300), box, size, align: align);
        t.Fit = fit;
        return t;
    }

    /// <summary>
    /// The second case ends at 11 because 17 x 5.5 = 93.5 fits in 100 while 17 x 6 = 102 does not.
    /// The third ends at 17 because the three lines need 57.12 there and 60.48 at 18.
    /// </summary>
    [Theory]
    [InlineData("YOUR CASH", 200, 30, 24, 24)]        // 9 x 12 = 108 wide: fits as asked
    [InlineData("MOUSE SENSITIVITY", 100, 30, 24, 11)] // 17 characters in 100: the largest whole size that fits
    [InlineData("A\nB\nC", 100, 60, 24, 17)]          // three lines in 60 high: 2 x 1.18 s + s <= 60
    [InlineData("", 10, 10, 24, 24)]
    public void A_text_that_would_run_out_of_its_box_is_drawn_at_the_largest_size_that_fits(string content, float w, float h, float size, float drawn)
    {
        var world = new World();
        world.Ui.TextMeasure = new HalfEm();
        var t = Text(world, content, new Vector2(w, h), size);

        Assert.Equal(drawn, t.DrawnFontSize);
        // An empty text keeps its asked size and has no ink to compare with the box.
        if (content.Length == 0) return;
        var box = t.DisplayRect;
        var ink = t.DrawnRect;
        Assert.True(ink.Left >= box.Left && ink.Right <= box.Right && ink.Bottom >= box.Bottom && ink.Top <= box.Top, $"{ink} outside {box}");
    }

    [Fact]
    public void A_wrapping_text_breaks_into_lines_and_shrinks_only_until_they_fit_the_height()
    {
        var world = new World();
        world.Ui.TextMeasure = new HalfEm();
        // 27 characters at 20 (10 a character): "Win missions" and "and earn more." fit 140 x 50.
        var t = Text(world, "Win missions and earn more.", new Vector2(140, 50), 20, TextFit.Wrap);
        Assert.Equal(20, t.DrawnFontSize);
        // At 20 the second line is 14 characters, exactly the 140 available, so a line that just
        // fills the width must still fit.
        Assert.Equal(2, t.Layout.Lines.Count);

        // Two lines at 20 need 1.18 x 20 + 20 = 43.6, which fitted in 50 but not in 30, so
        // changing Size alone must cause a new fit.
        t.Size = new Vector2(140, 30);
        Assert.True(t.DrawnFontSize < 20);
        // The extra hundredth allows for float rounding in the block height.
        Assert.True(TextBlock(t) <= 30.01f);
        Assert.True(t.Layout.Widest <= 140);
    }

    static float TextBlock(UiText t) => t.DrawnRect.Height;

    [Theory]
    [InlineData(TextAlign.Left, 300)]
    [InlineData(TextAlign.Center, 360)]
    [InlineData(TextAlign.Right, 420)]
    public void The_drawn_extent_lies_where_the_alignment_puts_the_line_and_centred_in_the_height(TextAlign align, float left)
    {
        var world = new World();
        world.Ui.TextMeasure = new HalfEm();
        var t = Text(world, "abcdefgh", new Vector2(200, 40), 20, align: align); // 80 wide
        var r = t.DrawnRect;
        Assert.Equal(new UiRect(left, 290, left + 80, 310), r);
    }

    [Fact]
    public void The_fit_is_taken_again_only_when_the_content_box_scale_or_measure_change()
    {
        var world = new World();
        var measure = new HalfEm();
        world.Ui.TextMeasure = measure;
        var t = Text(world, "SETTINGS", new Vector2(60, 40), 30);
        // Eight characters take 4 x size, so a width of 60 gives 15.
        float first = t.DrawnFontSize;
        int measured = measure.Measured;
        for (int i = 0; i < 5; i++) _ = t.DrawnFontSize;
        Assert.Equal(measured, measure.Measured);

        // Doubling the scale doubles the box to 120 and the asked size to 60, so the drawn size
        // goes from 15 to 30.
        t.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(first * 2, t.DrawnFontSize, 0);
        measured = measure.Measured;
        // Nothing about the text changes here; the version alone must make the next read measure
        // again.
        measure.Version++;
        _ = t.DrawnFontSize;
        Assert.True(measure.Measured > measured);
    }

    [Fact]
    public void Without_a_window_texts_are_fitted_by_the_same_numbers_every_run()
    {
        static (float, UiRect) Fitted()
        {
            var world = new World();
            var t = Text(world, "Each upgrade toughens your soldier.", new Vector2(180, 40), 22, TextFit.Wrap);
            return (t.DrawnFontSize, t.DrawnRect);
        }
        var once = Fitted();
        // A fresh world each time means no fit is carried over, and the sizes and rectangles are
        // compared without tolerance.
        Assert.Equal(once, Fitted());
        Assert.True(once.Item1 < 22);
    }

    [Fact]
    public void Fitting_a_changing_counter_allocates_nothing_once_warm()
    {
        var world = new World();
        var t = Text(world, "", new Vector2(120, 40), 34);
        // Lets first-use work and buffer growth happen before counting starts. These texts reach 8
        // characters, as in "49 / 180", while the counted ones have 12.
        for (int i = 0; i < 50; i++) { t.SetNumbers("", i, " / ", 180); _ = t.Layout; _ = t.DrawnRect; }

        // Counts this thread only, so tests running on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) { t.SetNumbers("", 1000 + i, " / ", 99999); _ = t.Layout; _ = t.DrawnRect; }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(t.DrawnFontSize < 34); // "1499 / 99999" is shrunk into 120
    }
}
