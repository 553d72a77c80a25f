/*
 * Compares the preview of a turn with its settlement, once for each distinct behaviour name found
 * in the card tables. Catalogue picks one card per name plus some plain cards; the test then
 * starts a fresh trade war for each, drags the hand onto the table, reads the preview and finishes
 * the turn. Mismatches are gathered in a list and reported together at the end, so one bad card
 * does not hide the others.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>Every card behaviour of the shipped tables, played once: the preview equals what the turn then gives.</summary>
public sealed class ShippedTurnPreviewTests
{
    private static readonly int[] TableKeys = { 0, 1000, 100000, 101000, 200000, 9900000 };

    /// <summary>One card of every behaviour the tables carry, and a plain strategy and two plain staff to play beside it.</summary>
    private static (List<(CardType Type, int Id, string Behaviour)> Cards, int PlainBuff, int[] PlainStaff) Catalogue()
    {
        var cards = new List<(CardType, int, string)>();
        int plainBuff = 0;
        var plainStaff = new List<int>();
        foreach (var key in TableKeys)
        {
            // A key without a table gives an empty sequence instead of an error. Ordering by id
            // makes the choice repeatable: the lowest id carrying a behaviour name in the first
            // table that has it is the one played.
            foreach (var (id, record) in BuffConfigFunc.Instance.GetTable(key)?.data.OrderBy(p => p.Key) ?? Enumerable.Empty<KeyValuePair<int, BuffConfigData>>())
            {
                // An empty AssetName marks a card without a behaviour. The first such strategy is
                // kept as a companion, and below the first two such staff.
                if (record.AssetName.Length == 0) { if (plainBuff == 0) plainBuff = id; }
                else if (!cards.Any(c => c.Item3 == record.AssetName)) cards.Add((CardType.Buff, id, record.AssetName));
            }
            foreach (var (id, record) in StaffConfigFunc.Instance.GetTable(key)?.data.OrderBy(p => p.Key) ?? Enumerable.Empty<KeyValuePair<int, StaffConfigData>>())
            {
                if (record.AssetName.Length == 0) { if (plainStaff.Count < 2) plainStaff.Add(id); }
                else if (!cards.Any(c => c.Item3 == record.AssetName)) cards.Add((CardType.Staff, id, record.AssetName));
            }
        }
        return (cards, plainBuff, plainStaff.ToArray());
    }

    [Fact]
    public void Every_shipped_behaviour_is_previewed_as_the_turn_then_settles()
    {
        List<(CardType Type, int Id, string Behaviour)> cards;
        int plainBuff;
        int[] plainStaff;
        // The tables are read while a probe host runs, and that host is gone before the first
        // trade war starts.
        using (var probe = TestHost.Start(new OrvekGame(), ResDef.Gallery))
            (cards, plainBuff, plainStaff) = Catalogue();
        Assert.True(cards.Count >= 20, "the tables carry the behaviours");
        var faults = new List<string>();
        int exact = 0, ranged = 0;
        foreach (var (type, id, behaviour) in cards)
        {
            // The deck is small enough to be dealt whole: four cards around a strategy, three
            // around a staff card.
            string deck = type == CardType.Buff
                ? $"buff:{id},{plainBuff};staff:{plainStaff[0]},{plainStaff[1]}"
                : $"buff:{plainBuff};staff:{id},{plainStaff[0]}";
            using var host = TestHost.Start(new OrvekGame(), ResDef.TradeWar, 9, configure: o => o.Extra["deck"] = deck);
            GameGuideController.GuidesOn = false;
            host.Advance(1.5f);
            var table = (BaseTradeWar)SceneFunc.Instance.CurrentScene!;
            // Puts victory out of reach, so the turn's numbers are not cut short by a win.
            table.CurTask!.EnemyPrice = long.MaxValue / 4;
            // The tested card is played first and the plain ones after it. The list is a copy
            // because dragging takes cards out of HandCards.
            foreach (var card in table.HandCards.OrderBy(c => c.Id == id ? 0 : 1).ToList())
            {
                host.Drag(card, card.CardType == CardType.Buff ? table.ctn_buffArea : table.ctn_staffArea);
                host.Advance(0.3f);
            }
            host.Frame();
            var preview = table.Preview;
            if (preview == null || !preview.IsKnown)
            {
                faults.Add(behaviour + ": no preview");
                continue;
            }
            host.Click(table.btn_finishRound);
            host.RunUntil(() => !table.IsSettling, 60, "the settlement of " + behaviour);
            // A random preview is a range, so it is only counted; the turn's result is not
            // compared with it.
            if (preview.IsRandom)
            {
                ranged++;
                continue;
            }
            exact++;
            // Revenues must match to the unit, while the multiplier is a float and gets a
            // tolerance of 0.00001.
            if (preview.TotalLow != table.CurTotalRevenue || preview.BaseLow != table.CurBaseRevenue || Math.Abs(preview.MultiLow - table.CurMulti) > 1e-5)
                faults.Add($"{behaviour} ({type} {id}): preview {preview.BaseLow} × {preview.MultiLow} = {preview.TotalLow}, turn {table.CurBaseRevenue} × {table.CurMulti} = {table.CurTotalRevenue}");
        }
        Console.WriteLine($"{cards.Count} behaviours: {exact} previewed exactly, {ranged} with a range");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Keeps the comparison meaningful: if most previews called themselves random, the check
        // above would pass while testing little.
        Assert.True(exact > ranged, $"{exact} exact, {ranged} ranged");
    }
}
