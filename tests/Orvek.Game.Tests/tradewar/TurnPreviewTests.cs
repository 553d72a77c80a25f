/*
 * Compares the preview of a turn with what finishing that turn really gives, and checks that
 * working it out leaves the game untouched. Tests open a table, play cards, run a frame so that
 * the preview is refreshed, then read table.Preview and its text. CountingRandom replaces the
 * stage's random source to show that the preview draws nothing from it, and TestLuckyBuff supplies
 * an effect whose result is a range. The last test measures the time of repeated refreshes on a
 * full table.
 */
using System.Diagnostics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>Returns a random revenue from 0 to 1000: the preview can only give a range.</summary>
internal sealed class TestLuckyBuff : BaseBuff
{
    /// <summary>
    /// Only the revenue varies and the multiplier change stays 0, so the width of the previewed
    /// range comes from the base revenue alone.
    /// </summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData, TradeExtraData tradeExtraData) =>
        (GameRandom.Range(0, 1001), 0f);
}

/// <summary>Counts the draws made from it (the preview must make none from the game's source).</summary>
internal sealed class CountingRandom(int seed) : Random(seed)
{
    /// <summary>
    /// Meaningful as zero or not zero. One call can count more than once, because the base class
    /// may call the overridden Sample while serving Next or NextDouble.
    /// </summary>
    public int Draws { get; private set; }

    protected override double Sample()
    {
        Draws++;
        return base.Sample();
    }

    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        return base.Next(minValue, maxValue);
    }

    public override double NextDouble()
    {
        Draws++;
        return base.NextDouble();
    }
}

/// <summary>The turn preview: exactly what finishing the turn gives, worked out on copies, never touching the game.</summary>
public sealed class TurnPreviewTests : TradeWarFixture
{
    public const int Lucky = 100001;

    public TurnPreviewTests()
    {
        // The row and the registration belong together: AssetName holds the class name and the
        // registry supplies the class. Both must be in place before a test opens a table with this
        // card, so they are set up in the constructor, which runs for every test.
        WriteTable("BuffConfig_1_0", new { Id = Lucky, BuffTitle = "碰运气", AssetName = nameof(TestLuckyBuff) });
        CardBehaviourRegistry.Instance.RegisterBuff<TestLuckyBuff>();
    }

