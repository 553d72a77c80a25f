using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Loads damaged copies of a good record file through the real store and models, in-process. Each copy
/// must load without an exception into usable models; keys the damage did not touch keep their values;
/// a refused file next to a good backup comes back whole from it; and after one more change the file
/// written reads back clean. Every other copy has the good file beside it as its backup.
/// </summary>
public sealed class SaveFuzz
{
    private const string BackupSuffix = ".bak";

    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;

    public SaveFuzz(SimOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    /// <summary>How one damaged copy loaded.</summary>
    public enum Result { ReadWhole, KeysDefaulted, FromBackup, Defaults, Failed }

    /// <summary>One damaged copy: its damage, how it loaded, how long the fresh start's load took, its size and what failed.</summary>
    public sealed record Case(int Index, SaveMutation Kind, Result Result, double LoadMs, int Size, string? Failure);

    public int Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvek-fuzz-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            ConfigPaths.Root = Orvek.Engine.TestHost.FindAssets();
            var cases = RunAll(root, mOptions.Count, mOptions.Seed, failure => mOut.WriteLine(failure));
            Print(cases);
            var device = DeviceFileFuzz.RunAll(root, mOptions.Count, mOptions.Seed, failure => mOut.WriteLine(failure));
            PrintOther(GameLocalModel.LocalFileName, device.Select(c => (c.Kind, c.Result.ToString())).ToList(), Enum.GetNames<DeviceFileFuzz.Result>());
            var machine = MachineFileFuzz.RunAll(root, mOptions.Count, mOptions.Seed, failure => mOut.WriteLine(failure));
            PrintOther(LocalMachine.FileName, machine.Select(c => (c.Kind, c.Result.ToString())).ToList(), Enum.GetNames<MachineFileFuzz.Result>());
            bool failed = cases.Any(c => c.Result == Result.Failed) || device.Any(c => c.Result == DeviceFileFuzz.Result.Failed)
                || machine.Any(c => c.Result == MachineFileFuzz.Result.Failed);
            return failed ? 1 : 0;
        }
        finally
        {
            ConfigPaths.Root = null;
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Builds the good file under root and loads count damaged copies of it, the kinds in turn.</summary>
    public static List<Case> RunAll(string root, int count, int seed, Action<string>? onFailure = null)
    {
        var original = BuildSample(Path.Combine(root, "sample"));
        var random = new Random(seed);
        var mutator = new SaveMutator(original, random);
        var kinds = Enum.GetValues<SaveMutation>();
        var cases = new List<Case>(count);
        for (int i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            var (bytes, key) = mutator.Mutate(kind);
            bool withBackup = i / kinds.Length % 2 == 1;
            var c = LoadCopy(i, Path.Combine(root, i.ToString(CultureInfo.InvariantCulture)), kind, bytes, key, original, withBackup);
            if (c.Failure != null) onFailure?.Invoke(F("copy {0} ({1}{2}, {3} bytes): {4}", i, kind, key == null ? "" : " under " + key, bytes.Length, c.Failure));
            cases.Add(c);
        }
        return cases;
    }

    /// <summary>The record file a played game leaves, made through the real commands.</summary>
    public static byte[] BuildSample(string dir)
    {
        Directory.CreateDirectory(dir);
        using (var opening = new StoreOpening(dir)) RecordSample.Fill(opening.Arch);
        return File.ReadAllBytes(Path.Combine(dir, SaveStore.StartFileName));
    }

    /// <summary>Loads one damaged copy (with the good file as its backup when asked) and judges it.</summary>
    public static Case LoadCopy(int index, string dir, SaveMutation kind, byte[] bytes, string? touchedKey, byte[] original, bool withBackup)
    {
        Directory.CreateDirectory(dir);
        var main = Path.Combine(dir, SaveStore.StartFileName);
        File.WriteAllBytes(main, bytes);
        if (withBackup) File.WriteAllBytes(main + BackupSuffix, original);
        double ms = 0;
        try
        {
            Result result;
            long coins;
            HashSet<string> reported;
            var watch = Stopwatch.StartNew();
            using (var opening = new StoreOpening(dir))
            {
                ms = watch.Elapsed.TotalMilliseconds;
                var problem = ModelUsability.Problem(opening.Arch);
                if (problem != null) return new Case(index, kind, Result.Failed, ms, bytes.Length, "unusable models: " + problem);
                result = opening.FileRefused ? (opening.RestoredFromBackup ? Result.FromBackup : Result.Defaults)
                    : opening.KeysDefaulted ? Result.KeysDefaulted : Result.ReadWhole;
                var kept = KeptKeys(original, result, touchedKey);
                if (kept != null) return new Case(index, kind, Result.Failed, ms, bytes.Length, kept);
                // the game goes on: a change is written over whatever was read
                opening.Arch.SendCommand(new IncreasePropCountCommand(GamePropId.Coin, 1, false));
                opening.Arch.SendCommand(new UnlockStaffCommand(1, isUseCoin: false));
                coins = opening.Arch.GetModel<GameRecordModel>().GetPropCount(GamePropId.Coin);
                reported = opening.DefaultedKeys().ToHashSet(StringComparer.Ordinal);
            }
            using (var again = new StoreOpening(dir))
            {
                // a key of the wrong shape stays as it was until the game writes that key again
                var fresh = again.Problems.Where(p => StoreOpening.DefaultedKey(p) is not { } k || !reported.Contains(k)).ToList();
                if (fresh.Count > 0)
                    return new Case(index, kind, Result.Failed, ms, bytes.Length, "the file written after it does not read back clean: " + string.Join(" | ", fresh));
                if (ModelUsability.Problem(again.Arch) is { } after)
                    return new Case(index, kind, Result.Failed, ms, bytes.Length, "unusable models after a restart: " + after);
                long back = again.Arch.GetModel<GameRecordModel>().GetPropCount(GamePropId.Coin);
                if (back != coins) return new Case(index, kind, Result.Failed, ms, bytes.Length, F("coins {0} written, {1} read back", coins, back));
            }
            return new Case(index, kind, result, ms, bytes.Length, null);
        }
        catch (Exception e)
        {
            return new Case(index, kind, Result.Failed, ms, bytes.Length, "threw " + e);
        }
    }

    /// <summary>
    /// Keys the damage did not reach read back as they were. Only checked when the damage is known to stay
    /// under one key (or the backup was used, which must come back whole).
    /// </summary>
    private static string? KeptKeys(byte[] original, Result result, string? touchedKey)
    {
        bool whole = result == Result.FromBackup;
        if (!whole && (touchedKey == null || result is Result.Defaults)) return null;
        using var doc = JsonDocument.Parse(original);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!whole && p.Name == touchedKey) continue;
            if (!SaveStore.TryLoad<JsonElement>(p.Name, null, out var now)) return "key " + p.Name + " was lost";
            if (!JsonElement.DeepEquals(now, p.Value)) return "key " + p.Name + " changed to " + now.GetRawText();
        }
        return null;
    }

    private void Print(List<Case> cases)
    {
        mOut.WriteLine(F("save fuzz: {0} damaged copies, seed {1}", cases.Count, mOptions.Seed));
        mOut.WriteLine(F("{0,-16} {1,6} {2,10} {3,14} {4,12} {5,9} {6,7}", "damage", "copies", "read whole", "keys defaulted", "from backup", "defaults", "failed"));
        foreach (var group in cases.GroupBy(c => c.Kind).OrderBy(g => g.Key))
            mOut.WriteLine(Row(group.Key.ToString(), group.ToList()));
        mOut.WriteLine(Row("all", cases));
        var slowest = cases.MaxBy(c => c.LoadMs);
        if (slowest != null)
            mOut.WriteLine(F("slowest load: {0:F2} ms (copy {1}, {2}, {3} bytes); median {4:F2} ms", slowest.LoadMs, slowest.Index, slowest.Kind, slowest.Size,
                cases.Select(c => c.LoadMs).OrderBy(x => x).ElementAt(cases.Count / 2)));
    }

    /// <summary>A table of how the damaged copies of another file loaded, one column per outcome.</summary>
    private void PrintOther(string file, List<(SaveMutation Kind, string Result)> cases, string[] results)
    {
        mOut.WriteLine();
        mOut.WriteLine(F("{0} fuzz: {1} damaged copies, seed {2}", file, cases.Count, mOptions.Seed));
        string Line(string name, List<(SaveMutation Kind, string Result)> group) =>
            F("{0,-16} {1,6}", name, group.Count) + string.Concat(results.Select(r => F(" {0," + Math.Max(6, r.Length) + "}", group.Count(c => c.Result == r))));
        mOut.WriteLine(F("{0,-16} {1,6}", "damage", "copies") + string.Concat(results.Select(r => F(" {0," + Math.Max(6, r.Length) + "}", r))));
        foreach (var group in cases.GroupBy(c => c.Kind).OrderBy(g => g.Key)) mOut.WriteLine(Line(group.Key.ToString(), group.ToList()));
        mOut.WriteLine(Line("all", cases));
    }

    private static string Row(string name, List<Case> cases) =>
        F("{0,-16} {1,6} {2,10} {3,14} {4,12} {5,9} {6,7}", name, cases.Count,
            cases.Count(c => c.Result == Result.ReadWhole), cases.Count(c => c.Result == Result.KeysDefaulted),
            cases.Count(c => c.Result == Result.FromBackup), cases.Count(c => c.Result == Result.Defaults),
            cases.Count(c => c.Result == Result.Failed));

    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
