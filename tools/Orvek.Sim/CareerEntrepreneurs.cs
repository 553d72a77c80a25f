namespace Orvek.Sim;

/// <summary>
/// How the career player picks among the entrepreneurs it owns: in each area the one with the best record
/// there so far over all difficulties, counted as (wins + 1) / (runs + 2), so an untried one starts at even
/// odds; ties go to the lower id. A hard cell where every run is lost teaches nothing; the area's easier
/// cells do.
/// </summary>
public sealed class CareerEntrepreneurs
{
    private readonly Dictionary<(int Area, int Id), (int Wins, int Runs)> mRecord = new();

    public void Add(int area, int entrepreneur, bool won)
    {
        var (wins, runs) = mRecord.GetValueOrDefault((area, entrepreneur));
        mRecord[(area, entrepreneur)] = (wins + (won ? 1 : 0), runs + 1);
    }

    public double Odds(int area, int entrepreneur)
    {
        var (wins, runs) = mRecord.GetValueOrDefault((area, entrepreneur));
        return (wins + 1.0) / (runs + 2.0);
    }

    public int Best(int area, Func<IEnumerable<int>> owned) =>
        owned().OrderByDescending(id => Odds(area, id)).ThenBy(id => id).DefaultIfEmpty(VeteranProfile.FirstEntrepreneur).First();
}
