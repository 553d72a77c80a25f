/*
 * Writes a small valid accounts file, damages copies of it and checks how LocalAccountStore copes
 * with each. RunAll makes the sample and its set of account ids, then gives every mutated copy its
 * own folder and passes it to LoadCopy. LoadCopy reads the copy, classifies the outcome, adds an
 * account and looks for it through a second store on the same folder. A broken expectation or an
 * exception becomes a Failed case, so one bad copy does not stop the rest.
 */
using System.Globalization;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Damaged copies of the machine-wide accounts file read through the platform's account service: nothing
/// throws; a file that reads keeps every account it held; a refused one is kept aside with its bytes; and
/// an account made afterwards (with its token) is found again by a second reader.
/// </summary>
public static class AccountsFuzz
{
    /// <summary>
    /// ReadWhole means that the same set of account ids came back; other fields may still differ.
    /// </summary>
    public enum Result { ReadWhole, ReadChanged, KeptAside, Failed }

    /// <summary>
    /// Failure holds text for a Failed result and is null for the others.
    /// </summary>
    public sealed record Case(int Index, SaveMutation Kind, Result Result, string? Failure);

    private const int SampleAccounts = 3;

    /// <summary>
    /// Use a root without folders from an earlier run: a leftover .bad file in a copy's folder
    /// would be counted as this run's refusal.
    /// </summary>
    public static List<Case> RunAll(string root, int count, int seed, Action<string>? onFailure = null)
    {
        var sampleDir = Path.Combine(root, "accounts-sample");
        Directory.CreateDirectory(sampleDir);
        var sample = new LocalAccountStore(sampleDir);
        for (int i = 0; i < SampleAccounts; i++)
        {
            var a = sample.Create("玩家" + i, 1_700_000_000 + i);
            sample.IssueToken(a.OpenId, 1_700_000_000 + i);
        }
        var original = File.ReadAllBytes(Path.Combine(sampleDir, LocalAccountStore.FileName));
        var ids = sample.List().Select(a => a.OpenId).ToHashSet(StringComparer.Ordinal);
        // All copies draw from one Random, so the damage to copy 7 depends on copies 0 to 6 having
        // been made first.
        var mutator = new SaveMutator(original, new Random(seed));
        var kinds = Enum.GetValues<SaveMutation>();
        var cases = new List<Case>(count);
        Log.ConsoleEnabled = false;
        for (int i = 0; i < count; i++)
        {
            // The kinds take turns, so a count of at least kinds.Length tries each of them.
            var kind = kinds[i % kinds.Length];
            var (bytes, key) = mutator.Mutate(kind);
            var c = LoadCopy(i, Path.Combine(root, "accounts-" + i.ToString(CultureInfo.InvariantCulture)), kind, bytes, ids);
            if (c.Failure != null) onFailure?.Invoke($"accounts copy {i} ({kind}{(key == null ? "" : " under " + key)}, {bytes.Length} bytes): {c.Failure}");
            cases.Add(c);
        }
        return cases;
    }

    private static Case LoadCopy(int index, string dir, SaveMutation kind, byte[] bytes, HashSet<string> ids)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, LocalAccountStore.FileName);
        File.WriteAllBytes(path, bytes);
        try
        {
            var store = new LocalAccountStore(dir);
            var listed = store.List();
            // The results are thrown away because only an exception matters here; damaged data can
            // leave the token list, a token or its Kid null.
            foreach (var a in listed)
            {
                _ = store.Find(a.OpenId);
                foreach (var t in a.Tokens ?? new List<LocalAccessToken>()) _ = store.FindToken(t?.Kid ?? "");
                _ = LocalAccountStore.AvatarOf(a);
            }
            // Looked up before Create below, so only what loading the copy did is judged.
            var aside = Directory.GetFiles(dir, LocalAccountStore.FileName + ".bad*");
            Result result;
            if (aside.Length > 0)
            {
                // One aside file with exactly the written bytes is enough.
                if (!aside.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes))) return Fail("the refused file was not kept aside as it was");
                result = Result.KeptAside;
            }
            else
            {
                var now = listed.Select(a => a.OpenId).ToHashSet(StringComparer.Ordinal);
                result = now.SetEquals(ids) ? Result.ReadWhole : Result.ReadChanged;
            }

            var made = store.Create("新玩家", 1_800_000_000);
            var token = store.IssueToken(made.OpenId, 1_800_000_000) ?? throw new InvalidOperationException("no token for the new account");
            // A new store has to read from disk, so the first store's memory cannot hide a failed
            // write.
            var reader = new LocalAccountStore(dir);
            if (reader.Find(made.OpenId) == null) return Fail("the account made afterwards is not found again");
            if (reader.FindToken(token.Kid) is not { } found || found.Account.OpenId != made.OpenId) return Fail("the new account's token is not found again");
            // Checked for ReadWhole only, since after the other results some of the sample's ids
            // may already be missing.
            if (result == Result.ReadWhole && !ids.All(id => reader.Find(id) != null)) return Fail("an account that read was lost by the next write");
            return new Case(index, kind, result, null);
        }
        catch (Exception e)
        {
            return Fail("threw " + e);
        }

        Case Fail(string why) => new(index, kind, Result.Failed, why);
    }
}
