/*
 * Ends a challenge with a set number of coins and checks the result panel against a fake
 * leaderboard in its different moods. A test calls Open to reach the office and, unless told
 * otherwise, initialise the leaderboard, then sets the fake's Behaviour, then ends the challenge
 * through EndWithCoins or by sending the command itself. The coin count is the input from which
 * score, rank request and achievements follow. The fake is shared through the static
 * LeaderboardManager.Service, so its mode has to be set before the end command goes out.
 */
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// The end of a challenge with a leaderboard that answers, refuses, has no line for the player, or stays
/// silent: the result always opens, with the rank and the player's gold line or with the toast and rank 0.
/// </summary>
public sealed class ChallengeResultTests : TradeWarFixture
{
    private readonly FakeLeaderboardService mBoard = new FakeLeaderboardService().WithRivals();

    /// <summary>
    /// Runs before each test body, so the manager already talks to this test's own fake when Open
    /// initialises it.
    /// </summary>
    public ChallengeResultTests() => LeaderboardManager.Service = mBoard;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// With initialized false the sign-in step is left out, which is the state where the board
    /// fails without being asked.
    /// </summary>
    private void Open(bool initialized = true)
    {
        OpenOffice();
        if (initialized) LeaderboardManager.Instance.InitializeLeaderboard("orvekchallenge0001");
    }

    /// <summary>
    /// Puts the coins straight into the props instead of earning them, then ends the challenge. The
    /// default wait is the answer timeout plus 2 seconds, so even a result that has to wait for the
    /// timeout fits in.
    /// </summary>
    private ChallengeResultPanel EndWithCoins(long coins, float within = LeaderboardManager.AnswerTimeout + 2)
    {
        GamePropController.Instance.SetPropCountCommand(GamePropId.Coin, coins);
        Arch.SendCommand(new ChallengeEndGameCommand());
        return WaitResult(within);
    }

    /// <summary>
    /// An open panel is not enough: its line sequence must be over and no click block left, or
    /// opacity checks would read half-faded text and a following click could be swallowed.
    /// </summary>
    private ChallengeResultPanel WaitResult(float within)
    {
        Host.RunUntil(() => Host.Panel<ChallengeResultPanel>() is { } p && !p.IsPlayingSequence && UIRoot.Instance.BlockClickCount == 0, within, "the result is shown");
        return Host.Panel<ChallengeResultPanel>()!;
    }

    [Fact]
    public void An_answering_board_gives_the_rank_and_the_players_line_in_gold()
    {
        Open();
        var panel = EndWithCoins(5500);
        // 5500 is below ten million, so the score sent equals the coins.
        Assert.Equal(new long[] { 5500 }, mBoard.Submitted);
        Assert.True(panel.Data.RequestSuccess);
        Assert.Equal(6, panel.Data.Rank);
        Assert.Equal("获得金币5500", panel.text_coin.PlainText);
        Assert.Equal("排名：6", panel.text_rank.PlainText);
        Assert.All(new[] { panel.text_coin, panel.text_score, panel.text_rank }, t => Assert.Equal(1f, t.Opacity, 3));
        var rows = panel.ctn_scores.Children.OfType<Orvek.Engine.ImageNode>().ToList();
        Assert.Equal(5, rows.Count);
        var mine = Assert.Single(rows, r => ((Orvek.Engine.TextNode)r.Find("text_name")!).PlainText.EndsWith(ChallengeResultPanel.MeSuffix));
        Assert.Equal("我" + ChallengeResultPanel.MeSuffix, ((Orvek.Engine.TextNode)mine.Find("text_name")!).PlainText);
        Assert.Equal(ChallengeResultPanel.MeRowColor, mine.Color);
        Assert.DoesNotContain(ChallengeResultPanel.BoardErrorTip, Host.Toasts());
        // A score of 5500 is under the first achievement threshold of 100000.
        Assert.Empty(Achievements);
    }

