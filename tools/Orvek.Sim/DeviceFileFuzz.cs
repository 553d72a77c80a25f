using System.Globalization;
using System.Text.Json;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Damaged copies of the device's own file (LocalRecord.json) next to a good record: the record must read
/// as it was, the models stay usable, a refused file is marked damaged (so the start-up sync rebuilds the
/// flag from the record's time instead of trusting a default), a backup brings the flag back, and the
/// file written after one more change reads back clean.
/// </summary>
public static class DeviceFileFuzz
{
    /// <summary>How one damaged copy loaded.</summary>
    public enum Result { ReadWhole, KeysDefaulted, FromBackup, Rebuilt, Failed }

    public sealed record Case(int Index, SaveMutation Kind, Result Result, string? Failure);

    private static string LocalFile => GameLocalModel.LocalFileName;

    public static List<Case> RunAll(string root, int count, int seed, Action<string>? onFailure = null)
    {
        var sampleDir = Path.Combine(root, "device-sample");
        var record = SaveFuzz.BuildSample(sampleDir);
        byte[] device;
        using (var opening = new StoreOpening(sampleDir))
        {
            opening.Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
            device = File.ReadAllBytes(Path.Combine(sampleDir, LocalFile));
        }
        var mutator = new SaveMutator(device, new Random(seed));
        var kinds = Enum.GetValues<SaveMutation>();
        var cases = new List<Case>(count);
        for (int i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            var (bytes, key) = mutator.Mutate(kind);
            bool withBackup = i / kinds.Length % 2 == 1;
            var c = LoadCopy(i, Path.Combine(root, "device-" + i.ToString(CultureInfo.InvariantCulture)), kind, bytes, key, record, device, withBackup);
            if (c.Failure != null) onFailure?.Invoke($"device file copy {i} ({kind}{(key == null ? "" : " under " + key)}, {bytes.Length} bytes): {c.Failure}");
            cases.Add(c);
        }
        return cases;
    }

    private static Case LoadCopy(int index, string dir, SaveMutation kind, byte[] bytes, string? key, byte[] record, byte[] device, bool withBackup)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, SaveStore.StartFileName), record);
        File.WriteAllBytes(Path.Combine(dir, LocalFile), bytes);
        if (withBackup) File.WriteAllBytes(Path.Combine(dir, LocalFile + BackupSuffix), device);
        try
        {
            Result result;
            HashSet<string> reported;
            using (var opening = new StoreOpening(dir))
            {
                if (ModelUsability.Problem(opening.Arch) is { } problem) return Fail("unusable models: " + problem);
                if (RecordChanged(record) is { } changed) return Fail(changed);
                var state = SaveStore.StateOf(LocalFile);
                bool flag = opening.Arch.SendQuery(new IsHaveSyncedRecordQuery());
                result = state switch
                {
                    SaveFileState.Damaged => Result.Rebuilt,
                    SaveFileState.FromBackup => Result.FromBackup,
                    _ => opening.KeysDefaulted ? Result.KeysDefaulted : Result.ReadWhole,
                };
                if (state == SaveFileState.FromBackup && !flag) return Fail("the backup was used but the flag it holds was lost");
                if (opening.FileRefused && !withBackup && state != SaveFileState.Damaged) return Fail($"a refused file without a backup reads as {state}, not as damaged");
                opening.Arch.GetModel<GameLocalModel>().IsOpenedDebugPanel.Value = true;
                reported = opening.DefaultedKeys().ToHashSet(StringComparer.Ordinal);
            }
            using (var again = new StoreOpening(dir))
            {
                // a key of the wrong shape stays as it was until the game writes that key again
                var fresh = again.Problems.Where(p => StoreOpening.DefaultedKey(p) is not { } k || !reported.Contains(k)).ToList();
                if (fresh.Count > 0) return Fail("the file written after it does not read back clean: " + string.Join(" | ", fresh));
                if (!again.Arch.GetModel<GameLocalModel>().IsOpenedDebugPanel.Value) return Fail("the change written after it was lost");
            }
            return new Case(index, kind, result, null);
        }
        catch (Exception e)
        {
            return Fail("threw " + e);
        }

        Case Fail(string why) => new(index, kind, Result.Failed, why);
    }

    private const string BackupSuffix = ".bak";

    /// <summary>Damage to the device file must never reach the record beside it.</summary>
    private static string? RecordChanged(byte[] record)
    {
        using var doc = JsonDocument.Parse(record);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!SaveStore.TryLoad<JsonElement>(p.Name, null, out var now)) return "record key " + p.Name + " was lost";
            if (!JsonElement.DeepEquals(now, p.Value)) return "record key " + p.Name + " changed";
        }
        return null;
    }
}
