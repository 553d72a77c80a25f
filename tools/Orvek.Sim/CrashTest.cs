using System.Diagnostics;
using System.Globalization;

namespace Orvek.Sim;

/// <summary>
/// Kills a saving child at random moments and checks what it left behind. Each round starts the
/// simulator again as a child with --save-loop on a fresh folder, kills it (SIGKILL) 20 to 400 ms
/// after its first printed change, opens the folder in-process like a fresh start and checks: no file
/// refused, put aside or read with defaults, the state is exactly that of some count of changes, and
/// that count is the last printed one or the one after it. The game must then go on from there.
/// </summary>
public sealed class CrashTest
{
    public const int MinKillDelayMs = 20;
    public const int MaxKillDelayMs = 400;
    /// <summary>How long a child may take to start and print its first change.</summary>
    public const int StartTimeoutMs = 30_000;

    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;

    public CrashTest(SimOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    /// <summary>What one round found; a round may be recovered and still have lost or damaged something.</summary>
    private sealed class Round
    {
        public long LastPrinted;
        public long OnDisk;
        public bool ChildFailed;
        public bool Recovered;
        public bool Lost;
        public bool Damaged;
        public bool Clean => !ChildFailed && !Recovered && !Lost && !Damaged;
    }

    public int Run()
    {
        try
        {
            return RunRounds();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("orvek-sim: the crash test failed: " + e);
            return 1;
        }
    }

    private int RunRounds()
    {
        var random = new Random(mOptions.Seed);
        var rounds = new List<Round>();
        mOut.WriteLine(F("crash test: {0} rounds, kill {1} to {2} ms after the first change, seed {3}",
            mOptions.Count, MinKillDelayMs, MaxKillDelayMs, mOptions.Seed));
        for (int i = 1; i <= mOptions.Count; i++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "orvek-crash-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(dir);
            var round = RunRound(i, dir, random.Next(MinKillDelayMs, MaxKillDelayMs + 1));
            rounds.Add(round);
            // a folder that showed anything stays for a look
            if (round.Clean) TryDelete(dir);
            else mOut.WriteLine(F("round {0}: folder kept at {1}", i, dir));
        }
        var played = rounds.Where(r => !r.ChildFailed).ToList();
        mOut.WriteLine(F("rounds: {0}", rounds.Count));
        mOut.WriteLine(F("clean reads: {0} (the change being written at the kill was on disk too in {1})",
            rounds.Count(r => r.Clean), rounds.Count(r => r.Clean && r.OnDisk == r.LastPrinted + 1)));
        mOut.WriteLine(F("recovered from backup: {0}", rounds.Count(r => r.Recovered)));
        mOut.WriteLine(F("lost more than the last change: {0}", rounds.Count(r => r.Lost)));
        mOut.WriteLine(F("damaged: {0}", rounds.Count(r => r.Damaged)));
        int failed = rounds.Count(r => r.ChildFailed);
        if (failed > 0) mOut.WriteLine(F("child failures: {0}", failed));
        mOut.WriteLine(F("median child changes per round: {0}", Median(played.Select(r => r.LastPrinted).ToList())));
        return rounds.Any(r => r.Lost || r.Damaged || r.ChildFailed) ? 1 : 0;
    }

    private Round RunRound(int index, string dir, int killDelayMs)
    {
        var round = new Round();
        var errors = new List<string>();
        var lines = new List<string>();
        string? childFault = null;
        using (var child = StartChild(dir))
        using (var started = new ManualResetEventSlim())
        {
            child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
            child.BeginErrorReadLine();
            // set by the first line, or by the end of the output when none came
            var reading = Task.Run(() =>
            {
                for (string? line; (line = child.StandardOutput.ReadLine()) != null;)
                {
                    lock (lines) lines.Add(line);
                    started.Set();
                }
                started.Set();
            });
            try
            {
                if (!started.Wait(StartTimeoutMs) || Snapshot(lines).Length == 0)
                    childFault = "it printed no change";
                // the wait ends early only when the child ends by itself: it must still be saving
                else if (child.WaitForExit(killDelayMs))
                    childFault = F("it ended by itself with code {0}", child.ExitCode);
            }
            finally
            {
                Kill(child);
                reading.Wait(StartTimeoutMs);
            }
        }
        round.LastPrinted = LastPrinted(Snapshot(lines), out var orderFault);
        childFault ??= orderFault;
        if (childFault != null)
        {
            mOut.WriteLine(F("round {0}: child failed: {1}{2}", index, childFault, Joined(" | ", Snapshot(errors))));
            round.ChildFailed = true;
            return round;
        }
        Check(index, dir, round);
        return round;
    }

    /// <summary>Reads the folder as a fresh start would and judges it against the last printed change.</summary>
    private void Check(int index, string dir, Round round)
    {
        long last = round.LastPrinted;
        using var opening = new StoreOpening(dir);
        var state = SaveLoopState.Read(opening.Arch);
        long onDisk = round.OnDisk = state.Changes;
        var problems = opening.Problems;
        var aside = opening.FilesAside();
        bool consistent = state.SameAs(SaveLoopState.After(onDisk));
        round.Recovered = opening.RestoredFromBackup;
        if (round.Recovered)
            mOut.WriteLine(F("round {0}: recovered from backup: change {1} read back, {2} printed", index, onDisk, last));
        // a restore alone is no damage: the file was missing and its backup was good
        var complaints = problems.Where(p => !p.Contains("restored from its backup", StringComparison.Ordinal)).ToList();
        if (!consistent || aside.Length > 0 || complaints.Count > 0)
        {
            round.Damaged = true;
            mOut.WriteLine(F("round {0}: damaged after change {1}: {2}{3}{4}", index, last,
                consistent ? "" : "the files hold no state of the loop (" + state + "); ",
                aside.Length > 0 ? "put aside: " + string.Join(", ", aside.Select(Path.GetFileName)) + "; " : "",
                string.Join(" | ", complaints)));
        }
        if (consistent && (onDisk < last || onDisk > last + 1))
        {
            round.Lost = true;
            mOut.WriteLine(F("round {0}: lost: the child printed change {1}, the files hold {2}", index, last, onDisk));
        }
        if (consistent && !GoesOn(opening, onDisk, out var why))
        {
            round.Damaged = true;
            mOut.WriteLine(F("round {0}: damaged: after change {1} the game could not go on: {2}", index, onDisk, why));
        }
    }

    /// <summary>One more change after the crash reaches the disk and reads back whole.</summary>
    private static bool GoesOn(StoreOpening opening, long onDisk, out string why)
    {
        opening.Arch.SendCommand(SaveLoopState.CommandFor(onDisk + 1));
        using var again = new StoreOpening(opening.DataDir);
        var state = SaveLoopState.Read(again.Arch);
        why = !state.SameAs(SaveLoopState.After(onDisk + 1)) ? "read back " + state
            : again.Problems.Count > 0 ? string.Join(" | ", again.Problems)
            : "";
        return why.Length == 0;
    }

    private static Process StartChild(string dir)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the simulator's own path is unknown");
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // started as "dotnet Orvek.Sim.dll": the host needs the assembly again
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(CrashTest).Assembly.Location);
        psi.ArgumentList.Add("--save-loop");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi) ?? throw new InvalidOperationException("the child could not be started");
    }

    /// <summary>The last complete line's change; the lines must count up by one from 1.</summary>
    private static long LastPrinted(IReadOnlyList<string> lines, out string? orderFault)
    {
        orderFault = null;
        long last = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            long n = SaveLoop.ParseLine(lines[i]);
            // only the very last line may have been cut by the kill
            if (n < 0 && i == lines.Count - 1) break;
            if (n != last + 1)
            {
                orderFault = F("it printed \"{0}\" after change {1}", lines[i], last);
                break;
            }
            last = n;
        }
        return last;
    }

    private static void Kill(Process child)
    {
        try
        {
            // Process.Kill is SIGKILL: no handler, no flush, no finally block runs in the child
            child.Kill();
            child.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // it had already ended
        }
    }

    private static string[] Snapshot(List<string> list)
    {
        lock (list) return list.ToArray();
    }

    private static string Joined(string prefix, string[] lines) => lines.Length == 0 ? "" : prefix + string.Join(" | ", lines);

    private static long Median(List<long> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
