/*
 * Pins down the names under which a layout is saved, and the two numeric details that reading it
 * back depends on: the z scale and the test for a set flag. Saved prefs are found by these exact
 * strings, so changing a name would orphan layouts already stored. The tests call LayoutKeys and
 * LayoutStore directly and need no scene.
 */
using Killhouse.Game.ControlsLayout;

namespace Killhouse.Tests.Game.ControlsLayout;

public class LayoutKeysTests
{
    /// <summary>
    /// Up to 9 a flag key repeats the digit (1 gives t11), while 10 and 11 append a 1 (t101, t111).
    /// Value keys end in the index except for control 11, which uses 12: t11 is already control 1's
    /// flag. The recorded keys have no such clash and keep 11.
    /// </summary>
    [Theory]
    [InlineData(0, "ButtonX00", "ButtonX0", "ButtonY0", "ButtonZ0", "ButtonRX0", "ButtonRZ0", "t00", "t0", "s00", "s0")]
    [InlineData(1, "ButtonX11", "ButtonX1", "ButtonY1", "ButtonZ1", "ButtonRX1", "ButtonRZ1", "t11", "t1", "s11", "s1")]
    [InlineData(9, "ButtonX99", "ButtonX9", "ButtonY9", "ButtonZ9", "ButtonRX9", "ButtonRZ9", "t99", "t9", "s99", "s9")]
    [InlineData(10, "ButtonX101", "ButtonX10", "ButtonY10", "ButtonZ10", "ButtonRX10", "ButtonRZ10", "t101", "t10", "s101", "s10")]
    [InlineData(11, "ButtonX111", "ButtonX12", "ButtonY12", "ButtonZ12", "ButtonRX11", "ButtonRZ11", "t111", "t12", "s111", "s12")]
    public void Keys_follow_the_saved_scheme(int k, string positionFlag, string x, string y, string z, string recordedX, string recordedZ,
        string opacityFlag, string opacity, string sizeFlag, string size)
    {
        Assert.Equal(positionFlag, LayoutKeys.PositionFlag(k));
        Assert.Equal((x, y, z), (LayoutKeys.PositionX(k), LayoutKeys.PositionY(k), LayoutKeys.PositionZ(k)));
        Assert.Equal((recordedX, recordedZ), (LayoutKeys.RecordedX(k), LayoutKeys.RecordedZ(k)));
        Assert.Equal((opacityFlag, opacity), (LayoutKeys.OpacityFlag(k), LayoutKeys.Opacity(k)));
        Assert.Equal((sizeFlag, size), (LayoutKeys.SizeFlag(k), LayoutKeys.Size(k)));
    }

    [Fact]
    public void No_two_keys_of_the_layout_coincide()
    {
        // Collects every key for all twelve controls plus the two shared ones. A name used twice
        // makes the distinct count smaller than the list.
        var keys = new List<string> { LayoutKeys.Choice, LayoutKeys.Reset };
        for (int k = 0; k < LayoutKeys.ControlCount; k++)
        {
            keys.AddRange([
                LayoutKeys.PositionFlag(k), LayoutKeys.PositionX(k), LayoutKeys.PositionY(k), LayoutKeys.PositionZ(k),
                LayoutKeys.RecordedX(k), LayoutKeys.RecordedY(k), LayoutKeys.RecordedZ(k),
                LayoutKeys.OpacityFlag(k), LayoutKeys.Opacity(k), LayoutKeys.SizeFlag(k), LayoutKeys.Size(k),
            ]);
        }
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_z_scale_is_the_float_one_step_above_five_twelfths()
    {
        Assert.Equal(0x3ED55556, BitConverter.SingleToInt32Bits(LayoutStore.ZScale));
        Assert.Equal(0.4166667f, LayoutStore.ZScale);
        // Neighbouring positive floats have consecutive bit patterns, so adding 1 to the bits
        // gives the next larger float. A comparison by printed decimals could miss that
        // difference.
        Assert.Equal(BitConverter.SingleToInt32Bits(5f / 12f) + 1, BitConverter.SingleToInt32Bits(LayoutStore.ZScale));
    }

    /// <summary>
    /// 0.99999994 is the largest float below 1, so a comparison with a tolerance would fail here.
    /// NaN equals nothing and counts as not set.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.99999994f, false)]
    [InlineData(float.NaN, false)]
    public void A_flag_is_set_only_at_exactly_1(float value, bool set) => Assert.Equal(set, LayoutStore.IsSet(value));
}
