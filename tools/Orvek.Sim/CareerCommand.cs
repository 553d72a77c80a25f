/*
 * Plays a batch of careers and prints their table, either in this process or through worker
 * processes. RunAll collects one record per career, from PlayOne when there is one job and from
 * RunChild otherwise. A worker runs the same command through RunWorker and reports over standard
 * output: a marker line after each run and a prefixed JSON record after each career. RunChild
 * reads those lines to move the shared progress counters and to return the record.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Orvek.Sim;

/// <summary>
/// Plays --career careers, career i from seed + i, and prints the career table. With --jobs the careers are
/// shared out to worker processes, one career each (the game's state is one per process); a career's numbers
/// depend only on its seed.
/// </summary>
public sealed class CareerCommand
{
    /// <summary>
    /// Both ends of the pipe use these two constants; a worker's output line that matches neither
    /// is ignored.
    /// </summary>
    public const string RunLine = "orvek-sim-career-run";
    public const string CareerPrefix = "orvek-sim-career:";

    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;
    /// <summary>
    /// Parallel workers update both counters, hence the Interlocked and Volatile calls.
    /// </summary>
    private int mRunsPlayed;
    private int mCareersDone;

    public CareerCommand(SimOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    public int Run() => mOptions.Worker ? RunWorker() : RunAll();

    private int RunAll()
    {
        var wall = Stopwatch.StartNew();
        mOut.WriteLine(GroupStats.F("orvek-sim: {0} careers of up to {1} runs, policy {2}, seed {3}, revives {4}, {5} process{6}, {7} tables",
            mOptions.Count, CareerPlayer.MaxRuns, mOptions.Policy, mOptions.Seed, mOptions.Revive ? "taken" : "refused", mOptions.Jobs,
            mOptions.Jobs == 1 ? "" : "es", mOptions.Tables ?? "shipped"));
        mOut.Flush();
        var bar = ProgressBar.ForStandardError(mOptions.Count);
        // Each career writes to its own slot, so the table keeps seed order whatever finishes
        // first. A slot stays null when its worker returned no record.
        var records = new CareerRecord?[mOptions.Count];
        var errors = new List<string>();
        if (mOptions.Jobs == 1)
        {
            // Not a using declaration, because the session is replaced after a failed career; the
            // finally block disposes whichever one is current.
            var session = new SimSession(mOptions.Seed, mOptions.Tables);
            try
            {
                for (int i = 0; i < mOptions.Count; i++)
                {
                    records[i] = PlayOne(new CareerPlayer(session), unchecked(mOptions.Seed + i), () => Progress(bar));
                    if (records[i]!.Failure != null)
                    {
                        // a run that broke leaves its screens behind: the next career boots afresh
                        session.Dispose();
                        session = new SimSession(mOptions.Seed, mOptions.Tables);
                    }
                    mCareersDone++;
                    Progress(bar);
                }
            }
            finally { session.Dispose(); }
        }
        else
        {
            Parallel.For(0, mOptions.Count, new ParallelOptions { MaxDegreeOfParallelism = mOptions.Jobs }, i =>
            {
                // This is the seed career i also gets with one job. The sum wraps on overflow, so
                // int.MaxValue plus 1 becomes int.MinValue.
                var (record, error) = RunChild(unchecked(mOptions.Seed + i), bar);
                records[i] = record;
                // List is not thread-safe, and several workers can fail at once.
                if (error != null) lock (errors) errors.Add(error);
                Interlocked.Increment(ref mCareersDone);
                Progress(bar);
            });
        }
        bar.Done();
        foreach (var e in errors.Take(5)) Console.Error.WriteLine("orvek-sim: career failed: " + e);
        var played = records.Where(r => r != null).Select(r => r!).ToList();
        foreach (var r in played.Where(r => r.Failure != null).Take(5)) Console.Error.WriteLine("orvek-sim: career " + r.Seed + " stopped: " + r.Failure);
        new CareerTable(played).Print(mOut);
        // Failed counts missing records and records with a Failure: of 10 careers, 8 records with
        // 1 Failure print careers=8 failed=3.
        mOut.WriteLine(GroupStats.F("careers={0} failed={1} runs={2} wall_s={3:F0}", played.Count, mOptions.Count - played.Count + played.Count(r => r.Failure != null),
            played.Sum(r => r.Runs.Count), wall.Elapsed.TotalSeconds));
        // A stopped career still has a record, so the exit code is 1 only when there is no record
        // at all.
        return played.Count == 0 ? 1 : 0;
    }

    private void Progress(ProgressBar bar) =>
        bar.Report(Volatile.Read(ref mCareersDone), GroupStats.F("careers, {0} runs", Volatile.Read(ref mRunsPlayed)));

    /// <summary>
    /// Turns an exception into a record with a Failure, so the caller can go on. Each career gets
    /// its own policy, disposed afterwards if it is disposable.
    /// </summary>
    private CareerRecord PlayOne(CareerPlayer player, int seed, Action onRun)
    {
        var policy = PlayCommand.CreatePolicy(mOptions.Policy, mOptions.Revive);
        try
        {
            return player.Play(policy, seed, onRun: () =>
            {
                Interlocked.Increment(ref mRunsPlayed);
                onRun();
            });
        }
        catch (Exception e)
        {
            // A stall is reported by its message alone, other exceptions with their stack trace.
            // The record holds no runs, though those already played stay in the progress count.
            return new CareerRecord { Seed = seed, Failure = e is SimStallException ? e.Message : e.ToString() };
        }
        finally { (policy as IDisposable)?.Dispose(); }
    }

    private int RunWorker()
    {
        using var session = new SimSession(mOptions.Seed, mOptions.Tables);
        var player = new CareerPlayer(session);
        for (int i = 0; i < mOptions.Count; i++)
        {
            // Flushed after each run, since the parent moves its progress bar as the lines arrive.
            var record = PlayOne(player, unchecked(mOptions.Seed + i), () =>
            {
                mOut.WriteLine(RunLine);
                mOut.Flush();
            });
            mOut.WriteLine(CareerPrefix + JsonSerializer.Serialize(record));
            mOut.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Plays one career in a new process and returns either its record or an error text.
    /// </summary>
    private (CareerRecord? Record, string? Error) RunChild(int seed, ProgressBar bar)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the simulator's own path is unknown");
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to come
        // first among the arguments.
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(CareerCommand).Assembly.Location);
        // The worker needs every option that affects play, so a new one must be passed on here
        // too.
        foreach (var arg in new[] { "--worker", "--career", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--policy", mOptions.Policy })
            psi.ArgumentList.Add(arg);
        if (mOptions.Revive) psi.ArgumentList.Add("--revive");
        if (mOptions.Tables != null)
        {
            psi.ArgumentList.Add("--tables");
            psi.ArgumentList.Add(mOptions.Tables);
        }
        using var process = Process.Start(psi);
        if (process == null) return (null, "could not start");
        // Read in the background: a worker that filled the error pipe while this thread waited on
        // standard output would block both.
        var stderr = process.StandardError.ReadToEndAsync();
        string? line, recordLine = null;
        // ReadLine returns null once the worker's output is closed, which ends the loop.
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (line == RunLine)
            {
                Interlocked.Increment(ref mRunsPlayed);
                Progress(bar);
            }
            else if (line.StartsWith(CareerPrefix, StringComparison.Ordinal)) recordLine = line[CareerPrefix.Length..];
        }
        process.WaitForExit();
        // A record is dropped if the worker then exits with an error; the first non-empty error
        // line goes into the message.
        if (process.ExitCode != 0 || recordLine == null)
            return (null, "seed " + seed + ", exit code " + process.ExitCode + ": " + stderr.Result.Split('\n').FirstOrDefault(l => l.Length > 0));
        try { return (JsonSerializer.Deserialize<CareerRecord>(recordLine), null); }
        catch (JsonException e) { return (null, "unreadable career: " + e.Message); }
    }
}
