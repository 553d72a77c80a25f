/*
 * Plays strategy cards through their effect and compares the returned revenue and multi, the
 * compliance left behind and the built description with worked numbers. The constructor writes the
 * config rows that Buff(id) needs, and Run wraps one card in the arguments of EffectBuff. Revenue
 * figures travel in a snapshot made for that call, while compliance lives in mExtra, which the
 * card changes and the next Run in the same test sees. A last test checks that the registry maps
 * asset names to classes.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// The restricted-area strategy cards: the default effect first, then the compliance rule read live
/// after it, and the description with the card's own sentence.
/// </summary>
public sealed class LimitedAreaTests : CardFixture
{
    /// <summary>
    /// These tags are written out here instead of being taken from the game's helpers, so a changed
    /// colour or a missing closing tag shows up as a failed comparison.
    /// </summary>
    private const string Blue = "<color=#0000ff>";
    private const string End = "</color>";

    /// <summary>
    /// The live record of the turn: a card both reads its compliance and adds to it. xUnit makes a
    /// new instance of the class for each case, so compliance does not leak from one case into
    /// another.
    /// </summary>
    private readonly TradeExtraData mExtra = new();

    /// <summary>
    /// Ids 200118 and 200125 borrow the behaviours of 200018 and 200025 but carry other numbers.
    /// 200118 has no compliance of its own, so its move from 31 to 41 shows the rule's 10 apart
    /// from the 4 that the row of 200018 adds.
    /// </summary>
    public LimitedAreaTests()
    {
        // the behaviour comes from AssetName, so one behaviour can sit on cards with different numbers
        Table("BuffConfig_2_0",
            new { Id = 200004, AssetName = "BuffLimitedArea200004", BuffTitle = "合规红利", Compliance = 5 },
            new { Id = 200010, AssetName = "BuffLimitedArea200010", BuffTitle = "白名单", RevenueAdd = 500 },
            new { Id = 200011, AssetName = "BuffLimitedArea200011", BuffTitle = "扶持" },
            new { Id = 200012, AssetName = "BuffLimitedArea200012", BuffTitle = "绿色通道" },
            new { Id = 200014, AssetName = "BuffLimitedArea200014", BuffTitle = "罚款", RevenueMultiPercentAdd = 80 },
            new { Id = 200017, AssetName = "BuffLimitedArea200017", BuffTitle = "示范" },
            new { Id = 200018, AssetName = "BuffLimitedArea200018", BuffTitle = "内控", Compliance = 4 },
            new { Id = 200021, AssetName = "BuffLimitedArea200021", BuffTitle = "灰色" },
            new { Id = 200022, AssetName = "BuffLimitedArea200022", BuffTitle = "走私" },
            new { Id = 200025, AssetName = "BuffLimitedArea200025", BuffTitle = "豪赌" },
            new { Id = 200028, AssetName = "BuffLimitedArea200028", BuffTitle = "上市", Compliance = 8 },
            new { Id = 200118, AssetName = "BuffLimitedArea200018", BuffTitle = "内控" },
            new { Id = 200125, AssetName = "BuffLimitedArea200025", BuffTitle = "豪赌", Compliance = 2, AllStaffRevenueAdd = 10 });
        // The one staff row, with a base of 100, gives the AllStaffRevenueAdd of 10 on card 200125
        // something to raise.
        Table("StaffConfig_2_0", new { Id = 200001, Name = "甲", BaseAdd = 100 });
    }

    /// <summary>
    /// Performs one resolve of the card; it does not look at CardEffectCount, so a caller who wants
    /// a card to resolve twice has to call it twice. Compliance must be set on mExtra beforehand.
    /// </summary>
    private (long Revenue, float Multi) Run(BaseBuff buff, long baseRevenue = 0, long totalRevenue = 0, List<BaseStaff>? staff = null)
    {
        staff ??= new List<BaseStaff>();
        var snapshot = new TradeData { CurBaseRevenue = baseRevenue, CurTotalRevenue = totalRevenue };
        // The same staff list goes in as the ability group and as the row, so what the card does
        // to the staff can be read from the caller's own list afterwards.
        return buff.EffectBuff(new Dictionary<AbilityType, List<BaseStaff>> { [AbilityType.Unknown] = staff }, new List<BaseBuff> { buff },
            staff, new DoubleEndedQueue<BaseCard>(), new TaskConfigData(), snapshot, mExtra);
    }

    /// <summary>
    /// Thresholds are strict, and most rules have a case on either side of theirs. Card 200018
    /// starting at 27 reaches 27 + 4 = 31, which is above 30, and gains 10 more to end at 41;
    /// starting at 26 it stops at exactly 30 and gains nothing. Card 200014 loses 20% of 1234,
    /// which is 246.8 and truncates to -246, while its 0.8 comes from the configured 80.
    /// </summary>
    [Theory]
    // id, level, compliance before, base revenue, total revenue, returned revenue, returned multi, compliance after
    [InlineData(200004, 1, 26, 0L, 0L, 0L, 1f, 31)] // its own 5 compliance counts before the test
    [InlineData(200004, 1, 25, 0L, 0L, 0L, 0f, 30)]
    [InlineData(200010, 1, 26, 0L, 0L, 10500L, 0f, 26)]
    [InlineData(200010, 1, 25, 0L, 0L, 500L, 0f, 25)]
    [InlineData(200010, 3, 26, 0L, 0L, 10700L, 0f, 26)] // the configured 500 grows with the level, the 10000 does not
    [InlineData(200011, 1, 11, 0L, 100000L, 0L, 0f, 11)]
    [InlineData(200011, 1, 11, 0L, 99999L, 2000L, 1f, 11)]
    [InlineData(200011, 1, 10, 0L, 0L, 0L, 0f, 10)]
    [InlineData(200012, 1, 51, 1234L, 0L, 1234L, 0f, 51)]
    [InlineData(200012, 1, 50, 1234L, 0L, 0L, 0f, 50)]
    [InlineData(200012, 1, 51, long.MaxValue, 0L, long.MaxValue, 0f, 51)]
    [InlineData(200014, 1, 0, 1234L, 0L, -246L, 0.8f, 0)]
    [InlineData(200014, 1, 99, -1234L, 0L, 246L, 0.8f, 99)]
    [InlineData(200017, 1, 61, 0L, 0L, 0L, 2f, 61)]
    [InlineData(200017, 1, 60, 0L, 0L, 0L, 0f, 60)]
    [InlineData(200018, 1, 27, 0L, 0L, 0L, 0f, 41)]
    [InlineData(200018, 1, 26, 0L, 0L, 0L, 0f, 30)]
    [InlineData(200118, 1, 31, 0L, 0L, 0L, 0f, 41)]
    [InlineData(200021, 1, 0, 1234L, 0L, -123L, 0f, 0)]
    [InlineData(200021, 1, 0, 9L, 0L, 0L, 0f, 0)] // -0.9 truncates toward zero
    [InlineData(200022, 1, 0, 1000L, 0L, -150L, 0f, 0)]
    [InlineData(200022, 1, 0, 1234L, 0L, -185L, 0f, 0)]
    [InlineData(200025, 1, 30, 1001L, 0L, -500L, 0f, 30)]
    [InlineData(200025, 1, 31, 1001L, 0L, 500L, 0f, 31)]
    [InlineData(200025, 1, 31, 123456789L, 0L, 61728396L, 0f, 31)] // single precision: the base reads as 123456792
    [InlineData(200028, 1, 93, 700L, 0L, 1400L, 0f, 101)]
    [InlineData(200028, 1, 92, 700L, 0L, 0L, 0f, 100)]
    [InlineData(200028, 1, 93, 4611686018427387904L, 0L, long.MaxValue, 0f, 101)] // 2 x 2^62 stops at the end of the range
    public void The_rule_follows_the_compliance_reached_after_the_default_effect(int id, int level, int compliance, long baseRevenue,
        long totalRevenue, long revenue, float multi, int complianceAfter)
    {
        // Level 1 is left unrecorded, and the card then plays at its configured numbers. At level
        // 3 the 500 becomes 500 x 1.4 = 700, and with the fixed 10000 that makes 10700. The level
        // is stored before Buff(id) creates the card.
        if (level > 1) Record.GameInUnlockBuffDic[id] = level;
        mExtra.CurCompliance = compliance;
        Assert.Equal((revenue, multi), Run(Buff(id), baseRevenue, totalRevenue));
        // Read after Run, because the card writes its own compliance and the rule's bonus into
        // this same object.
        Assert.Equal(complianceAfter, mExtra.CurCompliance);
    }

    /// <summary>
    /// Guards the order of the two steps. If the rule were read first, it would see 29, which is
    /// not above 30, and the card would lose 300 instead of gaining it.
    /// </summary>
    [Fact]
    public void The_default_effect_still_reaches_the_staff_before_the_rule()
    {
        // Two cards of one id are separate objects with their own numbers; a shared one would be
        // raised twice and show 120 instead of 110.
        var staff = new List<BaseStaff> { Staff(200001), Staff(200001) };
        mExtra.CurCompliance = 29;
        // 2 of its own take the compliance to 31: above 30 half the base revenue is gained
        Assert.Equal((300L, 0f), Run(Buff(200125), 600, 0, staff));
        Assert.Equal(new[] { 110L, 110 }, staff.Select(s => s.BaseAdd));
    }

    /// <summary>
    /// Card 200018 goes from 23 to 27, too low for its rule, then to 31, which triggers it and ends
    /// at 41. Card 200004 goes from 22 to 27 and then to 32, so the second run alone returns a
    /// multi of 1.
    /// </summary>
    [Theory]
    // id, compliance before, the two results of a card that resolves twice, compliance after
    [InlineData(200018, 23, 0f, 0f, 41)]
    [InlineData(200004, 22, 0f, 1f, 32)]
    public void A_card_that_resolves_twice_reads_the_compliance_anew(int id, int compliance, float first, float second, int complianceAfter)
    {
        var buff = Buff(id);
        buff.CardEffectCount = 2;
        mExtra.CurCompliance = compliance;
        var multis = new List<float>();
        // The loop stands in for the table that repeats a card. No compliance is reset between the
        // runs, so the second starts from what the first left.
        for (int j = 0; j < buff.CardEffectCount; j++) multis.Add(Run(buff).Multi);
        Assert.Equal(new[] { first, second }, multis);
        Assert.Equal(complianceAfter, mExtra.CurCompliance);
    }

    /// <summary>
    /// The line break belongs to the join: a card with configured numbers has its default text
    /// first and then a break, while one without them, such as 200011, starts straight with its own
    /// sentence.
    /// </summary>
    [Theory]
    [InlineData(200004, "。\n合规" + Blue + "+5" + End + "\n合规值大于" + Blue + "30" + End + "可触发:公司效益+" + Blue + "100" + End + "%")]
    [InlineData(200010, " 公司收益" + Blue + "+500" + End + "\n合规值大于" + Blue + "25" + End + "触发:公司收益+" + Blue + "10000" + End)]
    [InlineData(200011, "合规值大于" + Blue + "10" + End + "触发:当前总收益小于" + Blue + "100000" + End + "时，公司收益+" + Blue + "2000" + End
        + " 效益+" + Blue + "100" + End + "%")]
    [InlineData(200012, "合规值大于" + Blue + "50" + End + "触发:公司收益翻倍")]
    [InlineData(200014, " 公司效益" + Blue + "+80%" + End + "\n公司收益" + Blue + "损失20%" + End)]
    [InlineData(200017, "合规值大于" + Blue + "60" + End + "触发:公司效益+" + Blue + "200" + End + "%")]
    [InlineData(200018, "。\n合规" + Blue + "+4" + End + "\n合规值大于" + Blue + "30" + End + "触发:合规" + Blue + "+10" + End)]
    [InlineData(200021, "公司收益" + Blue + "损失10%" + End)]
    [InlineData(200022, "公司收益" + Blue + "损失15%" + End)]
    [InlineData(200025, "合规值小于等于" + Blue + "30" + End + "触发:公司收益" + Blue + "损失50%" + End
        + "\n合规值大于" + Blue + "30" + End + "触发:公司收益" + Blue + "增加50%" + End)]
    [InlineData(200028, "。\n合规" + Blue + "+8" + End + "\n合规值大于" + Blue + "100" + End + "触发:公司收益翻" + Blue + "2" + End + "倍，" + Blue + "效果固定" + End)]
    public void The_description_puts_the_card_sentence_under_the_default_one(int id, string text)
    {
        var buff = Buff(id);
        Assert.Equal(text, buff.Built());
        // a refresh after an effect rebuilds the text instead of adding the sentence again
        buff.RefreshDisplay(true);
        Assert.Equal(text, buff.Built());
        Assert.Equal(text, buff.BuffDes.ToString());
    }

    /// <summary>
    /// Comparing the run-time type name means that a name falling back to some general behaviour
    /// fails here, even though a card would still be created.
    /// </summary>
    [Theory]
    [InlineData("BuffLimitedArea200004")]
    [InlineData("BuffLimitedArea200010")]
    [InlineData("BuffLimitedArea200011")]
    [InlineData("BuffLimitedArea200012")]
    [InlineData("BuffLimitedArea200014")]
    [InlineData("BuffLimitedArea200017")]
    [InlineData("BuffLimitedArea200018")]
    [InlineData("BuffLimitedArea200021")]
    [InlineData("BuffLimitedArea200022")]
    [InlineData("BuffLimitedArea200025")]
    [InlineData("BuffLimitedArea200028")]
    public void Each_table_name_gets_the_class_of_that_name(string assetName)
    {
        var registry = CardBehaviourRegistry.CreateWithBehaviours();
        Assert.Equal(assetName, registry.CreateBuff(assetName).GetType().Name);
    }
}
