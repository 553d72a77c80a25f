using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Runs the real turn settlement on copies of the played cards and of the table's numbers. Nothing of it
/// reaches the game: the copies are off the stage, events are held back, the run's card levels and extra
/// abilities that effects raise are put back, and random draws come from a preview source of their own
/// (an effect that draws is run twice, at its unluckiest and its luckiest, to give a range).
/// </summary>
public static class TurnPreviewer
{
    /// <summary>A turn that keeps queueing cards would never end: the preview gives up after this many effects.</summary>
    public const int MaxEffects = 10000;

    public static TurnPreview Of(BaseTradeWar table, TurnRules rules)
    {
        var stage = Stage.Current;
        if (stage == null) return TurnPreview.Unknown;
        var arch = GameArchitecture.Interface;
        var gameRandom = stage.Random;
        var snapshot = RunCardsSnapshot.Take();
        var low = new PreviewRandom(high: false);
        try
        {
            using (arch.HoldEvents())
            {
                var (lowNumbers, lowTotal) = Trial(table, rules, stage, low);
                snapshot.Restore();
                if (low.Draws == 0) return new TurnPreview(lowNumbers.BaseRevenue, lowNumbers.BaseRevenue, lowNumbers.Multi, lowNumbers.Multi, lowTotal, lowTotal, false, true);
                var (highNumbers, highTotal) = Trial(table, rules, stage, new PreviewRandom(high: true));
                return new TurnPreview(Math.Min(lowNumbers.BaseRevenue, highNumbers.BaseRevenue), Math.Max(lowNumbers.BaseRevenue, highNumbers.BaseRevenue),
                    Math.Min(lowNumbers.Multi, highNumbers.Multi), Math.Max(lowNumbers.Multi, highNumbers.Multi),
                    Math.Min(lowTotal, highTotal), Math.Max(lowTotal, highTotal), true, true);
            }
        }
        catch (InvalidOperationException)
        {
            return TurnPreview.Unknown;
        }
        finally
        {
            stage.Random = gameRandom;
            snapshot.Restore();
        }
    }

    private static (TableNumbers Numbers, long Total) Trial(BaseTradeWar table, TurnRules rules, Stage stage, PreviewRandom random)
    {
        var holder = new Node("preview_cards");
        try
        {
            var buffs = table.BuffAreaCards.OfType<BaseBuff>().Select(c => CopyOf(c, holder)).OfType<BaseBuff>().ToList();
            var staff = table.StaffAreaCards.OfType<BaseStaff>().Select(c => CopyOf(c, holder)).OfType<BaseStaff>().ToList();
            var numbers = new TableNumbers(table.GetTradeData(), table.TradeExtraData);
            stage.Random = random;
            new TurnSettlement(buffs, staff, table.TaskData, numbers, rules with { ShowOnCards = false, MaxEffects = MaxEffects }).RunToEnd();
            return (numbers, numbers.TotalRevenue);
        }
        finally
        {
            holder.Destroy();
        }
    }

    /// <summary>An unseen copy of the card, off the stage, with the numbers the played card has now.</summary>
    private static BaseCard? CopyOf(BaseCard card, Node holder)
    {
        var copy = CardFactory.InstantiateUnseen(new CardData(card.CardType, card.Id), holder);
        if (copy != null) CardState.Of(card).ApplyTo(copy);
        return copy;
    }
}
