/*
 * Checks how strategy cards raise staff levels or switch on the extra ability, on both sides where
 * the change can land: the saved record, read through SavedLevel, and the numbers of the played
 * view made by S. A test saves levels with Own, builds the views, resolves the card, then compares
 * the two sides. Own has to come before S, because a view starts with the revenue of its saved
 * level. Run stands for one resolution, while Resolve repeats the card by its CardEffectCount.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Strategy cards that raise staff levels or switch on their extra ability.</summary>
public sealed class BuffLevelRaisingTests : BuffFixture
{
    /// <summary>
    /// The gain is 2 plus one for each full three card levels above the first: level 3 gives 2 + 2
    /// / 3 = 2, level 4 gives 2 + 3 / 3 = 3 and level 7 gives 4.
    /// </summary>
    [Theory]
    // card level, levels each target gains
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(7, 4)]
    public void Advance_raises_the_rightmost_staff_several_levels(int level, int gained)
    {
        Own(1, 1);
        Own(3, 1);
        var staff = new List<BaseStaff> { S(1), S(3) };
        Assert.Equal((0L, 0f), Run(Strategy<BuffAdvance>(level), staff));
        Assert.Equal((1, 1 + gained), (SavedLevel(1), SavedLevel(3)));
        // one level's growth of 300 is 60, added per level on top of the view's numbers
        Assert.Equal((100L, 300L + 60 * gained), (staff[0].BaseAdd, staff[1].BaseAdd));
        Assert.Equal("LV " + (1 + gained), staff[1].text_level.Text);
    }

    /// <summary>
    /// Level 4 is the first level with a bonus, so the text must show the total of 3 and the added
    /// 1 in brackets.
    /// </summary>
    [Fact]
    public void Advance_describes_its_targets_and_the_extra_levels()
    {
        Assert.Equal("最右侧" + Blue("1") + "名员工 等级" + Blue("+3(+1)") + ", 该策略每升" + Blue("3") + "级，员工等级额外" + Blue("+1"),
            Strategy<BuffAdvance>(4).Built());
    }

    /// <summary>
    /// Card levels above the first are added to the saved level: the highest is 5, so card level 3
    /// saves 5 + 2 = 7. The revenue takes a single step however far the level jumps, so staff 1
    /// goes from 120 to 140 in both of the first two cases. With 3, 3, 3 the saved levels stay, yet
    /// the first staff still grows from 140 to 160.
    /// </summary>
    [Theory]
    // card level, staff levels in play order, saved levels after, base revenue of each after
    [InlineData(1, new[] { 2, 5, 2 }, new[] { 5, 5, 2 }, new long[] { 140, 360, 360 })]
    [InlineData(3, new[] { 2, 5, 2 }, new[] { 7, 5, 2 }, new long[] { 140, 360, 360 })]
    [InlineData(1, new[] { 3, 3, 3 }, new[] { 3, 3, 3 }, new long[] { 160, 280, 420 })]
    [InlineData(1, new[] { 4, 1, 1 }, new[] { 4, 4, 1 }, new long[] { 160, 240, 300 })]
    public void Listen_advice_lifts_the_first_lowest_staff_to_the_highest_with_one_level_of_growth(int level, int[] levels, int[] after, long[] baseAdds)
    {
        var staff = new List<BaseStaff>();
        for (int i = 0; i < levels.Length; i++)
        {
            Own(i + 1, levels[i]);
            staff.Add(S(i + 1));
        }
        Run(Strategy<BuffListenAdvice>(level), staff);
        Assert.Equal(after, staff.Select(s => SavedLevel(s.Id)));
        Assert.Equal(baseAdds, staff.Select(s => s.BaseAdd));
    }

    /// <summary>
    /// A lone staff is both the lowest and the highest, and an empty list has neither, so both runs
    /// must change nothing. The 120 is simply staff 1 at level 2: 100 plus one growth of 20.
    /// </summary>
    [Fact]
    public void Listen_advice_with_one_staff_changes_nothing()
    {
        Own(1, 2);
        var one = new List<BaseStaff> { S(1) };
        Run(Strategy<BuffListenAdvice>(5), one);
        Run(Strategy<BuffListenAdvice>(5), new List<BaseStaff>());
        Assert.Equal((2, 120L), (SavedLevel(1), one[0].BaseAdd));
    }

    /// <summary>
    /// The others add 1 + 2 to the highest 3, which makes 6, and card level 4 adds one more. Among
    /// equals the last one gains, so 2, 2 becomes 2, 4.
    /// </summary>
    [Theory]
    // card level, staff levels, saved levels after
    [InlineData(1, new[] { 1, 2, 3 }, new[] { 1, 2, 6 })]
    [InlineData(4, new[] { 1, 2, 3 }, new[] { 1, 2, 7 })]
    [InlineData(1, new[] { 3, 1, 2 }, new[] { 6, 1, 2 })]
    [InlineData(1, new[] { 2, 2 }, new[] { 2, 4 })]
    [InlineData(1, new[] { 5 }, new[] { 5 })]
    public void Peek_help_adds_the_other_staff_levels_to_the_highest(int level, int[] levels, int[] after)
    {
        var staff = new List<BaseStaff>();
        for (int i = 0; i < levels.Length; i++)
        {
            Own(i + 1, levels[i]);
            staff.Add(S(i + 1));
        }
        Run(Strategy<BuffPeekHelp>(level), staff);
        Assert.Equal(after, staff.Select(s => SavedLevel(s.Id)));
    }

    [Fact]
    public void Peek_help_grows_the_numbers_once_per_level()
    {
        Own(1, 1);
        Own(3, 3);
        var staff = new List<BaseStaff> { S(1), S(3) };
        Run(Strategy<BuffPeekHelp>(), staff);
        // level 3: 300 x 1.4 = 420, then one level (60) more
        Assert.Equal(480L, staff[1].BaseAdd);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    public void Talent_resolves_more_often_every_three_levels(int level, int count)
    {
        var card = Strategy<BuffTalent>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.EndsWith(" 进行升级，生效次数" + Blue($"{count}{CardDesFunc.Extra(count - 1)}") + "，该策略每升" + Blue("3") + "级，生效次数" + Blue("+1"), card.Built());
    }

    /// <summary>
    /// Resolve is needed here because the repeat itself is tested. Level 4 resolves twice, so the
    /// first two staff gain two levels, worth 2 x 20 and 2 x 40 revenue, while the third is not a
    /// target.
    /// </summary>
    [Fact]
    public void Talent_raises_each_target_one_level_per_resolution()
    {
        Own(1, 1);
        Own(2, 1);
        Own(3, 1);
        var staff = new List<BaseStaff> { S(1), S(2), S(3) };
        Resolve(Strategy<BuffTalent>(4), staff);
        Assert.Equal(new[] { 3, 3, 1 }, staff.Select(s => SavedLevel(s.Id)));
        Assert.Equal(new long[] { 140, 280, 300 }, staff.Select(s => s.BaseAdd));
    }

    /// <summary>
    /// Own is left out on purpose: the revenue still grows from 100 to 120, but the label stays at
    /// level 1 and the card must not create a record entry.
    /// </summary>
    [Fact]
    public void A_staff_the_run_does_not_own_grows_on_the_view_only()
    {
        var staff = new List<BaseStaff> { S(1) };
        Run(Strategy<BuffTalent>(), staff);
        Assert.Equal((120L, "LV 1"), (staff[0].BaseAdd, staff[0].text_level.Text));
        Assert.Empty(Record.GameInUnlockStaffDic);
    }

    /// <summary>
    /// EffectCount is not capped by the staff in play: at level 5 it is 5, while the index list
    /// ends after the three staff there are.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(5, new[] { 0, 1, 2 })]
    public void Good_eyesight_targets_one_more_staff_per_level(int level, int[] targets)
    {
        var staff = new List<BaseStaff> { S(1), S(2), S(3) };
        var card = Strategy<BuffGoodEyesight>(level);
        Assert.Equal(level, card.EffectCount);
        Assert.Equal(targets, card.GetEffectIdList(staff));
    }

    [Fact]
    public void Good_eyesight_switches_the_extra_ability_on_for_the_run()
    {
        Own(1, 1);
        var staff = new List<BaseStaff> { S(1), S(2) };
        Run(Strategy<BuffGoodEyesight>(2), staff);
        Assert.Equal((true, true), (staff[0].IsHaveExtraAbility, staff[1].IsHaveExtraAbility));
        Assert.True(Record.GameInUnlockStaffDic[1].IsHaveExtraAbility);
        // not owned: only the view has it
        Assert.False(Record.GameInUnlockStaffDic.ContainsKey(2));
        Assert.Contains("\n 额外收益" + Blue("+40") + " 额外效益" + Blue("+20%"), staff[0].Built());
        // A newly built view reads the ability back from the record, so it outlasts the view that
        // the card changed.
        Assert.True(S(1).IsHaveExtraAbility);
    }

    [Fact]
    public void Elite_troops_raise_the_outsource_card_ten_levels_only_when_one_is_played()
    {
        Own(Outsource, 1);
        var card = Strategy<BuffEliteTroops>();
        // The outsource card is owned but not played in this run, and owning it must not be enough
        // to raise it.
        Run(card, new List<BaseStaff> { S(1), S(2) });
        Assert.Equal(1, SavedLevel(Outsource));
        var outsource = S(Outsource);
        Run(card, new List<BaseStaff> { S(1), outsource });
        Assert.Equal((11, 60L), (SavedLevel(Outsource), outsource.BaseAdd));
        Assert.EndsWith(" “外包人员”等级提升" + Blue("10") + "级，该策略效果固定", card.Built());
    }
}
