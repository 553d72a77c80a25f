/*
 * Pins down how a card's level is found and how its numbers grow with it, for staff, strategies
 * and cultures. View makes a card of the wanted kind and Own writes its in-run count to Record,
 * which the card reads when it is made or when UpdateLevelUpData is called. Staff and strategies
 * add a share of the record per level, while cultures multiply the record by the level. Set the
 * record and the AbilityPool values before making a card, or call UpdateLevelUpData afterwards.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The level a card shows, how owning it raises the level, and the numbers each level gives.</summary>
public sealed class LevelRuleTests : CardFixture
{
    public LevelRuleTests()
    {
        Table("StaffConfig_0_0", new { Id = 1, Name = "小张", BaseAdd = 100, ExtraAdd = 30, BasePercent = 50, ExtraPercent = 10, Compliance = 5 });
        Table("BuffConfig_0_0", new { Id = 10, BuffTitle = "加班", AllStaffRevenueAdd = 50, RevenueAdd = 7, Compliance = -7 });
        Table("CultureConfig", new { Id = 20, CultureTitle = "奋斗", InitBaseRevenueAdd = 500, InitMultiAdd = 1 });
    }

    private static BaseCard View(CardType type, bool isHandbook = false) => type switch
    {
        CardType.Staff => Staff(1, isHandbook),
        CardType.Buff => Buff(10, isHandbook),
        _ => Culture(20, isHandbook),
    };

    /// <summary>
    /// Overwrites the count instead of adding to it. Staff keep theirs inside an UnlockStaffData,
    /// the other two kinds store a plain number.
    /// </summary>
    private static void Own(CardType type, int count)
    {
        switch (type)
        {
            case CardType.Staff: Record.GameInUnlockStaffDic[1] = new UnlockStaffData { Level = count }; break;
            case CardType.Buff: Record.GameInUnlockBuffDic[10] = count; break;
            default: Record.GameInUnlockCultureDic[20] = count; break;
        }
    }

    /// <summary>
    /// A count of 0 works like 1, so the level is the start plus the larger of the count and 1:
    /// start 2 gives 3 for both, and a count of 2 gives 4. A handbook card stays at level 1
    /// whatever is owned or started with.
    /// </summary>
    [Theory]
    // kind, permanent starting level, in-run count (0 = not owned), level
    [InlineData(CardType.Staff, 2, 0, 3)]
    [InlineData(CardType.Staff, 2, 1, 3)]
    [InlineData(CardType.Staff, 2, 2, 4)]
    [InlineData(CardType.Buff, 0, 0, 1)]
    [InlineData(CardType.Buff, 1, 3, 4)]
    [InlineData(CardType.Culture, 0, 1, 1)]
    [InlineData(CardType.Culture, 1, 0, 2)]
    public void A_level_is_the_in_run_count_plus_the_starting_level(CardType type, int start, int owned, int level)
    {
        AbilityPool.InitStaffLevel = AbilityPool.InitBuffLevel = AbilityPool.InitCultureLevel = start;
        if (owned > 0) Own(type, owned);
        var card = View(type);
        Assert.Equal(level, card.GetLevel());
        Assert.Equal("LV " + level, card.text_level.Text);
        Assert.Equal(1, View(type, isHandbook: true).GetLevel());
    }

    /// <summary>
    /// Raising a card that is not owned must not create an entry, which would hand the player the
    /// card. Once owned, the level goes from 1 up by 2 and then by the default step of 1, to 4.
    /// </summary>
    [Theory]
    [InlineData(CardType.Staff)]
    [InlineData(CardType.Buff)]
    [InlineData(CardType.Culture)]
    public void Raising_a_level_touches_only_owned_cards(CardType type)
    {
        var id = type switch { CardType.Staff => 1, CardType.Buff => 10, _ => 20 };
        Send(new UpLevelCardCommand(new CardData(type, id), 2));
        Assert.False(Ask(new IsCardCanLevelUpQuery(View(type))));
        Assert.Empty(Record.GameInUnlockStaffDic.Keys.Concat(Record.GameInUnlockBuffDic.Keys).Concat(Record.GameInUnlockCultureDic.Keys));

        Own(type, 1);
        Send(new UpLevelCardCommand(new CardData(type, id), 2));
        Send(new UpLevelCardCommand(new CardData(type, id)));
        var card = View(type);
        Assert.Equal(4, card.GetLevel());
        Assert.True(Ask(new IsCardCanLevelUpQuery(card)));
        card.RefreshLevelUpShow();
        Assert.True(card.ctn_upLevel.ActiveSelf);
    }

    /// <summary>
    /// Level 3 multiplies the record by 1 + 0.2 x 2 = 1.4, so 100 becomes 140 and compliance 5
    /// becomes 7. The permanent bonuses of 15 and 4 are added without growth, and to the base
    /// numbers only.
    /// </summary>
    [Fact]
    public void Staff_numbers_follow_the_level_and_the_permanent_bonuses()
    {
        AbilityPool.InitStaffRevenueAdd = 15;
        AbilityPool.InitStaffRevenueMultiPercentAdd = 4;
        Own(CardType.Staff, 3);
        var s = Staff(1);
        Assert.Equal((15 + 140L, 42L, 4 + 70L, 14L, 7), (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent, s.Compliance));
    }

    /// <summary>
    /// An effect has doubled 100 to 200. Level 2 then adds 20 percent of the record, not of the
    /// current value, so the result is 220 and not 240, and the doubling is kept.
    /// </summary>
    [Fact]
    public void A_level_up_adds_to_what_effects_changed()
    {
        var s = Staff(1);
        s.BaseAdd *= 2;
        Record.GameInUnlockStaffDic[1] = new UnlockStaffData { Level = 2 };
        s.UpdateLevelUpData();
        Assert.Equal((220L, 36L, 60L, 12L, 6), (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent, s.Compliance));
        Assert.Equal("LV 2", s.text_level.Text);
    }

    /// <summary>
    /// At level 2, 7 x 1.2 = 8.4 becomes 8 and -8.4 becomes -8, where rounding down would give -9.
    /// At level 3, 9.8 becomes 9, which rules out rounding to the nearest.
    /// </summary>
    [Fact]
    public void Strategy_numbers_truncate_toward_zero()
    {
        Own(CardType.Buff, 2);
        var b = Buff(10);
        Assert.Equal((60, 8, -8), (b.AllStaffRevenueAdd, b.RevenueAdd, b.Compliance));
        Record.GameInUnlockBuffDic[10] = 3;
        b.UpdateLevelUpData();
        Assert.Equal((70, 9, -9), (b.AllStaffRevenueAdd, b.RevenueAdd, b.Compliance));
    }

    /// <summary>
    /// Not owned with a start of 1 is level 2, so the record doubles: 500 becomes 1000, where the
    /// growth of the other kinds would give 600.
    /// </summary>
    [Fact]
    public void Culture_numbers_are_level_times_the_record()
    {
        AbilityPool.InitCultureLevel = 1;
        var c = Culture(20);
        Assert.Equal((1000, 2), (c.InitBaseRevenueAdd, c.InitMultiAdd));
        Assert.Contains("公司初始收益<color=#0000ff>+1000</color>", c.text_des.Text);
    }

    /// <summary>
    /// Raises the growth per level to 0.4 through the hook that a kind can override.
    /// </summary>
    private sealed class FastLearner : BaseStaff
    {
        public override void InitBaseData() => LevelMulti = 0.4f;
    }

    /// <summary>
    /// InitData must call InitBaseData before it works out the numbers: level 3 gives 100 x (1 +
    /// 0.4 x 2) = 180, while the default growth would leave 140.
    /// </summary>
    [Fact]
    public void A_kind_may_change_its_growth_before_its_data_is_set()
    {
        Own(CardType.Staff, 3);
        var s = new FastLearner();
        s.InitData(1, false);
        Assert.Equal(180L, s.BaseAdd);
    }
}
