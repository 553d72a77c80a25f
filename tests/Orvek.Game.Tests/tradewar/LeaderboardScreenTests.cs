/*
 * Opens the leaderboard from the challenge's deck screen and reads back the lines it shows.
 * OpenBoard signs in, unlocks the challenge and clicks through to the panel, and Rows turns the
 * panel's content into plain strings to compare. The fake board is handed over through the static
 * LeaderboardManager.Service, and its mode or entries must be arranged before OpenBoard, because
 * the panel asks for them as it opens.
 */
using Orvek.Engine;
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The leaderboard's screen from the deck screen's button: loading, the error with its retry, the top and the player's neighbourhood.</summary>
public sealed class LeaderboardScreenTests : TradeWarFixture
{
    private readonly FakeLeaderboardService mBoard = new FakeLeaderboardService().WithRivals(14);

    public LeaderboardScreenTests() => LeaderboardManager.Service = mBoard;

    /// <summary>
    /// The leaderboard is initialised before its button is clicked; without that step the button
    /// only shows a toast and no panel opens.
    /// </summary>
    private LeaderboardPanel OpenBoard()
    {
        var office = OpenOffice();
        LeaderboardManager.Instance.InitializeLeaderboard("orvekchallenge0001");
        GameArchitecture.Interface.SendCommand(new UnlockChallengeModeCommand());
        Host.Click(office.widget_leaderboard);
        Host.Advance(0.6f);
        Assert.True(Host.Click(Host.Panel<ChallengeSelectCardPanel>()!.btn_leaderboard));
        Host.Advance(0.1f);
        return Host.Panel<LeaderboardPanel>() ?? throw new InvalidOperationException("the board did not open");
    }

    /// <summary>
    /// Headings are plain text nodes and come out as "[text]"; score lines come out as "rank name",
    /// so a test can split off the rank at the space.
    /// </summary>
    private static List<string> Rows(LeaderboardPanel panel) =>
        panel.scroll_board.Content.Children.Select(r => r is TextNode t ? "[" + t.PlainText + "]"
            : ((TextNode)r.FindDeep("text_rank")!).PlainText + " " + ((TextNode)r.FindDeep("text_name")!).PlainText).ToList();

    [Fact]
    public void A_silent_board_shows_loading_then_the_error_and_the_retry_brings_the_lines()
    {
        mBoard.Behaviour = FakeLeaderboardService.Mode.Silent;
        var panel = OpenBoard();
        Assert.True(panel.IsLoading);
        Assert.Equal(LeaderboardPanel.LoadingText, panel.text_state.PlainText);
        Assert.False(panel.btn_retry.ActiveSelf);

        // Half a second past the answer timeout, the loading text must have given way to the error
        // and its retry button.
        Host.Advance(LeaderboardManager.AnswerTimeout + 0.5f);
        Assert.True(panel.IsFailed);
        Assert.Equal(LeaderboardPanel.ErrorText, panel.text_state.PlainText);
        Assert.True(panel.btn_retry.ActiveSelf);

        mBoard.Behaviour = FakeLeaderboardService.Mode.Answer;
        Assert.True(Host.Click(panel.btn_retry));
        Host.Advance(0.2f);
        Assert.False(panel.IsLoading || panel.IsFailed);
        Assert.False(panel.text_state.ActiveSelf);
        // One heading and ten lines. The player has no entry here, so no neighbourhood part
        // follows.
        Assert.Equal(11, Rows(panel).Count);
    }

    [Fact]
    public void The_top_ten_come_first_and_the_player_below_them_is_shown_among_its_neighbours_highlighted()
    {
        mBoard.Board.Add(new LeaderboardScoreEntry { UserName = mBoard.Me, Score = 1500, IsMe = true });
        // The new entry was added at the end without a rank, so the board is sorted from the
        // highest score down and numbered afresh from 1. A missing score counts as 0. The player's
        // 1500 lands on rank 14 of 15.
        mBoard.Board.Sort((a, b) => (b.Score ?? 0).CompareTo(a.Score ?? 0));
        for (int i = 0; i < mBoard.Board.Count; i++) mBoard.Board[i].Rank = i + 1;
        var panel = OpenBoard();
        var rows = Rows(panel);
        Assert.Equal("[排行前10名]", rows[0]);
        Assert.Equal(Enumerable.Range(1, 10).Select(r => r.ToString()), rows.Skip(1).Take(10).Select(r => r.Split(' ')[0]));
        // Index 0 is the first heading and 1 to 10 the top ten, so the second heading stands at 11
        // and the neighbours start at 12.
        Assert.Equal("[我的附近]", rows[11]);
        // ranks 11 to 15 around the player at 14; none of the top ten twice
        Assert.Equal(new[] { "11", "12", "13", "14", "15" }, rows.Skip(12).Select(r => r.Split(' ')[0]));
        Assert.Contains("14 我" + ChallengeResultPanel.MeSuffix, rows);
        // The name shown has a suffix after it, so the player's row is found by how it starts.
        var mine = panel.scroll_board.Content.Children.OfType<ImageNode>().Single(r => ((TextNode)r.Find("text_name")!).PlainText.StartsWith(mBoard.Me, StringComparison.Ordinal));
        Assert.Equal(ChallengeResultPanel.MeRowColor, mine.Color);
    }

    [Fact]
    public void Before_the_sign_in_step_the_board_does_not_open_and_its_button_says_why()
    {
        var office = OpenOffice();
        GameArchitecture.Interface.SendCommand(new UnlockChallengeModeCommand());
        Host.Click(office.widget_leaderboard);
        Host.Advance(0.6f);
        Host.Click(Host.Panel<ChallengeSelectCardPanel>()!.btn_leaderboard);
        Host.Advance(0.5f);
        Assert.Null(Host.Panel<LeaderboardPanel>());
        Assert.Equal(LeaderboardManager.NotSignedInTip, Host.Toasts().Last());
    }

    [Fact]
    public void Scores_past_the_32_bit_range_are_shown_whole()
    {
        // Five billion does not fit in an int, whose highest value is 2147483647, so a narrowing
        // anywhere on the way to the text would show. The entry goes in at the front to be the
        // first line.
        mBoard.Board.Insert(0, new LeaderboardScoreEntry { Rank = 1, UserName = "巨头", Score = 5_000_000_000L });
        var panel = OpenBoard();
        var top = panel.scroll_board.Content.Children.OfType<ImageNode>().First();
        Assert.Equal("5000000000", ((TextNode)top.FindDeep("text_score")!).PlainText);
    }
}
