/*
 * Plays the challenge mode from a new player's office to the ranked result with simulated taps and
 * drags. RunDriver handles the first run and the waiting, the test itself walks through the ticket
 * purchase and the deck screen, and PlayOut plays the turns. The steps depend on one another: the
 * win shows the challenge widgets, the ticket and the cards allow entry, and the end of play
 * brings the result. A fake leaderboard with rivals takes the score, and Dispose removes it again
 * because it is held in a static property.
 */
using System.Numerics;
using Orvek.Engine;
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// The challenge mode from its unlock to its end with the shipped tables, through taps and drags only: a
/// first won run opens it, a ticket is bought, twenty cards are picked, the challenge is played out, the
/// result shows a rank on a board of rivals, and the office is back with no run left behind.
/// </summary>
public sealed class ChallengeFlowTests : IDisposable
{
    // the plain player of RunDriver wins its run with this seed
    private const int WinningSeed = 46;

    /// <summary>
    /// A folder of its own, named with twelve characters of a new GUID, keeps saved data from other
    /// tests or earlier runs out of this one.
    /// </summary>
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-challenge-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly FakeLeaderboardService mBoard = new FakeLeaderboardService().WithRivals();
    private TestHost? mHost;

    /// <summary>
    /// The root is static, so it is cleared before the host starts; a value set by another test
    /// would otherwise carry over.
    /// </summary>
    public ChallengeFlowTests() => ConfigPaths.Root = null;

    /// <summary>
    /// Gives the later steps a host that is not null, and fails with a clear message if one is used
    /// before the start.
    /// </summary>
    private TestHost Host => mHost ?? throw new InvalidOperationException("not started");
    private static GameArchitecture Arch => RunDriver.Arch;
    /// <summary>
    /// Asks the game anew at each read, so a count to compare with must be copied into a local
    /// before the action.
    /// </summary>
    private static long Tickets => Arch.SendQuery(new GetChallengeTicketQuery());

    [Fact]
    public void A_first_win_opens_the_challenge_which_is_played_to_a_ranked_result_and_leaves_no_run_behind()
    {
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, WinningSeed, mDataDir);
        var driver = new RunDriver(Host);
        driver.UntilScreen(ResDef.PlanOffice);
        Assert.False(RunDriver.Office.widget_leaderboard.ActiveSelf, "a new player has no challenge mode");

        // The run is started with a fixed code, so the win that opens the challenge does not
        // depend on chance.
        driver.StartFromBoard(driver.OpenBoard(), SeedReplayTests.WinningCode);
        Assert.Equal(RunDriver.WarOutcome.RunWon, driver.PlayToEnd());
        driver.ConfirmResult(driver.WaitForResult());
        var office = RunDriver.Office;
        driver.Until(() => RunDriver.IsIdle, "the office settles", 5);
        Assert.True(office.widget_leaderboard.ActiveSelf, "the first win opens the challenge mode");
        Assert.True(office.widget_challengeTicket.ActiveSelf);

        // one ticket for fifty inspiration points
        // a small payout of the first run may not reach a ticket; the payout is not what is under test
        Arch.GetModel<GameGlobalModel>().InspirationPoint.Value += ChallengeTicketConvertPanel.PerPrice;
        // Read after the points were topped up, so the difference checked below is the price
        // alone.
        long points = RunDriver.Inspiration;
        long tickets = Tickets;
        driver.Tap(office.widget_challengeTicket.btn_add, "the ticket counter's add button");
        driver.Until(() => RunDriver.Panel<ChallengeTicketConvertPanel>(ResDef.ChallengeTicketConvertPanel) != null && RunDriver.IsIdle, "the ticket purchase", 5);
        // the panel scales in: taps wait until it stands still
        Host.Advance(0.5f);
        var purchase = RunDriver.Panel<ChallengeTicketConvertPanel>(ResDef.ChallengeTicketConvertPanel)!;
        driver.Tap(purchase.btn_exchange, "the exchange button");
        Assert.Equal(tickets + 1, Tickets);
        Assert.Equal(points - ChallengeTicketConvertPanel.PerPrice, RunDriver.Inspiration);
        driver.Tap(purchase.FindDeep("btn_close")!, "the purchase's close button");
        driver.Until(() => RunDriver.Panel<ChallengeTicketConvertPanel>(ResDef.ChallengeTicketConvertPanel) == null && RunDriver.IsIdle, "the purchase closes", 5);

        // twenty cards and two tickets
        LeaderboardManager.Service = mBoard;
        // Initialised with the fake service already in place, so the score of this challenge
        // arrives at the fake.
        LeaderboardManager.Instance.InitializeLeaderboard("orvekchallenge0001");
        driver.Tap(office.widget_leaderboard, "the challenge widget");
        driver.Until(() => RunDriver.Panel<ChallengeSelectCardPanel>(ResDef.ChallengeSelectCardPanel) != null && RunDriver.IsIdle, "the deck screen", 5);
        Host.Advance(0.5f);
        var deck = RunDriver.Panel<ChallengeSelectCardPanel>(ResDef.ChallengeSelectCardPanel)!;
        // Goes through a copy of the views and stops at the minimum number of cards. Cards already
        // picked are passed over, so a tap goes to a card that is not yet in the deck.
        foreach (var view in deck.CardViews.ToList())
        {
            if (deck.CurSelectCount == ChallengeSelectCardPanel.MinSelectCount) break;
            if (deck.IsPicked(view.CardType, view.Id)) continue;
            // A card outside the visible part of the list cannot be tapped, so it is scrolled into
            // view first and the short advance lets the new position take effect.
            deck.scroll_cards.ScrollTo(view);
            Host.Advance(0.05f);
            driver.Tap(view, "a card of the deck screen");
        }
        Assert.Equal(ChallengeSelectCardPanel.MinSelectCount, deck.CurSelectCount);
        driver.Tap(deck.btn_plus, "the ticket stepper's plus");
        // Counted after the stepper's plus and before entering, so the drop of two measures what
        // entering costs.
        long before = Tickets;
        driver.Tap(deck.btn_enter, "the enter button");
        driver.UntilScreen(ResDef.TradeWarChallenge);
        Assert.Equal(before - 2, Tickets);

