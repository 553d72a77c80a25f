using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// A player without a plan: random affordable documents (now and then a redraw), a random branch, random
/// hand cards played in random order with the odd refill, a random culture, and in company adjustment a
/// random affordable action on random cards.
/// </summary>
public sealed class RandomPolicy : IRunPolicy
{
    private Random mRandom = null!;

    public RandomPolicy(bool acceptRevive) => AcceptRevive = acceptRevive;

    public string Name => "random";

    public bool AcceptRevive { get; }

    public void BeginRun(Random random, int scopeArea, int gameLevel) => mRandom = random;

    public GameDocCardItem? ChooseDocument(HallScene hall, long coins, long actionPoints)
    {
        var affordable = hall.DocItems.Where(i => !i.IsLeaving && SimCards.CostOf(i.Doc) <= coins).ToList();
        // a redraw is one more choice among the documents on offer
        int pick = mRandom.Next(affordable.Count + 1);
        return pick < affordable.Count ? affordable[pick] : null;
    }

    public GameBranchNode? ChooseBranch(BranchSelectPanel panel)
    {
        var nodes = panel.Nodes.Values.ToList();
        return nodes.Count == 0 ? null : nodes[mRandom.Next(nodes.Count)];
    }

    public void PlayTurn(TableSeat seat)
    {
        for (int batch = 0; batch < 3; batch++)
        {
            foreach (var card in seat.Hand.OrderBy(_ => mRandom.Next()).ToList())
                if (seat.HasRoomFor(card) && mRandom.Next(3) > 0) seat.Play(card);
            if (!seat.CanRefill || mRandom.Next(2) == 0) return;
            seat.Refill();
        }
    }

    public IReadOnlyList<int> ChooseCultures(TradeWarWinResultPanel panel)
    {
        var ids = panel.CultureItems.Keys.OrderBy(_ => mRandom.Next()).ToList();
        return ids.Take(Math.Max(1, panel.MaxSelectCultureCount)).ToList();
    }

    public AdjustChoice ChooseAdjust(CompanyAdjust screen, long coins)
    {
        var action = (AdjustAction)mRandom.Next(4);
        if (action == AdjustAction.Exit) return AdjustChoice.Leave;
        int count = Math.Min(screen.CanSelectCount, screen.CardList.Count);
        count = count == 0 ? 0 : 1 + mRandom.Next(count);
        while (count > 0 && count * SimCards.AdjustPrice(action) > coins) count--;
        if (count == 0) return AdjustChoice.Leave;
        var cards = screen.CardList.OrderBy(_ => mRandom.Next()).Take(count).ToList();
        return new AdjustChoice(action, cards);
    }
}
