/*
 * Times how fast one turn's card effects resolve and prints the rate. Run builds a headless game
 * and a single turn from the shipped tables, then passes both to Measure twice: the first pass
 * only warms up and its figures are dropped, the second supplies the printed results. Measure
 * repeats restore, resolve and frame, in that order, on the same turn object. An exception is
 * reported on standard error and becomes exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// How fast card effects resolve: one turn of shipped cards played again and again through the real
/// effect methods. Only the resolution is timed; between turns the cards get their numbers back and one
/// frame lets their shakes finish, as the table's waits would.
/// </summary>
public sealed class EffectBench
{
    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;

    public EffectBench(SimOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    public int Run()
    {
        try
        {
            using var game = new HeadlessGame(mOptions.Seed);
            var table = game.Stage.Root.AddChild(new Orvek.Engine.Node("table"));
            var turn = EffectTurn.FromShippedTables(mOptions.Area, table);
            PrintTurn(turn);

            // Gives the runtime time to compile the effect methods, whose cost would otherwise
            // count as resolution time.
            Measure(game, turn, mOptions.WarmupSeconds, out _, out _, out _);
            var last = Measure(game, turn, mOptions.Seconds, out long effects, out int turns, out double seconds);

            double perSecond = effects / seconds;
            mOut.WriteLine(F("measured: {0:F2} s of resolution, {1} turns, {2} effects ({3:F2} per turn)", seconds, turns, effects, (double)effects / turns));
            // Seconds to microseconds per effect: 2 s over 4,000,000 effects prints 0.500.
            mOut.WriteLine(F("one effect: {0:F3} us", seconds * 1e6 / effects));
            mOut.WriteLine(F("a turn ends at base revenue {0}, multiplier {1:F2}, total {2}, compliance {3}",
                last.BaseRevenue, last.Multi, last.TotalRevenue, last.Extra.CurCompliance));
            mOut.WriteLine(F("effects per second: {0:F0}", perSecond));
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("orvek-sim: the effects benchmark failed: " + e);
            return 1;
        }
    }

    /// <summary>Plays turns until their resolution alone took the given seconds; returns the last turn's numbers.</summary>
    private static TableNumbers Measure(HeadlessGame game, EffectTurn turn, double budget, out long effects, out int turns, out double seconds)
    {
        // Stopwatch ticks, whose length depends on the machine: at 10,000,000 a second, a budget
        // of 0.5 s is 5,000,000.
        long budgetTicks = (long)(budget * Stopwatch.Frequency);
        long ticks = 0;
        effects = 0;
        turns = 0;
        var numbers = new TableNumbers();
        // The test comes last, so even a zero budget plays one turn and the caller can divide by
        // the turn count.
        do
        {
            turn.Restore();
            // New numbers each turn keep totals from piling up across turns.
            numbers = new TableNumbers();
            long start = Stopwatch.GetTimestamp();
            effects += turn.Resolve(numbers);
            ticks += Stopwatch.GetTimestamp() - start;
            turns++;
            game.Frame();
        } while (ticks < budgetTicks);
        // Taken from the ticks, not the budget, because the last turn usually runs past it.
        seconds = (double)ticks / Stopwatch.Frequency;
        return numbers;
    }

    private void PrintTurn(EffectTurn turn)
    {
        mOut.WriteLine(F("effects benchmark: area {0}, seed {1}, task {2} (target {3})",
            mOptions.Area, mOptions.Seed, turn.Task.Id, turn.Task.EnemyPrice));
        mOut.WriteLine("strategy: " + string.Join(", ", turn.Buffs.Select(b => F("{0} {1} ({2})", b.Id, b.BuffTitle, b.GetType().Name))));
        mOut.WriteLine("staff:    " + string.Join(", ", turn.Staff.Select(s => F("{0} {1} ({2})", s.Id, s.Name, s.GetType().Name))));
        mOut.WriteLine(F("warm-up {0:F1} s, then at least {1:F1} s measured", mOptions.WarmupSeconds, mOptions.Seconds));
    }

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
