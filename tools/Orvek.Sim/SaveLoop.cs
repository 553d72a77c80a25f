using System.Globalization;
using Orvek.Engine;

namespace Orvek.Sim;

/// <summary>
/// The crash test's child: opens the folder as the game does and makes one change after another through
/// the real commands, printing "change N done" once change N has returned (and so is on disk). It runs
/// until it is killed, its output is closed, or it reaches the last change.
/// </summary>
public sealed class SaveLoop
{
    public const string LinePrefix = "change ";
    public const string LineSuffix = " done";
    public const long MaxChanges = 10_000_000;

    private readonly string mDataDir;
    private readonly TextWriter mOut;

    public SaveLoop(string dataDir, TextWriter output)
    {
        mDataDir = dataDir;
        mOut = output;
    }

    /// <summary>The number of a complete line of the child, or -1 for anything else (a line cut by the kill).</summary>
    public static long ParseLine(string? line)
    {
        if (line == null || !line.StartsWith(LinePrefix, StringComparison.Ordinal) || !line.EndsWith(LineSuffix, StringComparison.Ordinal)) return -1;
        var digits = line.AsSpan(LinePrefix.Length, line.Length - LinePrefix.Length - LineSuffix.Length);
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    public int Run()
    {
        Log.ConsoleEnabled = false;
        Log.Written += (level, msg) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine(level + " " + msg);
        };
        try
        {
            Directory.CreateDirectory(mDataDir);
            using var opening = new StoreOpening(mDataDir);
            var state = SaveLoopState.Read(opening.Arch);
            long done = state.Changes;
            if (!state.SameAs(SaveLoopState.After(done)))
            {
                Console.Error.WriteLine("orvek-sim: " + mDataDir + " holds no state of this loop: " + state);
                return 1;
            }
            for (long n = done + 1; n <= MaxChanges; n++)
            {
                opening.Arch.SendCommand(SaveLoopState.CommandFor(n));
                if (!Print(n)) return 0;
            }
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("orvek-sim: the save loop failed: " + e);
            return 1;
        }
    }

    /// <summary>False once the parent has gone away: nobody is left to count the changes.</summary>
    private bool Print(long n)
    {
        try
        {
            mOut.WriteLine(LinePrefix + n.ToString(CultureInfo.InvariantCulture) + LineSuffix);
            mOut.Flush();
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
