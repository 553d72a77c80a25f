namespace Orvek.Server.Seeds;

/// <summary>
/// The challenge board's house entries: a fresh board is never empty, so a first score already has
/// a place among others. They are marked as house entries in the data and shown like any line.
/// </summary>
public static class HouseEntries
{
    public static readonly (string Name, long Score)[] All =
    {
        ("林远航", 31_200_000),
        ("苏沐晴", 18_650_000),
        ("陈一鸣", 9_870_000),
        ("周若溪", 5_420_000),
        ("王启明", 2_380_000),
        ("赵星河", 1_150_000),
        ("孙小满", 640_000),
        ("何知秋", 288_000),
        ("郑晨曦", 120_000),
        ("吴青禾", 52_000),
    };
}
