using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Plays one career on the real game from a first start: before each run the player spends its points
/// (<see cref="CareerSpending"/>), picks the next cell (<see cref="CareerCells"/>) and an entrepreneur, and
/// plays the run through the screens; the game itself pays the run out and records its wins.
/// </summary>
public sealed class CareerPlayer
{
    public const int MaxRuns = 400;

    private readonly SimSession mSession;
    private readonly RunDriver mDriver;
    private CareerEntrepreneurs mEntrepreneurs = new();

    public CareerPlayer(SimSession session)
    {
        mSession = session;
        mDriver = new RunDriver(session, new VeteranProfile(0, false, VeteranProfile.FirstEntrepreneur));
    }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>One career; <paramref name="onRun"/> is told after every run.</summary>
    public CareerRecord Play(IRunPolicy policy, int seed, int maxRuns = MaxRuns, Action? onRun = null)
    {
        mSession.ResetData(seed);
        mEntrepreneurs = new CareerEntrepreneurs();
        var record = new CareerRecord { Seed = seed };
        var shop = new GameCareerShop();
        for (int run = 1; run <= maxRuns; run++)
        {
            if (CareerCells.Next(CareerCells.GameWins) is not var (area, level))
            {
                record.Finished = true;
                break;
            }
            shop.Area = area;
            CareerSpending.Spend(shop);
            int entrepreneur = shop.NewEntrepreneur != 0 ? shop.NewEntrepreneur : mEntrepreneurs.Best(area, Used);
            int price = Arch.SendQuery(new IsUsedEntrepreneur(entrepreneur)) ? 0
                : EntrepreneurConfigFunc.Instance.GetConfigData(entrepreneur)?.ConsumeInspire ?? 0;
            if (price > shop.Points)
            {
                // spending went past what the new entrepreneur needs: it waits for a later run
                shop.NewEntrepreneur = 0;
                entrepreneur = mEntrepreneurs.Best(area, Used);
                price = 0;
            }
            var result = mDriver.PlayInCareer(policy, area, level, unchecked(seed * 1_000_003 + run), entrepreneur, () =>
            {
                // what the planning board's start does under the cover
                if (!Arch.SendQuery(new IsUsedEntrepreneur(entrepreneur)) && price > 0)
                    GameOutController.Instance.MinusInspirationPoint(price, GameOutPropChangeType.StartGame);
                Arch.SendCommand(new AddEntrepreneurUsedCountCommand(entrepreneur));
            });
            if (price > 0) shop.PaidEntrepreneur(price);
            record.EntrepreneurFirstRun.TryAdd(entrepreneur, run);
            mEntrepreneurs.Add(area, entrepreneur, result.IsVictory);
            record.Runs.Add(new CareerRun
            {
                Area = area, Level = level, Won = result.IsVictory, Payout = result.Payout, Months = result.Month, Entrepreneur = entrepreneur,
            });
            onRun?.Invoke();
        }
        if (!record.Finished) record.Finished = CareerCells.Next(CareerCells.GameWins) == null;
        foreach (var (kind, points) in shop.Spent) record.Spent[kind.ToString()] = points;
        foreach (var type in InspireItemRules.Items) record.ItemLevels[(int)type] = Arch.SendQuery(new GetInspireItemLevelQuery(type));
        record.PointsLeft = shop.Points;
        return record;
    }

    private static IEnumerable<int> Used() =>
        EntrepreneurConfigFunc.Instance.GetAllConfigData().data.Values
            .Where(r => r.ConsumeInspire <= 0 || Arch.SendQuery(new IsUsedEntrepreneur(r.Id))).Select(r => r.Id);
}
