using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Registers the challenge screen. Opened straight from the command line (--scene TradeWarChallenge), the
/// first table sets up a challenge from the scene arguments: "deck" as for the trade war (without it the
/// deck is every card of the basic tab, up to 40) and "tickets" (1 to 10, default 1). A device still
/// signed in submits the score to the leaderboard.
/// </summary>
public static class ChallengeSetup
{
    public static void Register(LaunchOptions options)
    {
        bool direct = string.Equals(options.Scene, ResDef.TradeWarChallenge, StringComparison.OrdinalIgnoreCase);
        Action? pending = direct ? () => DevLaunch(options.Extra) : null;
        SceneRegistry.Register(ResDef.TradeWarChallenge, () =>
        {
            var launch = pending;
            pending = null;
            launch?.Invoke();
            return new TradeWarChallenge();
        });
    }

    private static void DevLaunch(IReadOnlyDictionary<string, string> extra)
    {
        var arch = GameArchitecture.Interface;
        long tickets = extra.TryGetValue("tickets", out var t) && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? Math.Clamp(n, 1, ChallengeSelectCardPanel.MaxUseTicketCount) : 1;
        var deck = extra.TryGetValue("deck", out var d)
            ? TradeWarDevLaunch.ParseDeck(d)
            : arch.SendQuery(new GetOneChallengeCanSelectCardDataQuery(GetOneChallengeCanSelectCardDataQuery.BasicTab))
                .DistinctBy(c => c.ToString()).Take(ChallengeSelectCardPanel.MaxSelectCount).ToList();
        arch.SendCommand(new IncreaseChallengeTicketCommand(tickets, GameOutPropChangeType.EnterChallenge));
        GameInController.Instance.StartChallengeGameDataSet(tickets,
            deck.Where(c => c.CardType == CardType.Buff).Select(c => c.CardId).ToList(),
            deck.Where(c => c.CardType == CardType.Staff).Select(c => c.CardId).ToList());
        // a device still signed in plays against the board, as after the start screen's sign-in
        if (TapSDK.CurrentAccount() != null) LeaderboardManager.Instance.InitializeLeaderboard();
        Log.Info($"challenge launch: {tickets} tickets, {deck.Count} cards");
    }
}
