/*
 * Checks staff cards from their numbers at a given level, through their texts, to what they return
 * and change when they resolve. Own records level and extra ability, Staff or Row creates the
 * cards, and Effect runs a single card against a row. ResolveTurn goes further and drains mQueue,
 * repeating cards by their count and summing the results. Compliance gathers in mExtra, and boosts
 * are written into the other cards of the row, so the order of cards and calls decides the totals.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Staff numbers by level, the special staff's descriptions and effects, and a turn of them resolved in queue order.</summary>
public sealed class StaffBehaviourTests : CardFixture
{
    /// <summary>
    /// Odd has 7 and -7 among its numbers so that a level step leaves a fraction on both sides of
    /// zero. Its row, like those of Jia and Yi, names no asset, which makes them plain staff
    /// without an effect of their own.
    /// </summary>
    private const int Jia = 1, Yi = 2, Odd = 3, Student = 4, Assistant = 5, Actor = 6;
    private const int Player = 9900301, HotFans = 9900401, Outsource = 9900501, WhiteGlove = 9900601, Mentor = 9900701;

    private const string B = "<color=#0000ff>", E = "</color>";

    /// <summary>
    /// Compliance adds up here over the runs of a test, including runs that one card starts on
    /// another.
    /// </summary>
    private readonly TradeExtraData mExtra = new();
    /// <summary>
    /// Handed to each effect, because a card may put itself back in the queue: the actor does so
    /// after copying its neighbour.
    /// </summary>
    private readonly DoubleEndedQueue<BaseCard> mQueue = new();

    public StaffBehaviourTests()
    {
        Table("StaffConfig_0_0",
            new { Id = Jia, Name = "甲", BaseAdd = 100, ExtraAdd = 50, BasePercent = 10, ExtraPercent = 5 },
            new { Id = Yi, Name = "乙", BaseAdd = 300, ExtraAdd = 100, BasePercent = 50, ExtraPercent = 20, Compliance = 2 },
            new { Id = Odd, Name = "丙", BaseAdd = 7, ExtraAdd = 3, BasePercent = 7, ExtraPercent = -7, Compliance = -7 },
            new { Id = Student, AssetName = "StaffPotentialStudent", Name = "刘洋", Des = "学得快", BaseAdd = 100, ExtraAdd = 40, BasePercent = 10, ExtraPercent = 5, Compliance = 3 },
            new { Id = Assistant, AssetName = "StaffSmartAssistant", Name = "小艾", Des = "从不请假", BaseAdd = 150, BasePercent = 15 },
            new { Id = Actor, AssetName = "StaffActor", Name = "阿杰", Des = "学谁像谁" });
        Table("StaffConfig_99_0",
            new { Id = Player, AssetName = "StaffPlayerSelf", Name = "本人", BaseAdd = 200, BasePercent = 20, Compliance = 1 },
            new { Id = HotFans, AssetName = "StaffHotFans", Name = "狂热粉", BaseAdd = 100, ExtraAdd = 50, BasePercent = 10, ExtraPercent = 5 },
            new { Id = Outsource, AssetName = "StaffOutsourcePerson", Name = "外包人员", BaseAdd = 120, BasePercent = 5 },
            new { Id = WhiteGlove, AssetName = "StaffWhiteGlove", Name = "白手套", BaseAdd = 100, BasePercent = 10 },
            new { Id = Mentor, AssetName = "StaffLifeMentor", Name = "人生导师", BaseAdd = 150, ExtraAdd = 100, BasePercent = 15, ExtraPercent = 10 });
    }

    /// <summary>
    /// Call this before Staff(id): a card takes its numbers from the level when it is created, and
    /// a later change reaches them through UpdateLevelUpData. It replaces the whole record, so
    /// leaving out extra switches the extra ability off.
    /// </summary>
    private static void Own(int id, int level, bool extra = false) =>
        Record.GameInUnlockStaffDic[id] = new UnlockStaffData { Level = level, IsHaveExtraAbility = extra };

    /// <summary>
    /// Index 0 is the leftmost card. An id given twice yields two independent cards, which lets a
    /// test compare a boosted copy with an untouched one.
    /// </summary>
    private static List<BaseStaff> Row(params int[] ids) => ids.Select(id => Staff(id)).ToList();

    /// <summary>
    /// The order is BaseAdd, ExtraAdd, BasePercent, ExtraPercent. Compliance is left out, so tests
    /// that care about it check it separately.
    /// </summary>
    private static (long, long, long, long) Four(BaseStaff s) => (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent);

    /// <summary>
    /// Runs the card once, whatever its CardEffectCount, and takes nothing off the queue. Changes
    /// to the row, mQueue and mExtra remain for the next call.
    /// </summary>
    private (long Revenue, float Multi) Effect(BaseStaff card, List<BaseStaff> row, TradeData? trade = null) =>
        card.EffectStaff(new Dictionary<AbilityType, List<BaseStaff>> { [AbilityType.Unknown] = row }, new List<BaseBuff>(), row, mQueue,
            new TaskConfigData(), trade ?? new TradeData(), mExtra);

    /// <summary>Staff only, the way the table takes them: from the front, each card CardEffectCount times (read before every run).</summary>
    private (long Revenue, float Multi) ResolveTurn(List<BaseStaff> row)
    {
        foreach (var s in row) mQueue.EnqueueLast(s);
        long revenue = 0;
        float multi = 0;
        // Loops until the queue is empty instead of over the row, because an actor that re-enters
        // at the front must resolve again before the card on its right.
        while (!mQueue.IsEmpty)
        {
            // The card leaves the queue before its effect runs; otherwise one that puts itself
            // back would be in there twice.
            var card = (BaseStaff)mQueue.DequeueFirst();
            for (int i = 0; i < card.CardEffectCount; i++)
            {
                var (r, m) = Effect(card, row);
                revenue = NumericAddExtension.SafeAddLong(revenue, r);
                multi += m;
            }
        }
        return (revenue, multi);
    }

    /// <summary>
    /// Plain staff gain 20% of the configured number per level above 1, so Jia at level 3 has 100 x
    /// 1.4 = 140. The student gains 40%: at level 3 its compliance is 3 x 1.8 = 5.4, cut to 5. Odd
    /// at level 4 has 7 x 1.6 = 11.2 and -11.2, which become 11 and -11.
    /// </summary>
    [Theory]
    // id, level, BaseAdd, ExtraAdd, BasePercent, ExtraPercent, Compliance
    [InlineData(Jia, 1, 100, 50, 10, 5, 0)]
    [InlineData(Jia, 3, 140, 70, 14, 7, 0)]
    [InlineData(Jia, 6, 200, 100, 20, 10, 0)]
    [InlineData(Odd, 2, 8, 3, 8, -8, -8)]
    [InlineData(Odd, 4, 11, 4, 11, -11, -11)]
    [InlineData(Student, 2, 140, 56, 14, 7, 4)]
    [InlineData(Student, 3, 180, 72, 18, 9, 5)]
    [InlineData(HotFans, 2, 120, 60, 12, 6, 0)]
    public void Numbers_scale_with_the_level_and_truncate_toward_zero(int id, int level, long baseAdd, long extraAdd, long basePercent,
        long extraPercent, int compliance)
    {
        Own(id, level);
        var s = Staff(id);
        Assert.Equal((baseAdd, extraAdd, basePercent, extraPercent, compliance), (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent, s.Compliance));
    }

    /// <summary>
    /// The step is a share of the configured number, not of the current one. Jia has 100 + 100 from
    /// an effect + 20 = 220, where 20% of the current 200 would give 240. The student made at level
    /// 2 starts at 140 and gains 40 twice.
    /// </summary>
    [Theory]
    // id, level when the view was made, BaseAdd added by an effect, level-ups, BaseAdd after
    [InlineData(Jia, 1, 100, 1, 220)]
    [InlineData(Student, 1, 100, 1, 240)]
    [InlineData(Student, 2, 0, 2, 220)]
    // each step is truncated on its own (7 x 0.2 = 1), so two level-ups from 8 give 10 where a new view at level 4 has 11
    [InlineData(Odd, 2, 0, 2, 10)]
    public void A_level_up_adds_one_step_to_the_current_numbers(int id, int level, long effectAdd, int ups, long baseAdd)
    {
        Own(id, level);
        var s = Staff(id);
        s.BaseAdd += effectAdd;
        for (int i = 0; i < ups; i++)
        {
            // The record is raised first and the card is told afterwards, one call per level,
            // since a call adds a single step.
            Record.GameInUnlockStaffDic[id].Level++;
            s.UpdateLevelUpData();
        }
        Assert.Equal(baseAdd, s.BaseAdd);
        Assert.Equal("LV " + (level + ups), s.text_level.Text);
    }

    /// <summary>
    /// With the extra ability Yi returns 300 + 100 revenue and 50 + 20 percent; without it the
    /// extra numbers are ignored. The percentages come back as a fraction, 70 as 0.7, hence the
    /// division by 100 and the comparison to five decimals.
    /// </summary>
    [Theory]
    // the staff with no effect of their own: id, extra ability on in the run, revenue, multi in percent, compliance added
    [InlineData(Yi, false, 300, 50, 2)]
    [InlineData(Yi, true, 400, 70, 2)]
    [InlineData(Student, true, 140, 15, 3)]
    [InlineData(Assistant, false, 150, 15, 0)]
    [InlineData(Outsource, true, 120, 5, 0)]
    public void The_base_effect_counts_the_extra_numbers_only_with_the_extra_ability(int id, bool extra, long revenue, int multiPercent, int compliance)
    {
        Own(id, 1, extra);
        var s = Staff(id);
        var (r, m) = Effect(s, new List<BaseStaff> { s });
        Assert.Equal(revenue, r);
        Assert.Equal(multiPercent / 100.0, m, 5);
        Assert.Equal(compliance, mExtra.CurCompliance);
    }

    /// <summary>
    /// Parts without numbers drop out of the base text: the actor has none and begins with the line
    /// break before its sentence, and the outsourced worker has no sentence and ends without a
    /// break.
    /// </summary>
    [Theory]
    [InlineData(Student, " 收益" + B + "+100" + E + " 效益" + B + "+10%" + E + "。\n合规" + B + "+3" + E + "\n学得快")]
    [InlineData(Assistant, " 收益" + B + "+150" + E + " 效益" + B + "+15%" + E + "\n从不请假")]
    [InlineData(Actor, "\n学谁像谁")]
    [InlineData(Outsource, " 收益" + B + "+120" + E + " 效益" + B + "+5%" + E)]
    [InlineData(WhiteGlove, " 收益" + B + "+100" + E + " 效益" + B + "+10%" + E
        + "\n生效时，将本回合由策略牌产生的收益与效益负面效果变为正面效果，等级大于" + B + "5" + E + "后正面效果翻倍")]
    [InlineData(Player, " 收益" + B + "+200" + E + " 效益" + B + "+20%" + E + "。\n合规" + B + "+1" + E
        + "\n左侧所有员工立即生效" + B + "1" + E + "次，当前生效次数" + B + "1" + E + "每升" + B + "5" + E + "级多执行" + B + "1" + E + "次")]
    [InlineData(HotFans, " 收益" + B + "+100" + E + " 效益" + B + "+10%" + E
        + "\n右侧所有员工能力值增加" + B + "20%" + E + "每升" + B + "1" + E + "级，能力值额外" + B + "+10%" + E + "，不对其他狂热粉生效")]
    [InlineData(Mentor, " 收益" + B + "+150" + E + " 效益" + B + "+15%" + E + "\n将自己属性增加给后续员工，不对“人生导师”生效")]
    public void Special_staff_append_their_sentence_to_the_base_text(int id, string text)
    {
        var s = Staff(id, isHandbook: true);
        Assert.Equal((text, s.Name), (s.Built(), s.text_title.Text));
        Assert.Equal(text, s.Des.ToString());
        // the culture step redraws the card through the same display
        var numbers = Four(s);
        // A raise of 0 percent must leave the four numbers as they were and must not append the
        // sentence a second time.
        s.AllAbilityAddPercent(0);
        Assert.Equal((text, numbers), (s.Built(), Four(s)));
    }

    /// <summary>
    /// At level 3 the mentor's numbers are multiplied by 1.4: 150 and 15 become 210 and 21, and the
    /// extra 100 and 10 become 140 and 14.
    /// </summary>
    [Fact]
    public void The_extra_ability_line_comes_before_the_sentence()
    {
        Own(Mentor, 3, extra: true);
        Assert.Equal(" 收益" + B + "+210" + E + " 效益" + B + "+21%" + E + "\n 额外收益" + B + "+140" + E + " 额外效益" + B + "+14%" + E
            + "\n将自己属性增加给后续员工，不对“人生导师”生效", Staff(Mentor).Built());
    }

    /// <summary>
    /// The count is 1 + (level - 1) / 5 in whole numbers: level 10 gives 1 + 9 / 5 = 2 and level 11
    /// gives 3. The bracket shows the runs gained by level and is absent while there are none.
    /// </summary>
    [Theory]
    // level, CardEffectCount, its text
    [InlineData(1, 1, "1")]
    [InlineData(5, 1, "1")]
    [InlineData(6, 2, "2(+1)")]
    [InlineData(10, 2, "2(+1)")]
    [InlineData(11, 3, "3(+2)")]
    public void The_player_runs_once_more_every_five_levels(int level, int count, string text)
    {
        Own(Player, level);
        var s = Staff(Player);
        Assert.Equal(count, s.CardEffectCount);
        Assert.Contains("当前生效次数" + B + text + E, s.Built());
    }

    /// <summary>
    /// Starts on the last level with one run, so a single level-up crosses the boundary. The card
    /// already exists, so both its count and its text have to change in place.
    /// </summary>
    [Fact]
    public void A_level_up_of_the_player_raises_its_count()
    {
        Own(Player, 5);
        var s = Staff(Player);
        Record.GameInUnlockStaffDic[Player].Level = 6;
        s.UpdateLevelUpData();
        s.RefreshDisplay(false);
        Assert.Equal(2, s.CardEffectCount);
        Assert.Contains(B + "2(+1)" + E, s.Built());
    }

    /// <summary>
    /// Effect starts the player alone, so the totals are its own numbers plus one run of each card
    /// to its left; Yi on its right adds nothing. For Jia, Yi and the player that is 200 + 100 +
    /// 300 = 600 revenue, 20 + 10 + 50 = 80 percent and 1 + 2 = 3 compliance.
    /// </summary>
    [Theory]
    // row (the player is the card with its id), revenue, multi in percent, compliance added
    [InlineData(new[] { Player }, 200, 20, 1)]
    [InlineData(new[] { Player, Yi }, 200, 20, 1)]
    [InlineData(new[] { Jia, Yi, Player }, 600, 80, 3)]
    // its own numbers count before the mentor's second run feeds it: 200 + 150 + (100 + 150)
    [InlineData(new[] { Mentor, Jia, Player }, 600, 60, 1)]
    public void The_player_adds_a_second_run_of_everyone_on_its_left(int[] ids, long revenue, int multiPercent, int compliance)
    {
        var row = Row(ids);
        var (r, m) = Effect(row.Single(s => s.Id == Player), row);
        Assert.Equal(revenue, r);
        Assert.Equal(multiPercent / 100.0, m, 5);
        Assert.Equal(compliance, mExtra.CurCompliance);
    }

    /// <summary>
    /// The first run returns nothing: it copies the neighbour's four numbers, marks the skill as
    /// used and puts the actor at the front of the queue. The second run returns 300 and 0.5,
    /// without the copied extra numbers, because the actor has no extra ability.
    /// </summary>
    [Fact]
    public void The_actor_takes_on_its_right_neighbour_and_goes_again_at_once()
    {
        var row = Row(Actor, Yi, Jia);
        var actor = row[0];
        Assert.Equal((0L, 0f), Effect(actor, row));
        Assert.Equal(((300L, 100L, 50L, 20L), 0, true), (Four(actor), actor.Compliance, actor.IsSkillEffected));
        Assert.Same(actor, mQueue.PeekFirst());
        Assert.Equal(1, mQueue.Count);

        // the copy plays as its own numbers; compliance was not copied
        var (r, m) = Effect(actor, row);
        // The queue still holds one entry because Effect does not dequeue. A count of 2 would mean
        // that the actor had queued itself again, which in ResolveTurn would never end.
        Assert.Equal((300L, 0.5f, 0, 1), (r, m, mExtra.CurCompliance, mQueue.Count));
    }

    [Theory]
    [InlineData(new[] { Yi, Actor })]
    [InlineData(new[] { Actor })]
    [InlineData(new[] { Yi })]
    public void An_actor_with_nobody_on_its_right_yields_nothing_and_stays_out_of_the_queue(int[] ids)
    {
        var row = Row(ids);
        // In the last case the row has no actor, so one is made outside it; not being found in the
        // row must behave like having no neighbour.
        var actor = row.FirstOrDefault(s => s.Id == Actor) ?? Staff(Actor);
        // Run twice to show that the first miss leaves nothing behind: the actor neither marks its
        // skill as used nor queues itself on the second try.
        for (int i = 0; i < 2; i++) Assert.Equal((0L, 0f), Effect(actor, row));
        Assert.Equal((false, 0, (0L, 0L, 0L, 0L)), (actor.IsSkillEffected, mQueue.Count, Four(actor)));
    }

    /// <summary>
    /// The loss is added back twice, once to cancel it and once as a gain: 100 + 2 x 400 = 900 and
    /// 0.1 + 2 x 0.5 = 1.1. Above level 5 the gain itself doubles, so it counts three times: 100 +
    /// 3 x 400 = 1300.
    /// </summary>
    [Theory]
    // level, CurTurnNegativeRevenue, CurTurnNegativeMulti, revenue, multi
    [InlineData(5, -400, -0.5f, 900, 1.1f)]
    [InlineData(6, -400, -0.5f, 1300, 1.6f)]
    [InlineData(1, 0, 0f, 100, 0.1f)]
    // three times a huge loss stops at the largest revenue instead of wrapping round to a loss
    [InlineData(6, long.MinValue / 2, 0f, long.MaxValue, 0.1f)]
    public void The_white_glove_turns_the_turns_strategy_losses_into_gains(int level, long negRevenue, float negMulti, long revenue, float multi)
    {
        Own(WhiteGlove, level);
        var s = Staff(WhiteGlove);
        // At level 6 the card would start with 200 and 20%. Resetting both keeps its own share the
        // same in each case, so the results differ by the strategy losses alone.
        s.BaseAdd = 100;
        s.BasePercent = 10;
        // the snapshot is what counts; the live record may have moved on
        mExtra.CurTurnNegativeRevenue = -7777;
        mExtra.CurTurnNegativeMulti = -7f;
        var (r, m) = Effect(s, new List<BaseStaff> { s }, new TradeData { CurTurnNegativeRevenue = negRevenue, CurTurnNegativeMulti = negMulti });
        Assert.Equal(revenue, r);
        Assert.Equal(multi, m, 5);
    }

    /// <summary>
    /// The share is 20% plus 10% for each level above 1. At level 2 the extra percent is 5 x 1.3 =
    /// 6.5, which truncates to 6, the same as 5 x 1.2 at level 1.
    /// </summary>
    [Theory]
    // hot fans level, its share in percent, 甲's four numbers after the boost
    [InlineData(1, 20, 120, 60, 12, 6)]
    [InlineData(2, 30, 130, 65, 13, 6)]
    [InlineData(3, 40, 140, 70, 14, 7)]
    public void Hot_fans_raise_the_staff_on_their_right_but_not_other_hot_fans(int level, int share, long baseAdd, long extraAdd,
        long basePercent, long extraPercent)
    {
        Own(HotFans, level);
        // Jia stands on both sides to show that the boost goes to the right alone, and the second
        // hot fans card shows the exception for its own kind.
        var row = Row(Jia, HotFans, Jia, HotFans);
        var fans = (StaffHotFans)row[1];
        // Taken before the effect, because the level also changes the numbers of the second hot
        // fans card and the table values would not match.
        var untouched = Four(row[3]);
        var (r, _) = Effect(fans, row);

        Assert.Equal(share, fans.AddValue);
        Assert.Equal((100L, 50L, 10L, 5L), Four(row[0]));
        Assert.Equal((baseAdd, extraAdd, basePercent, extraPercent), Four(row[2]));
        Assert.Equal(untouched, Four(row[3]));
        Assert.Equal(fans.BaseAdd, r);
        // The text shows the full share and then the part gained by level, which is share - 20, so
        // it has to be rebuilt along with AddValue.
        Assert.Contains(B + share + "%" + CardDesFunc.ExtraPercent(share - 20) + E, fans.Built());
    }

    /// <summary>
    /// Raising long.MaxValue by 20%, or adding the mentor's 150 to a number one below it, would
    /// wrap round to a negative value in plain arithmetic. The negative end is checked through
    /// BasePercent.
    /// </summary>
    [Fact]
    public void Boosts_on_the_largest_numbers_stop_at_the_ends_of_the_range()
    {
        var row = Row(HotFans, Jia, Jia);
        row[1].BaseAdd = long.MaxValue;
        row[1].BasePercent = long.MinValue;
        Effect(row[0], row);
        Assert.Equal((long.MaxValue, long.MinValue), (row[1].BaseAdd, row[1].BasePercent));

        var mentorRow = Row(Mentor, Jia);
        mentorRow[1].BaseAdd = long.MaxValue - 1;
        Effect(mentorRow[0], mentorRow);
        Assert.Equal(long.MaxValue, mentorRow[1].BaseAdd);
    }

    /// <summary>
    /// All four numbers are handed over, extra ones included: Yi gets 300 + 150, 100 + 100, 50 + 15
    /// and 20 + 10. The mentor keeps its own and still returns 150 and 0.15 for itself.
    /// </summary>
    [Fact]
    public void The_life_mentor_hands_its_numbers_to_everyone_on_its_right_but_other_mentors()
    {
        var row = Row(Jia, Mentor, Yi, Mentor, HotFans);
        var (r, m) = Effect(row[1], row);
        Assert.Equal((100L, 50L, 10L, 5L), Four(row[0]));
        Assert.Equal((450L, 200L, 65L, 30L), Four(row[2]));
        Assert.Equal((150L, 100L, 15L, 10L), Four(row[3]));
        Assert.Equal((250L, 150L, 25L, 15L), Four(row[4]));
        Assert.Equal((150L, 0.15f), (r, m));
    }

    /// <summary>
    /// At player level 1 the revenue is 300 + 300 + (200 + 300 + 300) = 1400. At level 6 the
    /// player's own numbers double and it runs twice: 600 + 2 x (400 + 300 + 300) = 2600.
    /// Compliance is then 2 from Yi's own run plus 2 x (2 + 2), which makes 10.
    /// </summary>
    [Theory]
    // player level, the turn's revenue, multi in percent, compliance:
    // actor (0, then 乙's 300), 乙 300, player (its own + actor 300 + 乙 300), each player run adding its compliance and 乙's
    [InlineData(1, 1400, 220, 5)]
    [InlineData(6, 2600, 380, 10)]
    public void A_turn_of_actor_and_player_resolves_in_queue_order(int playerLevel, long revenue, int multiPercent, int compliance)
    {
        Own(Player, playerLevel);
        var (r, m) = ResolveTurn(Row(Actor, Yi, Player));
        Assert.Equal(revenue, r);
        Assert.Equal(multiPercent / 100.0, m, 4);
        Assert.Equal(compliance, mExtra.CurCompliance);
    }

    [Fact]
    public void Hot_fans_and_mentor_boost_before_the_staff_on_their_right_resolve()
    {
        // the mentor's 150 and 15% reach both; the hot fans then resolve at 250 and 25% and raise 甲's 250 and 25% to 300 and 30%
        var (r, m) = ResolveTurn(Row(Mentor, HotFans, Jia));
        // The sum also fixes the order of the boosts: raising Jia by 20% before the mentor's 150
        // arrived would give 100 x 1.2 + 150 = 270 instead of 300.
        Assert.Equal(150 + 250 + 300, r);
        Assert.Equal(0.15 + 0.25 + 0.3, m, 4);
    }

    /// <summary>
    /// Uses the shared registry instance and compares class names, so renaming a behaviour class
    /// without its asset name, or leaving it unregistered, fails here.
    /// </summary>
    [Theory]
    [InlineData("StaffPotentialStudent")]
    [InlineData("StaffSmartAssistant")]
    [InlineData("StaffOutsourcePerson")]
    [InlineData("StaffActor")]
    [InlineData("StaffWhiteGlove")]
    [InlineData("StaffPlayerSelf")]
    [InlineData("StaffHotFans")]
    [InlineData("StaffLifeMentor")]
    public void Every_asset_name_of_the_shipped_tables_gets_its_behaviour(string assetName) =>
        Assert.Equal(assetName, CardBehaviourRegistry.Instance.CreateStaff(assetName).GetType().Name);
}
