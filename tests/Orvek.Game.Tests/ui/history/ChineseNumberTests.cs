/*
 * Pins two ways to write a number: Compact, which shortens by 千 (1,000), 万 (10,000) or 亿
 * (100,000,000), and Full, which keeps all digits and groups them with commas.
 */
using ORVEK;

namespace Orvek.Game.Tests.UI.History;

public sealed class ChineseNumberTests
{
    /// <summary>
    /// 1848 would need three decimals as 1.848千 and stays in full, while 12345678 / 10,000 =
    /// 1234.5678 is rounded to 1235万.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(100, "100")]
    [InlineData(500, "500")]
    [InlineData(1000, "1千")]
    [InlineData(1500, "1.5千")]
    [InlineData(1848, "1848")]
    [InlineData(10000, "1万")]
    [InlineData(25000, "2.5万")]
    [InlineData(100000, "10万")]
    [InlineData(1000000, "100万")]
    [InlineData(12345678, "1235万")]
    [InlineData(100000000, "1亿")]
    [InlineData(250000000, "2.5亿")]
    [InlineData(-20000, "-2万")]
    public void Chart_ticks_read_in_the_chinese_units(double value, string text) =>
        Assert.Equal(text, ChineseNumber.Compact(value));

    [Theory]
    [InlineData(4439, "4,439")]
    [InlineData(0, "0")]
    [InlineData(-1200, "-1,200")]
    [InlineData(123456789012, "123,456,789,012")]
    public void Full_numbers_group_their_thousands(long value, string text) => Assert.Equal(text, ChineseNumber.Full(value));
}
