/*
 * Covers the default effects of strategy and staff cards: whom a strategy targets, which numbers
 * it changes, what it returns for the company, and when cards show texts and shakes. Run plays one
 * strategy against a list of staff and returns the company's revenue and multiplier, while the
 * changes for staff stay on the cards themselves. Two fields gather the side results: mShown the
 * events raised and mExtra the compliance, which adds up over the runs of a test. The later tests
 * repeat a run with unseen or undrawn cards and expect equal numbers.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The default strategy effect with its targets, and the base staff effect.</summary>
public sealed class EffectTests : CardFixture
{
    /// <summary>
    /// Filled by the handler that the constructor registers, so a test can count the results shown
    /// and read what each carried.
    /// </summary>
    private readonly List<ShowEffectRevenueEvent> mShown = new();
    /// <summary>
    /// Passed to each effect of a test, so its compliance is the sum over the runs and not the
    /// value of the last one.
    /// </summary>
    private readonly TradeExtraData mExtra = new();

    /// <summary>
    /// Here EffectType 1 counts targets from the left, 2 from the right, 3 draws them at random,
    /// and 0 or no entry means no targets. Row 14 has an EffectCount but type 0, which shows that
    /// the count alone selects nobody.
    /// </summary>
    public EffectTests()
    {
        Table("StaffConfig_0_0",
            new { Id = 1, Name = "甲", BaseAdd = 100 }, new { Id = 2, Name = "乙", BaseAdd = 200 }, new { Id = 3, Name = "丙", BaseAdd = 300 },
            new { Id = 4, Name = "丁", BaseAdd = 300, BasePercent = 50, ExtraAdd = 100, ExtraPercent = 20, Compliance = 2 });
        Table("BuffConfig_0_0",
            new { Id = 10, BuffTitle = "右", EffectType = 2, EffectCount = 2, StaffRevenueAdd = 10, StaffRevenueMultiPercentAdd = 5 },
            new { Id = 11, BuffTitle = "随", EffectType = 3, EffectCount = 5, StaffRevenueAdd = 1 },
            new { Id = 12, BuffTitle = "公", RevenueAdd = 500, RevenueMultiPercentAdd = -20, Compliance = 3 },
            new { Id = 13, BuffTitle = "全", AllStaffRevenueAdd = 50, AllStaffRevenueMultiPercentAdd = 10 },
            new { Id = 14, BuffTitle = "无", EffectType = 0, EffectCount = 4, StaffRevenueAdd = 9 },
            new { Id = 15, BuffTitle = "左", EffectType = 1, EffectCount = 2, StaffRevenueAdd = 9 });
        Arch.RegisterEvent<ShowEffectRevenueEvent>(mShown.Add);
    }

    /// <summary>
    /// Makes new cards on each call, because effects write to the cards and a reused one would
    /// carry the changes along.
    /// </summary>
    private static List<BaseStaff> Played(params int[] ids) => ids.Select(id => Staff(id)).ToList();

    /// <summary>
    /// The same list serves as the staff played and as the entry in the ability dictionary, so a
    /// change made through one is seen through the other.
    /// </summary>
    private (long, float) Run(BaseBuff buff, List<BaseStaff> staff) =>
        buff.EffectBuff(new Dictionary<AbilityType, List<BaseStaff>> { [AbilityType.Unknown] = staff }, new List<BaseBuff> { buff },
            staff, new DoubleEndedQueue<BaseCard>(), new TaskConfigData(), new TradeData(), mExtra);

    /// <summary>
    /// The order matters: from the right the last position comes first, so two of three staff are 2
    /// and then 1.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 2, 1 })]
    [InlineData(15, new[] { 0, 1 })]
    [InlineData(14, new int[0])]
    [InlineData(12, new int[0])]
    public void Targets_are_positions_counted_from_their_side(int buffId, int[] positions) =>
        Assert.Equal(positions, Buff(buffId).GetEffectIdList(Played(1, 2, 3)));

    /// <summary>
    /// Five targets are asked for among three staff, so each position must come back once. Sorting
    /// removes the random order, ten rounds give a repeat a chance to show, and an empty staff list
    /// yields an empty result.
    /// </summary>
    [Fact]
    public void Random_targets_are_every_staff_once_when_more_are_asked()
    {
        var buff = Buff(11);
        for (int i = 0; i < 10; i++) Assert.Equal(new[] { 0, 1, 2 }, buff.GetEffectIdList(Played(1, 2, 3)).Order());
        Assert.Empty(buff.GetEffectIdList(new List<BaseStaff>()));
    }

    /// <summary>
    /// Strategy 10 reaches the two cards on the right: 200 and 300 each gain 10, and their percent
    /// gains 5, kept as whole percent. It has no company numbers, so the run returns zeros.
    /// </summary>
    [Fact]
    public void Targets_get_the_card_numbers_and_the_company_numbers_come_back()
    {
        var staff = Played(1, 2, 3);
        Assert.Equal((0L, 0f), Run(Buff(10), staff));
        Assert.Equal(new[] { 100L, 210, 310 }, staff.Select(s => s.BaseAdd));
        Assert.Equal(new[] { 0L, 5, 5 }, staff.Select(s => s.BasePercent));
        Assert.Contains("收益<color=#0000ff>+210</color>", staff[1].Built());
    }

    [Fact]
    public void Company_numbers_and_compliance_count_each_time_the_effect_runs()
    {
        var buff = Buff(12);
        // One run counts the effect once whatever CardEffectCount says; repeating it is up to the
        // caller, as the loop below does. Each run returns 500 and -20 percent as -0.2, and
        // compliance grows by 3, so two runs leave 6.
        buff.CardEffectCount = 2;
        var results = Enumerable.Range(0, buff.CardEffectCount).Select(_ => Run(buff, new List<BaseStaff>())).ToList();
        Assert.All(results, r => Assert.Equal((500L, -0.2f), r));
        Assert.Equal(6, mExtra.CurCompliance);
        Assert.Equal(2, mShown.Count);
        Assert.Equal((500L, -0.2f, (Orvek.Engine.Node)buff, Vector3.UnitY), (mShown[0].Revenue, mShown[0].MultiPercent, mShown[0].FromObj!, mShown[0].Position));
    }

    /// <summary>
    /// Owned three times means level 3, which adds 20 percent of the record twice: 50 becomes 70
    /// and 10 becomes 14. The staff end at 100 + 70 and 200 + 70.
    /// </summary>
    [Fact]
    public void All_staff_numbers_grow_with_the_level()
    {
        Record.GameInUnlockBuffDic[13] = 3;
        var staff = Played(1, 2);
        Run(Buff(13), staff);
        Assert.Equal(new[] { 170L, 270 }, staff.Select(s => s.BaseAdd));
        Assert.Equal(new[] { 14L, 14 }, staff.Select(s => s.BasePercent));
    }

    /// <summary>
    /// Strategies 12 and 14 have no target side, so their texts go straight to the numbers, even
    /// though 14 has an EffectCount of 4. Compliance stands on a line of its own.
    /// </summary>
    [Theory]
    [InlineData(10, "最右侧<color=#0000ff>2</color>名员工 收益<color=#0000ff>+10</color> 效益<color=#0000ff>+5%</color>")]
    [InlineData(12, " 公司收益<color=#0000ff>+500</color> 公司效益<color=#0000ff>-20%</color>。\n合规<color=#0000ff>+3</color>")]
    [InlineData(14, " 收益<color=#0000ff>+9</color>")]
    public void Descriptions_name_the_targets_only_for_a_side_or_random(int buffId, string text) =>
        Assert.Equal(text, Buff(buffId).Built());

    /// <summary>
    /// Without the ability the result is 300 and 0.5; with it the extras join in as 300 + 100 and
    /// 50 + 20 percent. Compliance of 2 counts in both runs, hence 4 in the end.
    /// </summary>
    [Fact]
    public void The_staff_effect_counts_extra_numbers_only_with_the_extra_ability()
    {
        var s = Staff(4);
        Assert.Equal((300L, 0.5f), s.EffectStaff(new(), new(), new() { s }, new(), new TaskConfigData(), new TradeData(), mExtra));
        s.IsHaveExtraAbility = true;
        var (revenue, multi) = s.EffectStaff(new(), new(), new() { s }, new(), new TaskConfigData(), new TradeData(), mExtra);
        // The multiplier is a sum of floats and may miss 0.7 by a rounding error, so the pair is
        // compared with a small tolerance.
        Assert.Equal((400L, 0.7f), (revenue, multi), new ApproxPair());
        Assert.Equal(4, mExtra.CurCompliance);
        s.RefreshDisplay(false);
        Assert.Equal(" 收益<color=#0000ff>+300</color> 效益<color=#0000ff>+50%</color>\n 额外收益<color=#0000ff>+100</color> 额外效益<color=#0000ff>+20%</color>。\n合规<color=#0000ff>+2</color>", s.Built());
    }

    /// <summary>
    /// Each number is scaled on its own and cut to a whole one: 20 percent more turns compliance 2
    /// into 2.4 and then 2, while 50 percent less gives exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0, 300L, 50L, 2)]
    [InlineData(20, 360L, 60L, 2)]
    [InlineData(-50, 150L, 25L, 1)]
    public void Scaling_all_numbers_truncates_each(int percent, long baseAdd, long basePercent, int compliance)
    {
        var s = Staff(4);
        s.AllAbilityAddPercent(percent);
        Assert.Equal((baseAdd, basePercent, compliance), (s.BaseAdd, s.BasePercent, s.Compliance));
    }

    /// <summary>
    /// Both groups play the same strategy from the same records, so a difference in result or
    /// numbers would mean that skipping the display changed the rules.
    /// </summary>
    [Fact]
    public void An_unseen_copy_plays_the_same_numbers_without_texts_or_shakes()
    {
        var seen = Played(1, 2, 3);
        foreach (var s in seen) Stage.Root.AddChild(s);
        var unseen = new[] { 1, 2, 3 }.Select(id => (BaseStaff)CardFactory.InstantiateUnseen(new CardData(CardType.Staff, id), Stage.Root)!).ToList();

        Assert.Equal(Run(Buff(10), seen), Run(Buff(10), unseen));
        Assert.Equal(seen.Select(s => (s.BaseAdd, s.BasePercent)), unseen.Select(s => (s.BaseAdd, s.BasePercent)));
        // the seen targets shake and show their new numbers; the copies stay as they were made
        Assert.True(seen[2].IsTweening());
        Assert.Contains("+310", seen[2].text_des.Text);
        Assert.All(unseen, s => Assert.False(s.IsTweening()));
        Assert.All(unseen, s => Assert.Equal("", s.text_des.Text));
    }

    [Fact]
    public void On_a_stage_that_never_draws_cards_keep_their_numbers_without_texts_pictures_or_shakes()
    {
        // These cards are made while the stage still draws; they provide the numbers that the
        // undrawn ones must match.
        var drawn = Played(1, 2, 4);
        foreach (var s in drawn) Stage.Root.AddChild(s);
        var drawnResult = Run(Buff(10), drawn);
        // the drawn ones show their numbers and art, and the targets shake
        Assert.Contains("+210", drawn[1].text_des.Text);
        Assert.All(drawn, s => Assert.NotEmpty(s.Find("img_picture/ctn_picture")!.Children));
        Assert.True(drawn[1].IsTweening());

        // Has to be set before the next cards are made, since their texts and pictures are
        // expected never to be created.
        Stage.NeverDraws = true;
        var headless = Played(1, 2, 4);
        foreach (var s in headless) Stage.Root.AddChild(s);
        var headlessBuff = Buff(10);
        Assert.Equal(drawnResult, Run(headlessBuff, headless));
        Assert.Equal(drawn.Select(s => (s.BaseAdd, s.BasePercent, s.ExtraAdd, s.Compliance)), headless.Select(s => (s.BaseAdd, s.BasePercent, s.ExtraAdd, s.Compliance)));
        Assert.All(headless, s => Assert.Equal(("", 0, false), (s.text_des.Text, s.Find("img_picture/ctn_picture")!.Children.Count, s.IsTweening())));
        Assert.Equal("", headlessBuff.text_title.Text);
        // their layout passes skip the fitting of texts that were never made
        Advance(0.5f);
        Assert.All(headless, s => Assert.Equal("", s.text_des.Text));
    }

    /// <summary>
    /// The rotation of 5 is set before the shake and must not survive it: rest means rotation 0 at
    /// the scale given to SetViewScale, here 1.3. On the stage the shake still runs after 0.1
    /// seconds and is over by 0.4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_ends_where_the_card_rests(bool onStage)
    {
        var s = Staff(1);
        if (onStage) Stage.Root.AddChild(s);
        s.SetViewScale(1.3f);
        s.Rotation = 5;
        s.RefreshDisplay(true);
        Advance(0.1f);
        // off the stage nobody sees the shake: the card is at rest at once
        Assert.Equal(onStage, s.Rotation != 0f);
        Advance(0.3f);
        Assert.Equal((0f, new Vector2(1.3f)), (s.Rotation, s.LocalScale));
        Assert.False(s.IsTweening());
    }

    /// <summary>
    /// The hash uses the revenue alone, because pairs that count as equal may differ slightly in
    /// the float and still have to share a hash.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(long, float)>
    {
        public bool Equals((long, float) a, (long, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-6f;
        public int GetHashCode((long, float) p) => p.Item1.GetHashCode();
    }
}
