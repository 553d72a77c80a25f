namespace Orvek.Sim;

/// <summary>One run of a career, as the career table needs it.</summary>
public sealed class CareerRun
{
    public int Area { get; set; }
    public int Level { get; set; }
    public bool Won { get; set; }
    /// <summary>Inspiration points the run paid.</summary>
    public int Payout { get; set; }
    /// <summary>Months played (the month the run ended in).</summary>
    public int Months { get; set; }
    public int Entrepreneur { get; set; }
}
