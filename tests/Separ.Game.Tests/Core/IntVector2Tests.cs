/*
 * Pins IntVector2 down by exact values: its hash formula, text form, component-wise addition and
 * equality.
 */
using Core.Utilities;

namespace Separ.Game.Tests.Core;

public class IntVector2Tests
{
    /// <summary>
    /// Expected values follow (x * 92821) ^ (y * 31) in wrapping 32-bit arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 92821 ^ 31)]
    [InlineData(3, -4, (3 * 92821) ^ (-4 * 31))]
    [InlineData(100000, 7, 692165408 ^ 217)] // 100000 × 92821 wraps around 32 bits
    public void TheHashMixesBothComponents(int x, int y, int expected) =>
        Assert.Equal(expected, new IntVector2(x, y).GetHashCode());

    [Fact]
    public void TextEqualityAndAddition()
    {
        Assert.Equal("X: 3, Y: -4", new IntVector2(3, -4).ToString());
        Assert.Equal(new IntVector2(4, -3), new IntVector2(3, -4) + IntVector2.one);
        Assert.True(IntVector2.zero.Equals(new IntVector2(0, 0)));
        // The string equals zero's own text, so a comparison by text would return true here.
        Assert.False(IntVector2.zero.Equals((object)"X: 0, Y: 0"));
    }
}
