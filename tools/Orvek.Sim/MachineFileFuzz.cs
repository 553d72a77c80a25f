using System.Globalization;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Damaged copies of the machine-wide file that stands for this machine with the platform (and through
/// which its accounts are listed): reading it never throws, a file that reads keeps its key, a refused
/// one is kept aside with its bytes, and whatever key comes out is the one a second reader sees.
/// </summary>
public static class MachineFileFuzz
{
    public enum Result { ReadWhole, NewKey, KeptAside, Failed }

    public sealed record Case(int Index, SaveMutation Kind, Result Result, string? Failure);

    public static List<Case> RunAll(string root, int count, int seed, Action<string>? onFailure = null)
    {
        var sampleDir = Path.Combine(root, "machine-sample");
        Directory.CreateDirectory(sampleDir);
        var key = new LocalMachine(sampleDir).Key;
        var original = File.ReadAllBytes(Path.Combine(sampleDir, LocalMachine.FileName));
        var mutator = new SaveMutator(original, new Random(seed));
        var kinds = Enum.GetValues<SaveMutation>();
        var cases = new List<Case>(count);
        Log.ConsoleEnabled = false;
        for (int i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            var (bytes, touched) = mutator.Mutate(kind);
            var c = LoadCopy(i, Path.Combine(root, "machine-" + i.ToString(CultureInfo.InvariantCulture)), kind, bytes, key);
            if (c.Failure != null) onFailure?.Invoke($"machine file copy {i} ({kind}{(touched == null ? "" : " under " + touched)}, {bytes.Length} bytes): {c.Failure}");
            cases.Add(c);
        }
        return cases;
    }

    private static Case LoadCopy(int index, string dir, SaveMutation kind, byte[] bytes, string originalKey)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, LocalMachine.FileName), bytes);
        try
        {
            var key = new LocalMachine(dir).Key;
            if (string.IsNullOrEmpty(key) || key.Length < 32) return Fail("a key too short to stand for the machine: " + key);
            var aside = Directory.GetFiles(dir, LocalMachine.FileName + ".bad*");
            Result result;
            if (aside.Length > 0)
            {
                if (!aside.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes))) return Fail("the refused file was not kept aside as it was");
                result = Result.KeptAside;
            }
            else result = key == originalKey ? Result.ReadWhole : Result.NewKey;
            if (new LocalMachine(dir).Key != key) return Fail("a second reader sees another key");
            return new Case(index, kind, result, null);
        }
        catch (Exception e)
        {
            return Fail("threw " + e);
        }

        Case Fail(string why) => new(index, kind, Result.Failed, why);
    }
}