    /// <summary>
    /// The play strings spell the fixture's card constants as numbers, such as Boost 1, Nudge 6 and
    /// Clerk 3. If a constant changes, its number here must change with it, or Play will look for
    /// the wrong card.
    /// </summary>
    public static IEnumerable<object[]> Positions => new[]
    {
        // deck, the cards played (buff:id or staff:id, in play order)
        new object[] { Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), "buff:1,buff:6,staff:1,staff:3" },
        new object[] { Deck(new[] { Blunder, Boost }, new[] { Slacker, Ace }), "buff:2,buff:1,staff:2,staff:1" },
        // compliance folds at the end of the turn
        new object[] { Deck(new[] { Breach, Boost }, new[] { Ace }), "buff:3,buff:1,staff:1" },
        // an effect repeated the first time, a disposable and a cycle card
        new object[] { Deck(new[] { Retrigger, OneShot, Loop }, new[] { Clerk }), "buff:7,buff:4,buff:5,staff:3" },
        // an effect that hands out cards: the copies' cards never reach the hand
        new object[] { Deck(new[] { HandFiller, Boost }, new[] { Ace }), "buff:8,buff:1,staff:1" },
        // a failing effect counts as none, in the preview as at the table
        new object[] { Deck(new[] { Broken, Nudge }, new[] { Clerk }), "buff:9,buff:6,staff:3" },
        new object[] { Deck(Array.Empty<int>(), new[] { Slacker }), "staff:2" },
    };

    private void PlayAll(string plays)
    {
        foreach (var play in plays.Split(','))
        {
            var parts = play.Split(':');
            Play(parts[0] == "buff" ? CardType.Buff : CardType.Staff, int.Parse(parts[1]));
        }
        // The preview is read only after a frame has run with the new cards in place.
        Host.Frame();
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_preview_is_exactly_what_finishing_the_turn_gives_and_changes_nothing(string deck, string plays)
    {
        var table = Open(deck, target: 2000);
        var counting = new CountingRandom(3);
        // Swapped in after Open, so that draws made while opening the table are not counted.
        Host.Stage.Random = counting;
        PlayAll(plays);
        var preview = table.Preview;
        Assert.NotNull(preview);
        Assert.True(preview!.IsKnown);
        Assert.False(preview.IsRandom);
        Assert.Equal(0, counting.Draws);
        Assert.True(table.text_preview.ActiveSelf);
        // nothing of the trial reached the table
        int hand = table.HandCards.Count;
        Assert.Equal(1000, table.CurBaseRevenue);
        // Cards dealt by an effect during the trial would show up as extra children of the hand
        // container.
        Assert.Equal(hand, table.ctn_hand.Children.OfType<BaseCard>().Count());

        FinishTurn();
        // Without randomness the low end of the preview is the exact result, so it can be compared
        // with the finished turn directly.
        Assert.Equal(preview.BaseLow, table.CurBaseRevenue);
        Assert.Equal(preview.MultiLow, table.CurMulti, 5);
        Assert.Equal(preview.TotalLow, table.CurTotalRevenue);
        Assert.Equal(preview.Reaches(2000), table.CurTotalRevenue >= 2000);
    }

    [Fact]
    public void A_random_effect_shows_the_range_its_luck_can_give_and_the_turn_lands_inside_it()
    {
        var table = Open("buff:" + Lucky + "," + Boost + ";staff:" + Ace, target: 2000);
        var counting = new CountingRandom(5);
        Host.Stage.Random = counting;
        Play(CardType.Buff, Lucky);
        Play(CardType.Staff, Ace);
        Host.Frame();
        var preview = table.Preview!;
        Assert.True(preview.IsRandom && preview.IsRange);
        Assert.Equal(0, counting.Draws);
        // 1000 + 0..1000 + 200, times 1.1
        Assert.Equal((1200, 2200), (preview.BaseLow, preview.BaseHigh));
        Assert.Equal((1320, 2420), (preview.TotalLow, preview.TotalHigh));
        // The target of 2000 lies between 1320 and 2420, so the answer is neither yes nor no and
        // Reaches returns null.
        Assert.Null(preview.Reaches(2000));
        Assert.Contains("1320~2420", table.text_preview.PlainText);
        Assert.Contains(BaseTradeWar.MaybeMark, table.text_preview.PlainText);
        FinishTurn();
        Assert.InRange(table.CurTotalRevenue, preview.TotalLow, preview.TotalHigh);
    }

    [Fact]
    public void The_preview_shows_while_cards_lie_on_the_table_and_follows_every_change()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 1500);
        Host.Frame();
        Assert.Null(table.Preview);
        Assert.False(table.text_preview.ActiveSelf);
        Play(CardType.Buff, Nudge);
        Host.Frame();
        // Nudge alone adds 10 to the starting 1000, which misses the target of 1500.
        Assert.Equal(1010, table.Preview!.TotalLow);
        Assert.Contains(BaseTradeWar.MissMark, table.text_preview.PlainText);
        Play(CardType.Buff, Boost);
        Host.Frame();
        // Boost adds 500 and half again to the multiplier: 1510 times 1.5 is 2265. That is past
        // the target of 1500, so the ghost bar is full at 1.
        Assert.Equal(1510 * 3 / 2, table.Preview!.TotalLow);
        Assert.Contains(BaseTradeWar.ReachMark, table.text_preview.PlainText);
        Assert.Equal(1f, table.img_progressGhost.FillAmount);
    }

    [Fact]
    public void A_full_table_of_eight_cards_is_previewed_in_well_under_two_milliseconds()
    {
        var buffs = Enumerable.Range(FillerFirst, 4).ToArray();
        var staff = Enumerable.Range(FillerFirst, 4).ToArray();
        var table = Open(Deck(buffs, staff), target: 100000);
        // The hand holds four cards, so eight take two passes: play four, draw the other four,
        // play those. Four of each kind exactly fill both areas in any order. The hand is copied
        // first because playing removes cards from it.
        for (int batch = 0; batch < 2; batch++)
        {
            foreach (var card in table.HandCards.ToList()) Play(card.CardType, card.Id);
            Host.Click(table.btn_addCard);
            Host.Advance(0.3f);
        }
        Assert.Equal(8, table.BuffAreaCards.Count + table.StaffAreaCards.Count);
        // Unmeasured runs first, so that just-in-time compilation does not weigh on the measured
        // times.
        for (int i = 0; i < 20; i++) table.RefreshPreview();
        var times = new List<double>();
        for (int i = 0; i < 200; i++)
        {
            table.RefreshPreview();
            times.Add(table.LastPreviewMs);
        }
        times.Sort();
        // The median keeps a few slow runs on a busy machine from failing the test. The 90th
        // percentile and the maximum are only printed.
        double median = times[times.Count / 2];
        Console.WriteLine($"preview of eight cards: median {median:F3} ms, p90 {times[times.Count * 9 / 10]:F3} ms, max {times[^1]:F3} ms");
        Assert.True(median < 2.0, $"median {median:F3} ms");
    }
}
