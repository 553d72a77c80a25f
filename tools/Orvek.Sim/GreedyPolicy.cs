using ORVEK;

namespace Orvek.Sim;

/// <summary>Placeholder while the planner is written: plays everything it can.</summary>
public sealed class GreedyPolicy : IRunPolicy
{
    private Random mRandom = null!;

    public GreedyPolicy(bool acceptRevive) => AcceptRevive = acceptRevive;

    public string Name => "greedy";
    public bool AcceptRevive { get; }

    public void BeginRun(Random random, int scopeArea, int gameLevel) => mRandom = random;

    public GameDocCardItem? ChooseDocument(HallScene hall, long coins, long actionPoints) =>
        hall.DocItems.FirstOrDefault(i => !i.IsLeaving && SimCards.CostOf(i.Doc) <= coins);

    public GameBranchNode? ChooseBranch(BranchSelectPanel panel) => panel.Nodes.Values.FirstOrDefault();

    public void PlayTurn(TableSeat seat)
    {
        for (int batch = 0; batch < 4; batch++)
        {
            foreach (var card in seat.Hand.ToList())
                if (seat.HasRoomFor(card)) seat.Play(card);
            if (!seat.Refill()) return;
        }
    }

    public IReadOnlyList<int> ChooseCultures(TradeWarWinResultPanel panel) => panel.CultureItems.Keys.Take(1).ToList();

    public AdjustChoice ChooseAdjust(CompanyAdjust screen, long coins) => AdjustChoice.Leave;
}