    [Fact]
    public void The_three_lines_appear_one_after_another()
    {
        Open();
        GamePropController.Instance.SetPropCountCommand(GamePropId.Coin, 100);
        Arch.SendCommand(new ChallengeEndGameCommand());
        Host.RunUntil(() => Host.Panel<ChallengeResultPanel>() != null, 5, "the result opens");
        var panel = Host.Panel<ChallengeResultPanel>()!;
        var lines = new[] { panel.text_coin, panel.text_score, panel.text_rank };
        // Null means not yet seen. Only the first sample above 0.99 opacity is kept, so each entry
        // is the moment its line finished fading in.
        var shownAt = new float?[3];
        for (float t = 0; t < 4; t += 0.05f)
        {
            for (int i = 0; i < 3; i++) if (shownAt[i] == null && lines[i].Opacity > 0.99f) shownAt[i] = t;
            Host.Advance(0.05f);
        }
        Assert.All(shownAt, s => Assert.NotNull(s));
        // The gap is one second; the tenth on either side absorbs the 0.05 second sampling step.
        Assert.InRange(shownAt[1]!.Value - shownAt[0]!.Value, 0.9f, 1.1f);
        Assert.InRange(shownAt[2]!.Value - shownAt[1]!.Value, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(FakeLeaderboardService.Mode.Fail)]
    [InlineData(FakeLeaderboardService.Mode.NoEntry)]
    public void A_board_that_refuses_or_has_no_line_for_the_player_still_gives_the_result_with_rank_zero(FakeLeaderboardService.Mode mode)
    {
        Open();
        mBoard.Behaviour = mode;
        var panel = EndWithCoins(12345678);
        Assert.False(panel.Data.RequestSuccess);
        Assert.Equal(0, panel.Data.Rank);
        // 12345678 coins give 10000000 for the first ten million, 2345678 for the remainder and 1
        // for the one whole ten million, together 12345679. That score lies between 10000000 and
        // 20000000, hence three achievements below.
        Assert.Equal(12345679, panel.Data.CoinScore);
        Assert.Equal("排名：0", panel.text_rank.PlainText);
        Assert.Empty(panel.ctn_scores.Children);
        Assert.True(panel.text_boardState.ActiveSelf);
        Assert.Contains(ChallengeResultPanel.BoardErrorTip, Host.Toasts());
        // the score's achievements do not wait for the board
        Assert.Equal(new[] { "10005", "10006", "10007" }, Achievements);
    }

    [Fact]
    public void A_silent_board_gives_up_after_its_timeout_and_a_late_answer_changes_nothing()
    {
        Open();
        mBoard.Behaviour = FakeLeaderboardService.Mode.Silent;
        GamePropController.Instance.SetPropCountCommand(GamePropId.Coin, 800);
        Arch.SendCommand(new ChallengeEndGameCommand());
        // One second short of the timeout nothing may be shown yet; the result then has to come
        // within the next 6 seconds.
        Host.Advance(LeaderboardManager.AnswerTimeout - 1);
        Assert.Null(Host.Panel<ChallengeResultPanel>());
        var panel = WaitResult(6);
        Assert.False(panel.Data.RequestSuccess);
        Assert.Contains(ChallengeResultPanel.BoardErrorTip, Host.Toasts());

        mBoard.Behaviour = FakeLeaderboardService.Mode.Answer;
        // The fake kept the unanswered callbacks in Held. They are run from a copied list, so a
        // callback that changes Held cannot break the loop, and the panel must stay the same
        // failed one.
        foreach (var late in mBoard.Held.ToList()) late();
        Host.Advance(1);
        Assert.Same(panel, Host.Panel<ChallengeResultPanel>());
        Assert.False(panel.Data.RequestSuccess);
    }

    [Fact]
    public void Before_the_sign_in_step_the_board_fails_at_once()
    {
        Open(initialized: false);
        // The wait is a plain 5 seconds instead of the timeout-based default, and nothing may have
        // been submitted.
        var panel = EndWithCoins(800, 5);
        Assert.False(panel.Data.RequestSuccess);
        Assert.Empty(mBoard.Submitted);
        Assert.False(panel.btn_leaderboard.ActiveSelf, "no board to open");
    }

    [Fact]
    public void Confirm_returns_to_the_plan_office_with_no_run_left_behind()
    {
        Open();
        var panel = EndWithCoins(800);
        // Confirm is clicked twice in a row on purpose: the second click must not disturb the
        // return to the office.
        Host.Click(panel.btn_confirm);
        Host.Click(panel.btn_confirm);
        Host.RunUntil(() => SceneFunc.Instance.CurrentScene is GamePlanOffice && UIRoot.Instance.BlockClickCount == 0, 5, "back in the office");
        Assert.Null(Host.Panel<ChallengeResultPanel>());
        Assert.Equal(0, GamePropController.Instance.GetPropCount(GamePropId.Coin));
        Assert.Equal(GameState.NotStart, Arch.SendQuery(new GetGameStateQuery()));
    }
}
