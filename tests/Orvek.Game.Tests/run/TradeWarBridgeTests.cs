/*
 * Plays single steps of a trade-war settlement by handing cards, snapshots and groups to the run
 * controller and checking what comes back. Results travel by two routes: the returned pair of
 * revenue and multiplier, and side effects on the cards and on the shared extra data. The culture
 * step and the all-staff buff use the second route and return zeros, so checking the pair alone
 * would miss their work. The fixture starts a run before building cards, because the culture bonus
 * is read from its record.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The run controller's bridge from the trade-war table to the cards' effects.</summary>
public sealed class TradeWarBridgeTests : RunFixture
{
    /// <summary>
    /// One object for all calls of a test, as compliance adds up across them. The trade snapshots
    /// are created anew for each call instead.
    /// </summary>
    private readonly TradeExtraData mExtra = new();
    private readonly DoubleEndedQueue<BaseCard> mQueue = new();
    private readonly TaskConfigData mTask = new() { Id = 1 };

    public TradeWarBridgeTests()
    {
        StartNewRun();
        // Two buffs for the two routes: 10 returns its own revenue and percentage and adds
        // compliance, while 11 only raises the staff cards.
        WriteTable("BuffConfig_0_0", new { Id = 10, BuffTitle = "公", RevenueAdd = 500, RevenueMultiPercentAdd = -20, Compliance = 3 },
            new { Id = 11, BuffTitle = "全", AllStaffRevenueAdd = 50 });
    }

    private BaseStaff Staff(int id) => (BaseStaff)CardFactory.InstantiateCard(new CardData(CardType.Staff, id), Host.Stage.Root, false)!;
    private BaseBuff Buff(int id) => (BaseBuff)CardFactory.InstantiateCard(new CardData(CardType.Buff, id), Host.Stage.Root, false)!;

    /// <summary>
    /// A group's position becomes its ability, so the first list is filed under (AbilityType)0 and
    /// the second under (AbilityType)1.
    /// </summary>
    private static Dictionary<AbilityType, List<BaseStaff>> Grouped(params List<BaseStaff>[] groups) =>
        groups.Select((g, i) => (g, i)).ToDictionary(x => (AbilityType)x.i, x => x.g);

    /// <summary>A staff card that notes and scribbles on whatever it is handed and returns fixed numbers.</summary>
    private sealed class ProbeStaff : BaseStaff
    {
        public readonly List<TradeData> Seen = new();
        public readonly List<long> RevenueSeen = new();

        public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
            List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
            TradeExtraData tradeExtraData)
        {
            // Records the incoming values before overwriting them, since noting CurBaseRevenue
            // afterwards would always give 999 and prove nothing about what was handed in.
            Seen.Add(tradeData);
            RevenueSeen.Add(tradeData.CurBaseRevenue);
            tradeData.CurBaseRevenue = 999;
            tradeExtraData.CurCompliance += 4;
            BaseAdd = 4242;
            // Negative numbers, so a bridge that clamped or recomputed the result would not match.
            return (-7, -0.25f);
        }
    }

    [Fact]
    public void A_staff_effect_gets_each_snapshot_as_handed_over_and_the_live_extra_numbers()
    {
        var probe = Host.Stage.Root.AddChild(new ProbeStaff());
        probe.InitData(1, false);
        var played = new List<BaseStaff> { probe };
        var first = new TradeData { CurBaseRevenue = 10 };
        var second = new TradeData { CurBaseRevenue = 10 };

        var a = InRun.TradeWarEffectStaff(Grouped(played), probe, new List<BaseBuff>(), played, mQueue, mTask, first, mExtra);
        var b = InRun.TradeWarEffectStaff(Grouped(played), probe, new List<BaseBuff>(), played, mQueue, mTask, second, mExtra);

        Assert.Equal((-7L, -0.25f), a);
        Assert.Equal(a, b);
        // Reference equality: the effect works on the caller's own snapshot and not on a copy.
        Assert.Same(first, probe.Seen[0]);
        Assert.Same(second, probe.Seen[1]);
        // what the first call wrote into its snapshot never reaches the second; the extra numbers carry on
        Assert.Equal(new[] { 10L, 10L }, probe.RevenueSeen);
        // Each call adds 4 to the same object, so two calls give 8.
        Assert.Equal(8, mExtra.CurCompliance);
        // the card shows the numbers its effect left
        Assert.Contains("+4242", probe.text_des.Text);
    }

    /// <summary>
    /// The pair comes from the card being played, and bonuses for other cards are written onto
    /// those cards. The buffs are played in order, 10 and then 11, against the same two staff.
    /// </summary>
    [Fact]
    public void Plain_cards_hand_back_their_own_numbers()
    {
        var staff = new List<BaseStaff> { Staff(1), Staff(2) };
        var staffResult = InRun.TradeWarEffectStaff(Grouped(staff), staff[0], new List<BaseBuff>(), staff, mQueue, mTask, new TradeData(), mExtra);
        var company = Buff(10);
        var buffResult = InRun.TradeWarEffectBuff(Grouped(staff), company, new List<BaseBuff> { company }, staff, mQueue, mTask, new TradeData(), mExtra);
        var all = Buff(11);
        var allResult = InRun.TradeWarEffectBuff(Grouped(staff), all, new List<BaseBuff> { company, all }, staff, mQueue, mTask, new TradeData(), mExtra);

        Assert.Equal((100L, 0.5f), staffResult);
        // The table's -20 is a percentage and comes back as the fraction -0.2.
        Assert.Equal((500L, -0.2f), buffResult);
        Assert.Equal((0L, 0f), allResult);
        Assert.Equal(3, mExtra.CurCompliance);
        // The all-staff buff adds 50 to each base number: 100 becomes 150 and 200 becomes 250.
        Assert.Equal(new[] { 150L, 250 }, staff.Select(s => s.BaseAdd));
        Assert.Contains("收益<color=#0000ff>+250</color>", staff[1].text_des.Text);
    }

    /// <summary>
    /// The bonus is a percentage applied to the base revenue and the base percentage alike. With
    /// 50, staff 1 goes from 100 and 50 to 150 and 75, and staff 2 from 200 to 300; with -50 they
    /// are halved. The 1234 passed in has no influence on the result.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 50, 200)]
    [InlineData(50, 150, 75, 300)]
    [InlineData(-50, 50, 25, 100)]
    public void The_culture_step_raises_every_played_staff_by_the_runs_bonus_and_adds_nothing(int percent, long baseAdd1, long percent1, long baseAdd2)
    {
        Record.CultureBuffPool.AllStaffCapacityBuffPer = percent;
        var first = new List<BaseStaff> { Staff(1) };
        var second = new List<BaseStaff> { Staff(2) };

        var result = InRun.TradeWarEffectCultureBuff(Grouped(first, second), new List<BaseBuff>(), 1234);

        Assert.Equal((0L, 0f), result);
        Assert.Equal((baseAdd1, percent1, baseAdd2), (first[0].BaseAdd, first[0].BasePercent, second[0].BaseAdd));
    }

    /// <summary>
    /// Flattening keeps the group order and repeated ids, hence 2, 1, 2. Asking for one ability
    /// returns the group's own list, and an ability nobody played gives an empty list without
    /// adding a key to the dictionary.
    /// </summary>
    [Fact]
    public void Played_staff_come_out_by_ability_or_all_in_group_order()
    {
        var first = new List<BaseStaff> { Staff(2) };
        var second = new List<BaseStaff> { Staff(1), Staff(2) };
        var staffs = Grouped(first, second);

        Assert.Equal(new[] { 2, 1, 2 }, InRun.GetAllStaffs(staffs).Select(s => s.Id));
        Assert.Same(second, InRun.GetStaffsByAbilityType((AbilityType)1, staffs));
        var none = InRun.GetStaffsByAbilityType((AbilityType)5, staffs);
        Assert.Empty(none);
        Assert.False(staffs.ContainsKey((AbilityType)5));
    }
}
