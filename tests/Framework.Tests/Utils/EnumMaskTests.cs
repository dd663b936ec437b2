/*
 * Checks the bit operations and queries of EnumMask against plain int values.
 */
namespace Pebblekin.Tests.Utils;

public sealed class EnumMaskTests
{
    /// <summary>
    /// Each row holds an operation name, the starting mask and the expected mask. Add and Substract
    /// work on bits: 9 is 1001 and 6 is 0110, so adding gives 15 and removing 6 from 15 gives 9.
    /// The results for 32 and 35 match C# int shifts, which use the low five bits of the count: 35
    /// acts as 3, and 32 as 0.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "Set(3, true) on 0", 0, 8 },
        { "SetAll(4)", 0, 15 },
        { "SetAll(32)", 0, 0 },
        { "SetAll(31)", 0, int.MaxValue },
        { "Set(35, true)", 0, 8 },
        { "Set(3, false)", 15, 7 },
        { "Set(31, true)", 0, int.MinValue },
        { "Add(6)", 9, 15 },
        { "Substract(6)", 15, 9 },
        { "Invert()", 0, -1 },
        { "UnsetAll()", 123, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Operations_change_the_mask_as_named(string operation, int start, int expected)
    {
        var m = new EnumMask(start);
        switch (operation)
        {
            case "Set(3, true) on 0": m.Set(3, true); break;
            case "SetAll(4)": m.SetAll(4); break;
            case "SetAll(32)": m.SetAll(32); break;
            case "SetAll(31)": m.SetAll(31); break;
            case "Set(35, true)": m.Set(35, true); break;
            case "Set(3, false)": m.Set(3, false); break;
            case "Set(31, true)": m.Set(31, true); break;
            case "Add(6)": m.Add(new EnumMask(6)); break;
            case "Substract(6)": m.Substract(new EnumMask(6)); break;
            case "Invert()": Assert.Equal(expected, m.Invert()); break;
            case "UnsetAll()": m.UnsetAll(); break;
            // A case name without a matching branch fails instead of passing untested.
            default: throw new ArgumentException(operation);
        }
        Assert.Equal(expected, (int)m);
    }

    [Fact]
    public void Queries_read_bits_and_whole_sets()
    {
        var m = new EnumMask();
        m.SetAll(4);
        Assert.True(m.IsAllSet(4));
        // The mask is 15, not 7; an extra bit makes the comparison false.
        Assert.False(m.IsAllSet(3));
        Assert.True(m.Get(35));
        Assert.False(m.Get(4));
        Assert.False(m.IsAllUnset());
        Assert.True(new EnumMask(0).IsAllUnset());
        Assert.True(new EnumMask(0).IsAllSet(32));
        Assert.Equal(new EnumMask(15), m);
        Assert.NotEqual(new EnumMask(14), m);
    }
}
