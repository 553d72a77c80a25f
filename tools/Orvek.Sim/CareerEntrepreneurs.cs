namespace Orvek.Sim;

/// <summary>
/// How the career player picks among the entrepreneurs it owns: in each cell the one with the best record
/// there so far, counted as (wins + 1) / (runs + 2), so an untried one starts at even odds; ties go to the
/// lower id.
/// </summary>
public sealed class CareerEntrepreneurs
{
    private readonly Dictionary<(int Area, int Level, int Id), (int Wins, int Runs)> mRecord = new();

    public void Add(int area, int level, int entrepreneur, bool won)
    {
        var (wins, runs) = mRecord.GetValueOrDefault((area, level, entrepreneur));
        mRecord[(area, level, entrepreneur)] = (wins + (won ? 1 : 0), runs + 1);
    }

    public double Odds(int area, int level, int entrepreneur)
    {
        var (wins, runs) = mRecord.GetValueOrDefault((area, level, entrepreneur));
        return (wins + 1.0) / (runs + 2.0);
    }

    public int Best(int area, int level, Func<IEnumerable<int>> owned) =>
        owned().OrderByDescending(id => Odds(area, level, id)).ThenBy(id => id).DefaultIfEmpty(VeteranProfile.FirstEntrepreneur).First();
}
