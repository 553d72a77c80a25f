/*
 * Drives the handbook screen of a booted game, and the card commands and queries beneath it, from
 * the outside. The constructor gives four cards an unlock price, and each test then sets points,
 * wins, found or unlocked cards in the shared models. Screen tests go through OpenHandbook and
 * read the panel's card list, while the others send commands and ask queries with no panel at all.
 * What is unlocked has to be set before opening, because the panel picks its status tab as it
 * opens; a later change shows once a tab is clicked.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>The handbook: its lists by tab, its first-look fallback, unlocking for points, found cards and the red-tip question.</summary>
public sealed class HandbookTests : MetaFixture
{
    // strategy 12 and staff 3 of area 0 need an unlock (the fixture's tables); the special set and culture add theirs
    public HandbookTests()
    {
        // The base constructor has already booted the game on its own tables; WriteTable drops the
        // cached ones, so these rows count from here on. The prices 40, 25, 30 and 60 are the
        // boundaries the tests below step around.
        WriteTable("BuffConfig_99_0", new { Id = 9900101, BuffTitle = "特甲" }, new { Id = 9900102, BuffTitle = "特乙", IsNeedGameOutUnlock = 1, UnlockInspireConsume = 40 });
        WriteTable("BuffConfig_0_0",
            new { Id = 10, BuffTitle = "甲", RevenueAdd = 100 },
            new { Id = 11, BuffTitle = "乙", RevenueAdd = 200 },
            new { Id = 12, BuffTitle = "丙", IsNeedGameOutUnlock = 1, UnlockInspireConsume = 25 });
        WriteTable("StaffConfig_0_0",
            new { Id = 1, Name = "甲", Salary = 300 },
            new { Id = 3, Name = "丙", Salary = 200, IsNeedGameOutUnlock = 1, UnlockInspireConsume = 30 });
        WriteTable("CultureConfig", new { Id = 50, CultureTitle = "甲" }, new { Id = 51, CultureTitle = "乙", IsNeedGameOutUnlock = 1, UnlockInspireConsume = 60 });
    }

    /// <summary>
    /// Loads the office afresh, clicks the real button and lets 0.6 seconds pass before handing
    /// over the panel. A panel that did not open throws here, instead of failing later as a null.
    /// </summary>
    private HandbookPanel OpenHandbook()
    {
        Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.True(Host.Click("btn_handbook"));
        Host.Advance(0.6f);
        return Host.Panel<HandbookPanel>() ?? throw new InvalidOperationException("the handbook did not open");
    }

    /// <summary>
    /// Joined in listing order, so a comparison checks the order as well as the members; an empty
    /// list gives an empty string.
    /// </summary>
    private static string Ids(HandbookPanel panel) => string.Join(" ", panel.Cards.Select(c => c.Id));

    [Theory]
    // unlocked before opening; the status, area and kind tabs it opens on, and the cards it lists
    [InlineData("", 0, 3, 0, "9900102")]
    [InlineData("buff 9900102", 1, 3, 0, "9900102")]
    [InlineData("buff 9900102 culture 51", 1, 3, 0, "9900102")]
    public void The_handbook_opens_on_the_special_set_and_falls_back_to_the_unlocked_cards_when_none_is_left_to_unlock(string unlocked, int status, int area, int kind, string cards)
    {
        // Unlocks go through the command before the panel opens. With none, 9900102 is still for
        // sale and the panel opens on status 0; once it is unlocked, the same area tab opens on
        // status 1 and lists it there.
        foreach (var (k, id) in Pairs(unlocked))
            Send(new SetGameOutUnlockCardCommand(new CardData(k, id)));
        var panel = OpenHandbook();
        Assert.Equal((status, area, kind), (panel.CurHori1Index, panel.CurHori2Index, panel.CurHori3Index));
        Assert.Equal(cards, Ids(panel));
        Assert.Equal(status, panel.ctn_hori1.Selected);
    }

    [Fact]
    public void Without_a_win_the_area_tabs_are_empty_but_for_found_cards_and_a_win_opens_its_sets()
    {
        // Both cards are put straight into the found dictionary, past the command that would
        // filter them, and no area has been won yet.
        Global.GameFoundBuffDic[10] = 1;
        Global.GameFoundBuffDic[9900101] = 1;
        var panel = OpenHandbook();
        // Area 0 has a locked card, 12, but without a win the list stays empty and the closed text
        // takes its place. The found status below still lists card 10 for that same area.
        Assert.True(Host.Click(panel.ctn_hori2.Tabs[0]));
        Assert.Equal(("", true, HandbookPanel.AreaClosedText), (Ids(panel), panel.ctn_empty.ActiveSelf, panel.text_empty.PlainText));
        Assert.True(Host.Click(panel.ctn_hori1.Tabs[HandbookPanel.StatusFound]));
        Assert.Equal("10", Ids(panel));
        Assert.True(Host.Click(panel.ctn_hori2.Tabs[3]));
        Assert.Equal("9900101", Ids(panel));

        // The win is recorded while the panel is open. The tab clicks that follow list the cards
        // anew, which is how card 12 appears without reopening.
        Passed(0, 0);
        Assert.True(Host.Click(panel.ctn_hori1.Tabs[HandbookPanel.StatusLocked]));
        Assert.True(Host.Click(panel.ctn_hori2.Tabs[0]));
        Assert.Equal("12", Ids(panel));
        // With area 0 still chosen, the kind tabs 0, 1 and 2 give strategy 12, staff 3 and culture
        // 51 in turn.
        Assert.True(Host.Click(panel.ctn_hori3.Tabs[1]));
        Assert.Equal("3", Ids(panel));
        Assert.True(Host.Click(panel.ctn_hori3.Tabs[2]));
        Assert.Equal("51", Ids(panel));
    }

    [Fact]
    public void An_unlock_short_of_points_is_refused_with_its_toast_and_one_with_enough_takes_the_price()
    {
        // One point below the price of 40, so the click must leave both the points and the lock as
        // they were.
        Global.InspirationPoint.Value = 39;
        var panel = OpenHandbook();
        var card = panel.Cards.Single();
        Assert.True(card.ctn_unlock.ActiveSelf);
        Assert.True(Host.Click(card.btn_unlock));
        Assert.Equal((39L, false), (Inspiration, Ask(new IsCardGameOutUnlockedQuery(CardType.Buff, 9900102))));
        Assert.Contains(BaseCard.NotEnoughInspireTip, ToastsAfter());

        // Exactly the price is enough: 40 - 40 leaves 0. The card object held since opening hides
        // its unlock part in place, so the list need not be fetched again.
        Global.InspirationPoint.Value = 40;
        Host.Advance(0.2f);
        Assert.True(Host.Click(card.btn_unlock));
        Assert.Equal((0L, true, false), (Inspiration, Ask(new IsCardGameOutUnlockedQuery(CardType.Buff, 9900102)), card.ctn_unlock.ActiveSelf));
        // Looks in the record file as well as in memory, so an unlock that was not saved would
        // fail here.
        Assert.True(RecordOnDisk[KeyDef.GameOutUnlockBuffDic].TryGetProperty("9900102", out _));
    }

    [Fact]
    public void A_tap_on_a_card_shows_it_large()
    {
        var panel = OpenHandbook();
        Assert.True(Host.Click(panel.Cards[0]));
        Host.Advance(0.6f);
        Assert.Equal(9900102, Host.Panel<CommonCardDetailPanel>()?.Card?.Id);
    }

    /// <summary>
    /// Area cards count just when their area is won: 59 points would pay for 25 or 30, yet without
    /// a win the answer is false. The special set and culture need no win, so once 9900102 is
    /// unlocked the next price is 60. In the last row nothing is left to unlock, and 1000 points do
    /// not help.
    /// </summary>
    [Theory]
    // points, areas won, unlocked before; whether some card can be unlocked (prices: special 40, area 0 25 and 30, culture 60)
    [InlineData(39, "", "", false)]
    [InlineData(40, "", "", true)]
    [InlineData(39, "0", "", true)]
    [InlineData(24, "0", "", false)]
    [InlineData(59, "", "buff 9900102", false)]
    [InlineData(60, "", "buff 9900102", true)]
    [InlineData(1000, "0", "buff 9900102 buff 12 staff 3 culture 51", false)]
    public void The_red_tip_question_holds_from_the_exact_price_of_a_card_still_locked(long points, string won, string unlocked, bool expected)
    {
        foreach (var area in won.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Passed(int.Parse(area), 0);
        foreach (var (k, id) in Pairs(unlocked)) Send(new SetGameOutUnlockCardCommand(new CardData(k, id)));
        Global.InspirationPoint.Value = points;
        Assert.Equal(expected, Ask(new IsHaveNewCardCanUnlockQuery()));
    }

    [Fact]
    public void Found_cards_are_listed_by_area_and_cards_that_need_an_unlock_are_never_recorded_as_found()
    {
        // The area is found from the id: 10 belongs to area 0, 100001 to area 1 and 9900101 to the
        // special area. Card 12 needs an unlock, so its command records nothing.
        foreach (var id in new[] { 10, 12, 9900101, 100001 })
            Send(new SetFoundCardIdCommand(new CardData(CardType.Buff, id)));
        Send(new SetFoundCardIdCommand(new CardData(CardType.Culture, 50)));
        Assert.Equal(new[] { 10 }, Ask(new GetFoundCardDataQuery(CardType.Buff, 0)).Select(c => c.CardId));
        Assert.Equal(new[] { 100001 }, Ask(new GetFoundCardDataQuery(CardType.Buff, 1)).Select(c => c.CardId));
        Assert.Equal(new[] { 9900101 }, Ask(new GetFoundCardDataQuery(CardType.Buff, HandbookCards.SpecialArea)).Select(c => c.CardId));
        // Culture is not split by area: card 50 comes back although area 2 is asked for.
        Assert.Equal(new[] { 50 }, Ask(new GetFoundCardDataQuery(CardType.Culture, 2)).Select(c => c.CardId));
        Assert.False(Ask(new IsCardGameOutFoundQuery(CardType.Buff, 12)));
        // A kind cast from a bare 7 is answered with false instead of an exception.
        Assert.False(Ask(new IsCardGameOutFoundQuery((CardType)7, 10)));
    }

    [Fact]
    public void Unlocking_a_culture_card_makes_it_usable_in_runs()
    {
        Assert.DoesNotContain(51, CultureConfigFunc.Instance.GetCanUseCultureIds());
        Send(new SetGameOutUnlockCardCommand(new CardData(CardType.Culture, 51)));
        // Walks the list by count and index, so the count must have grown with the unlock and each
        // index below it must yield a record.
        Assert.Contains(51, Enumerable.Range(0, CultureConfigFunc.Instance.GetCanUseTotalCount()).Select(i => CultureConfigFunc.Instance.GetCultureConfigDataFromList(i)!.Id));
    }

    /// <summary>
    /// Reads "buff 12 staff 3" as (Buff, 12) and (Staff, 3). A word other than buff or staff is
    /// taken as culture, a last word without a number is dropped, and an empty text yields nothing.
    /// </summary>
    private static IEnumerable<(CardType Kind, int Id)> Pairs(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i + 1 < parts.Length; i += 2)
            yield return (parts[i] switch { "buff" => CardType.Buff, "staff" => CardType.Staff, _ => CardType.Culture }, int.Parse(parts[i + 1]));
    }
}
