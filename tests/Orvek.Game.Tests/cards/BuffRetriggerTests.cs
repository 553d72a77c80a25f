/*
 * Checks the strategy cards that make other cards resolve again, either at once or through the
 * queue. An immediate resolution shows in the sums Run returns, in the Shown entries whose FromObj
 * is the resolving card, and in the numbers the card's own effect changed. A later one shows in
 * the queue, which Drain empties from the front after the run. Most cards here also gain
 * resolutions at fixed level steps, and those tests compare the count with the number in the
 * description.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Strategy cards that make staff or other strategy cards resolve again, at once or next in the queue.</summary>
public sealed class BuffRetriggerTests : BuffFixture
{
    /// <summary>
    /// Lists the cards in the order they would resolve next. It consumes the queue, so call it
    /// after the run, and a second call returns an empty list.
    /// </summary>
    private List<BaseCard> Drain()
    {
        var cards = new List<BaseCard>();
        while (Queue.Count > 0) cards.Add(Queue.DequeueFirst());
        return cards;
    }

    /// <summary>
    /// The middle 300 wins over the later equal one, so ties go to the left. Zero and negative
    /// revenues never qualify, which makes { 0, -5 } behave like an empty list.
    /// </summary>
    [Theory]
    // revenues in play order, the staff that resolves (-1: none)
    [InlineData(new long[] { 100, 300, 300 }, 1)]
    [InlineData(new long[] { 50, 0, 60 }, 2)]
    [InlineData(new long[] { 0, -5 }, -1)]
    [InlineData(new long[0], -1)]
    public void Lead_as_example_resolves_the_first_staff_with_the_highest_positive_revenue(long[] revenues, int resolved)
    {
        var staff = revenues.Select(r => S(1, baseAdd: r)).ToList();
        var result = Run(Strategy<BuffLeadAsExample>(), staff);
        // Without a winner there is no staff to index, so the check ends here, before
        // revenues[resolved] would be read at -1.
        if (resolved < 0)
        {
            Assert.Equal((0L, 0f), result);
            Assert.Empty(Shown);
            return;
        }
        // The 0.5 is the default share of staff 1, 50, divided by 100.
        Assert.Equal((revenues[resolved], 0.5f), result);
        Assert.Same(staff[resolved], Assert.Single(Shown).FromObj);
    }

    /// <summary>
    /// The count is 1 + (level - 1) / 5 in whole steps: level 5 gives 1 + 4 / 5 = 1 and level 6
    /// gives 1 + 5 / 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    public void Lead_as_example_resolves_once_more_every_five_levels(int level, int count)
    {
        var card = Strategy<BuffLeadAsExample>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.Equal(" 收益最高的员工立即生效" + Blue($"{count}") + "次，每升" + Blue("5") + "级生效次数" + Blue("+1"), card.Built());
    }

    /// <summary>
    /// One resolution happens at once and the remaining ones are queued, so level 11 with three in
    /// total leaves two copies. The extra numbers are therefore doubled once, 40 to 80 and 20 to
    /// 40, at all three levels. A plain card stands between the two, which shows that the
    /// brainstorm need not be the direct neighbour.
    /// </summary>
    [Theory]
    // card level, extra revenue after one brainstorm, brainstorm copies queued next
    [InlineData(1, 0)]
    [InlineData(6, 1)]
    [InlineData(11, 2)]
    public void Light_resolves_a_brainstorm_on_its_left_and_queues_it_again(int level, int queued)
    {
        var brainStorm = Buff(BrainStorm);
        var light = Strategy<BuffLight>(level);
        var staff = new List<BaseStaff> { S(1), S(2) };
        Assert.Equal((0L, 0f), Run(light, staff, new List<BaseBuff> { brainStorm, Buff(PlainX), light }));
        Assert.Equal((80L, 40L), (staff[0].ExtraAdd, staff[0].ExtraPercent));
        Assert.Equal(Enumerable.Repeat<BaseCard>(brainStorm, queued), Drain());
    }

    /// <summary>
    /// Level 6 would queue a copy if the brainstorm counted, so the empty queue and the unchanged
    /// 40 both show that the right side is ignored.
    /// </summary>
    [Fact]
    public void Light_ignores_a_brainstorm_on_its_right()
    {
        var light = Strategy<BuffLight>(6);
        var staff = new List<BaseStaff> { S(1) };
        Run(light, staff, new List<BaseBuff> { Buff(PlainX), light, Buff(BrainStorm) });
        Assert.Equal(40L, staff[0].ExtraAdd);
        Assert.Empty(Drain());
        Assert.Equal(" 当该策略左侧为\"头脑风暴\"时, \"头脑风暴\"立即生效2次" + Blue("(+1)") + "，每升" + Blue("5") + "级，生效次数" + Blue("+1"),
            light.Built());
    }

    /// <summary>
    /// The queued cards must go ahead of the staff that already waits, and X must stay before Y
    /// although both are put in front. Level 4 resolves twice, so the pair appears twice: X, Y, X,
    /// Y and then the staff.
    /// </summary>
    [Theory]
    // card level, what resolves next (X and Y are the cards on its left, s the waiting staff)
    [InlineData(1, "XYs")]
    [InlineData(4, "XYXYs")]
    public void Come_in_person_queues_the_cards_on_its_left_in_played_order(int level, string next)
    {
        var x = Buff(PlainX);
        var y = Buff(PlainY);
        var card = Strategy<BuffComeInPerson>(level);
        var waiting = S(1);
        Queue.EnqueueLast(waiting);
        Resolve(card, new List<BaseStaff> { waiting }, new List<BaseBuff> { x, y, card });
        Assert.Equal(next, string.Concat(Drain().Select(c => c == x ? "X" : c == y ? "Y" : c == waiting ? "s" : "?")));
    }

    /// <summary>
    /// Nothing lies to the left of the first card, and PlainX on its right must not be taken
    /// instead.
    /// </summary>
    [Fact]
    public void Come_in_person_played_first_queues_nothing()
    {
        var card = Strategy<BuffComeInPerson>(4);
        Run(card, new List<BaseStaff>(), new List<BaseBuff> { card, Buff(PlainX) });
        Assert.Empty(Drain());
        Assert.Equal(" 位于此策略左侧的所有策略再生效" + Blue("2次(+1)") + "，每升" + Blue("3") + "级多生效" + Blue("1") + "次", card.Built());
    }

    /// <summary>
    /// The sums come from staff 1 and 3 alone: 100 + 300 revenue and 0.5 + 0.25 share. The player
    /// card stands between them, so skipping it must not end the loop.
    /// </summary>
    [Fact]
    public void Oppressive_resolves_every_staff_but_the_player_and_returns_the_sum()
    {
        var staff = new List<BaseStaff> { S(1), S(PlayerSelf), S(3, basePercent: 25) };
        Assert.Equal((400L, 0.75f), Run(Strategy<BuffOppressive>(), staff));
        Assert.Equal(new[] { staff[0], staff[2] }, Shown.Select(e => e.FromObj));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    public void Oppressive_resolves_once_more_every_five_levels(int level, int count)
    {
        var card = Strategy<BuffOppressive>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.Equal(" 全部员工立即生效" + Blue("1") + "次，当前生效次数" + Blue($"{count}{CardDesFunc.Extra(count - 1)}") + "，每升" + Blue("5") + "级额外生效次数"
            + Blue("+1") + "，不对“本人”生效", card.Built());
    }

    /// <summary>
    /// Doubling comes before resolving: the shares 25 and 100 become 50 and 200, which add up to
    /// 2.5, where the old values would give 1.25. Staff 1 has revenue, so it keeps its 50 and does
    /// not resolve.
    /// </summary>
    [Fact]
    public void Revenue_sprint_doubles_and_resolves_only_staff_without_revenue()
    {
        var staff = new List<BaseStaff> { S(4, basePercent: 25), S(1), S(2, baseAdd: 0, basePercent: 100) };
        Assert.Equal((0L, 2.5f), Run(Strategy<BuffRevenueSprint>(), staff));
        Assert.Equal(new long[] { 50, 50, 200 }, staff.Select(s => s.BasePercent));
        Assert.Equal(2, Shown.Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    public void Revenue_sprint_resolves_once_more_every_three_levels(int level, int count)
    {
        var card = Strategy<BuffRevenueSprint>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.Equal(" 收益为" + Blue("0") + "的员工产生的效益翻倍，且立即生效" + Blue($"{count}") + "次" + (count > 1 ? Blue($"(+{count - 1})") : "") + "，每升" + Blue("3")
            + "级生效次数" + Blue("+1"), card.Built());
    }

    /// <summary>
    /// The first hot fans resolve at once and give 80 revenue and 10 percent. The other two are
    /// each put at the front of the queue in play order, so c, placed last, comes out before b.
    /// </summary>
    [Fact]
    public void Passion_speech_resolves_the_first_hot_fans_and_queues_the_others_last_first()
    {
        var a = S(HotFans);
        var b = S(HotFans);
        var c = S(HotFans);
        var staff = new List<BaseStaff> { S(1), a, S(2), b, c };
        Assert.Equal((80L, 10 / 100f), Run(Strategy<BuffPassionSpeech>(), staff));
        // the hot fans' own effect ran: the plain staff on its right gained a fifth
        Assert.Equal(240L, staff[2].BaseAdd);
        Assert.Equal(new BaseCard[] { c, b }, Drain());
    }

    /// <summary>
    /// Level 4 has two resolutions to spend, and the count still reads 2 even when there is no
    /// target for them.
    /// </summary>
    [Fact]
    public void Passion_speech_without_hot_fans_does_nothing()
    {
        var card = Strategy<BuffPassionSpeech>(4);
        Assert.Equal((0L, 0f), Run(card, new List<BaseStaff> { S(1), S(Outsource) }));
        Assert.Empty(Shown);
        Assert.Equal(2, card.CardEffectCount);
        Assert.EndsWith("，当前生效次数" + Blue("2(+1)"), card.Built());
    }

    /// <summary>
    /// The shares 0.25 and 0.5 add up to 0.75, and the plain staff between the two is skipped.
    /// Without an outsource person the result is zero.
    /// </summary>
    [Fact]
    public void Resource_schedule_resolves_every_outsource_person_and_returns_the_sum()
    {
        var staff = new List<BaseStaff> { S(Outsource, basePercent: 25), S(1), S(Outsource, baseAdd: 100, basePercent: 50) };
        Assert.Equal((160L, 0.75f), Run(Strategy<BuffResourceSchedule>(), staff));
        Assert.Equal(new[] { staff[0], staff[2] }, Shown.Select(e => e.FromObj));
        Assert.Equal((0L, 0f), Run(Strategy<BuffResourceSchedule>(), new List<BaseStaff> { S(1) }));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    public void Resource_schedule_resolves_once_more_every_three_levels(int level, int count)
    {
        var card = Strategy<BuffResourceSchedule>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.Equal(" 在场" + Blue("“外包人员”立即生效") + "，每升" + Blue("3") + "级，该策略生效次数" + Blue("+1") + "，当前生效次数"
            + Blue($"{count}{CardDesFunc.Extra(count - 1)}"), card.Built());
    }

    /// <summary>
    /// The total is 1 + (level - 1) / 3, of which one resolves at once and the rest are queued:
    /// level 7 gives three, so two copies of the first mentor. The second mentor must not appear in
    /// the queue.
    /// </summary>
    [Theory]
    // card level, mentor copies queued next
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 2)]
    public void Guiding_beacon_resolves_the_first_life_mentor_and_queues_it_again(int level, int queued)
    {
        var mentor = S(LifeMentor);
        var staff = new List<BaseStaff> { S(1), mentor, S(3), S(LifeMentor) };
        // Staff 3 starts at 300 and 10, so the mentor has passed on 70 revenue and 15 share.
        Assert.Equal((0L, 0f), Run(Strategy<BuffGuidingBeacon>(level), staff));
        // the mentor's own effect ran: what it passes on reached the staff on its right
        Assert.Equal((370L, 25L), (staff[2].BaseAdd, staff[2].BasePercent));
        Assert.Equal(Enumerable.Repeat<BaseCard>(mentor, queued), Drain());
        Assert.Empty(ToHand);
    }

    /// <summary>
    /// Taking staff runs back from the end of the queue and stops at the strategy card y. Staff 2
    /// and 3 are removed and summed to 200 + 300 = 500 and 20 + 10 = 30, while staff 1 in front of
    /// y still resolves.
    /// </summary>
    [Fact]
    public void Guiding_beacon_without_a_life_mentor_takes_the_waiting_staff_and_hands_out_their_sum()
    {
        var y = Buff(PlainY);
        var staff = new List<BaseStaff> { S(1), S(2), S(3) };
        Queue.EnqueueLast(staff[0]);
        Queue.EnqueueLast(y);
        Queue.EnqueueLast(staff[1]);
        Queue.EnqueueLast(staff[2]);
        Run(Strategy<BuffGuidingBeacon>(), staff);
        // only the staff behind the last strategy card are taken
        Assert.Equal(new BaseCard[] { staff[0], y }, Drain());
        var added = Assert.Single(ToHand);
        Assert.Equal((CardType.Staff, LifeMentor), (added.CardType, added.CardId));
        var sums = added.CardExtraInfo!;
        Assert.Equal((500L, 0L, 30L, 0L, false), (sums.BaseAdd, sums.ExtraAdd, sums.BasePercent, sums.ExtraPercent, sums.IsHaveExtraAbility));
    }

    /// <summary>
    /// Staff 1 has extra numbers of 40 and 20, which must not be carried over. The base sums, 100 +
    /// 200 and 50 + 20, are added to the mentor's own 70 and 15, giving 370 and 85.
    /// </summary>
    [Fact]
    public void The_handed_out_life_mentor_carries_only_the_base_sums()
    {
        var staff = new List<BaseStaff> { S(1), S(2) };
        Queue.EnqueueLast(staff[0]);
        Queue.EnqueueLast(staff[1]);
        Run(Strategy<BuffGuidingBeacon>(), staff);
        var mentor = Card<BaseStaff>(Assert.Single(ToHand));
        Assert.Equal(new long[] { 370, 0, 85, 0 }, Four(mentor));
    }

    [Fact]
    public void Guiding_beacon_describes_its_trigger_count() =>
        Assert.Equal(" “人生导师”不在场，则本回合员工不结算，将所有员工属性相加，生成“人生导师”到手牌。“人生导师”在场，则触发最左侧人生导师" + Blue("2(+1)")
            + "次，该策略每升" + Blue("3") + "级，触发次数" + Blue("+1") + "。回合结束后回到手牌", Strategy<BuffGuidingBeacon>(4).Built());
}