        var table = RunDriver.Scene<TradeWarChallenge>();
        // The two tickets staked show up as two turns at the table.
        Assert.Equal(2, table.ActionTurnCount);
        // The opening hand may already be dealt, so the picked cards are counted across the draw
        // pile and the hand.
        Assert.Equal(ChallengeSelectCardPanel.MinSelectCount, table.DrawCount + table.CurCardCount);
        PlayOut(driver, table);

        // The panel appears before its sequence is over, so the wait covers both; the values and
        // the confirm button are used once it stands still.
        driver.Until(() => RunDriver.Panel<ChallengeResultPanel>(ResDef.ChallengeResultPanel) is { IsPlayingSequence: false } && RunDriver.IsIdle, "the challenge's result", 20);
        var result = RunDriver.Panel<ChallengeResultPanel>(ResDef.ChallengeResultPanel)!;
        Assert.True(result.Data.RequestSuccess);
        Assert.InRange(result.Data.Rank, 1, 11);
        Assert.Equal("排名：" + result.Data.Rank, result.text_rank.PlainText);
        Assert.Equal(ChallengeEndGameCommand.CoinScore(result.Data.TotalCoinCount), result.Data.CoinScore);
        // Comparing with a list of one element checks the score and also that it was submitted a
        // single time.
        Assert.Equal(new[] { result.Data.CoinScore }, mBoard.Submitted);
        Assert.Contains(result.ctn_scores.Children, r => r.FindDeep("text_name") is TextNode t && t.PlainText.EndsWith(ChallengeResultPanel.MeSuffix, StringComparison.Ordinal));

        driver.Tap(result.btn_confirm, "the result's confirm");
        driver.UntilScreen(ResDef.PlanOffice);
        Assert.Null(RunDriver.Panel<ChallengeResultPanel>(ResDef.ChallengeResultPanel));
        // Leaving the result must clear the run as well as the screen: no state to continue, no
        // unlocked buffs or staff, and no coins. The two unlock counts are added together, as a
        // sum of 0 means that both are empty.
        Assert.Equal(GameState.NotStart, RunDriver.State);
        Assert.False(RunDriver.Office.img_continue.ActiveSelf);
        Assert.Equal(0, Arch.SendQuery(new GetUnlockBuffCountQuery()) + Arch.SendQuery(new GetUnlockStaffCountQuery()));
        Assert.Equal(0, RunDriver.Coins);
    }

    /// <summary>Every turn: the hand's cards into their areas while there is room, then finish, until the challenge ends.</summary>
    private void PlayOut(RunDriver driver, TradeWarChallenge table)
    {
        // The limit of 40 turns keeps a challenge that does not end from looping forever; the
        // check after the loop then reports it.
        for (int turn = 0; turn < 40 && !table.IsEnded; turn++)
        {
            driver.Until(() => !table.IsBusy && table.btn_finishRound.ActiveSelf && RunDriver.IsIdle, "the table is ready", 10);
            // Playing a card changes the hand, so the loop runs over a copy.
            foreach (var card in table.HandCards.ToList())
            {
                var area = card.CardType == CardType.Buff ? table.BuffAreaCards : table.StaffAreaCards;
                // A full area skips this card but not the rest, since a later card may belong to
                // the other area.
                if (area.Count >= BaseTradeWar.AreaCapacity) continue;
                // The remaining cards slide to new places after a card is played, and a drag begun
                // while they move could miss its card.
                driver.Until(() => table.HandCards.All(c => Vector2.Distance(c.AnchoredPosition, c.CardPosition) < 0.5f), "the hand settles", 5);
                Host.Drag(card, card.CardType == CardType.Buff ? table.ctn_buffArea : table.ctn_staffArea);
                Host.Advance(0.3f);
            }
            driver.Tap(table.btn_finishRound, "the finish button");
            // The last turn brings no new finish button, so the end of the challenge has to count
            // as settled too; otherwise the wait would run out.
            driver.Until(() => table.IsEnded || (!table.IsSettling && table.btn_finishRound.ActiveSelf), "the turn is settled", 60);
        }
        Assert.True(table.IsEnded, "the challenge ends");
    }

    /// <summary>
    /// The host is disposed before the folder is deleted, so it no longer works with the files
    /// there. A folder that still cannot be removed is left behind, since a failed cleanup should
    /// not fail the test.
    /// </summary>
    public void Dispose()
    {
        LeaderboardManager.Service = null;
        mHost?.Dispose();
        try { Directory.Delete(mDataDir, true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
