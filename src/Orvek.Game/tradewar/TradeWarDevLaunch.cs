using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A run set up for opening a trade war directly (development, screenshots, tests): scope area, difficulty,
/// month and the cards owned. Scene arguments: "month" (1 and up), "area" (0 to 2), "level" (0 to 2) and
/// "deck", e.g. "staff:101001,101002;buff:100001;culture:1"; "none" gives an empty deck, and without the
/// argument the deck is the first four strategy and four staff cards the area offers.
/// </summary>
public sealed class TradeWarDevLaunch
{
    private const int DefaultDeckEach = 4;

    public int Month { get; private set; } = 1;
    public int ScopeArea { get; private set; }
    public int GameLevel { get; private set; }
    /// <summary>The cards to own, in order; null takes the default deck.</summary>
    public List<CardData>? Deck { get; private set; }

    public static TradeWarDevLaunch Parse(IReadOnlyDictionary<string, string> extra)
    {
        var launch = new TradeWarDevLaunch();
        if (extra.TryGetValue("month", out var month)) launch.Month = Number("month", month, 1, 1000, 1);
        if (extra.TryGetValue("area", out var area)) launch.ScopeArea = Number("area", area, 0, 2, 0);
        if (extra.TryGetValue("level", out var level)) launch.GameLevel = Number("level", level, 0, 2, 0);
        if (extra.TryGetValue("deck", out var deck)) launch.Deck = ParseDeck(deck);
        return launch;
    }

    /// <summary>"kind:id,id;kind:id" into card records; unknown kinds and ids without a table record are left out.</summary>
    public static List<CardData> ParseDeck(string text)
    {
        var cards = new List<CardData>();
        if (string.Equals(text.Trim(), "none", StringComparison.OrdinalIgnoreCase)) return cards;
        foreach (var group in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = group.Split(':', 2, StringSplitOptions.TrimEntries);
            CardType? kind = parts.Length == 2 ? parts[0].ToLowerInvariant() switch
            {
                "staff" => CardType.Staff,
                "buff" or "strategy" => CardType.Buff,
                "culture" => CardType.Culture,
                _ => null,
            } : null;
            if (kind == null)
            {
                Log.Warn("trade war launch: deck part \"" + group + "\" is not kind:ids (staff, buff or culture); left out");
                continue;
            }
            foreach (var idText in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !Exists(kind.Value, id))
                {
                    Log.Warn("trade war launch: no " + kind + " card " + idText + "; left out");
                    continue;
                }
                cards.Add(new CardData(kind.Value, id));
            }
        }
        return cards;
    }

    /// <summary>A fresh run in the area and difficulty, moved on to the month, owning the deck.</summary>
    public void Apply()
    {
        var arch = GameArchitecture.Interface;
        var global = GameGlobalController.Instance;
        var run = GameInController.Instance;
        SaveStore.BeginBatch();
        try
        {
            arch.SendCommand(new SetCurGameLevelCommand(GameLevel));
            global.SetScopeAreaIndex(ScopeArea);
            run.ResetNewRoundData();
            // a developer's trade war is a run like any other: its code replays it
            arch.SendCommand(new SetRunSeedCommand(LaunchSeed.Pending ?? RunRandom.NewCode(), LaunchSeed.Pending.HasValue));
            LaunchSeed.Used();
            global.SetGameState(GameState.Playing);
            run.StartGameDataSet();
            CultureConfigFunc.Instance.RefreshCanUseCultureList();
            for (int m = 1; m < Month; m++) run.AddGameTimeMonth();
        }
        finally { SaveStore.EndBatch(); }
        var deck = Deck ?? DefaultDeck();
        foreach (var card in deck)
        {
            run.UnlockCard(card.CardType, card.CardId, false);
            if (card.CardType == CardType.Culture) ApplyCulture(card);
        }
        Log.Info($"trade war launch: month {Month}, area {ScopeArea}, level {GameLevel}, {deck.Count} cards");
    }

    private List<CardData> DefaultDeck()
    {
        var buffs = BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(ScopeArea, GameLevel).Take(DefaultDeckEach);
        var staff = StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(ScopeArea, GameLevel).Take(DefaultDeckEach);
        return buffs.Select(id => new CardData(CardType.Buff, id)).Concat(staff.Select(id => new CardData(CardType.Staff, id))).ToList();
    }

    private static void ApplyCulture(CardData card)
    {
        if (CardFactory.InstantiateCard(card, null, false) is not BaseCulture view) return;
        view.EffectCulture();
        view.Destroy();
    }

    private static bool Exists(CardType kind, int id) => kind switch
    {
        CardType.Staff => StaffConfigFunc.Instance.GetConfigData(id) != null,
        CardType.Buff => BuffConfigFunc.Instance.GetConfigData(id) != null,
        CardType.Culture => CultureConfigFunc.Instance.GetConfigData(id) != null,
        _ => false,
    };

    private static int Number(string key, string text, int min, int max, int fallback)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Math.Clamp(n, min, max);
        Log.Warn("trade war launch: " + key + " \"" + text + "\" is not a whole number; using " + fallback);
        return fallback;
    }
}
