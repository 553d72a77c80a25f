using System.Buffers;
using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One save file held in memory: read once (with recovery from a bad copy), then every change is
/// written through as a whole new file, the previous copy becoming the backup.
/// </summary>
internal sealed class SaveFile
{
    public const string BackupSuffix = ".bak";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // values as read from the file and not saved since, and the parsed form of saved values that were read
    private readonly Dictionary<string, JsonElement> mValues = new(StringComparer.Ordinal);
    // values saved since the file was read, as the serializer's JSON text: a save compares texts, and only a
    // value that is read again is parsed; a key of mTexts may have its parsed form in mValues
    private readonly Dictionary<string, byte[]> mTexts = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> mBuffer = new(4096);
    // keys changed since the file was last written: what is ours when another program wrote the file meanwhile
    private readonly HashSet<string> mChangedKeys = new(StringComparer.Ordinal);
    private bool mKeptBadValueCopy;
    private bool mWriteFailed;
    // the file as we last read or wrote it (length -1: there was none)
    private long mDiskLength = -1;
    private DateTime mDiskTime;

    private SaveFile(string path, bool persistent)
    {
        FullPath = path;
        IsPersistent = persistent;
    }

    public string FullPath { get; }
    /// <summary>How the first read went.</summary>
    public SaveFileState State { get; private set; } = SaveFileState.Missing;
    /// <summary>When the file on disk was last written before this copy read it (null when there was none).</summary>
    public DateTime? SavedAtOpen { get; private set; }
    public string BackupPath => FullPath + BackupSuffix;
    /// <summary>False when the store has no data directory: values live in memory only.</summary>
    public bool IsPersistent { get; }
    public int Count => mTexts.Count + mValues.Keys.Count(k => !mTexts.ContainsKey(k));

    /// <summary>The same values under another path (the store moved to another folder); nothing is read from there.</summary>
    public SaveFile CopyTo(string path)
    {
        var copy = new SaveFile(path, IsPersistent);
        foreach (var (k, v) in mValues) copy.mValues[k] = v;
        foreach (var (k, v) in mTexts) copy.mTexts[k] = v;
        // whatever lies there already is ours to replace
        copy.RememberDiskCopy();
        return copy;
    }

    public static SaveFile Open(string path, bool persistent)
    {
        var file = new SaveFile(path, persistent);
        if (persistent) file.LoadWithRecovery();
        return file;
    }

    public bool TryGet(string key, out JsonElement value)
    {
        if (mValues.TryGetValue(key, out value)) return true;
        if (!mTexts.TryGetValue(key, out var text)) return false;
        value = ElementOf(text);
        mValues[key] = value;
        return true;
    }

    public bool Contains(string key) => mTexts.ContainsKey(key) || mValues.ContainsKey(key);

    /// <summary>
    /// A value as its JSON text. Equal values of the game's types serialize to the same text, so an unchanged
    /// value costs a comparison of bytes and no copy; a value read from the disk may be written differently
    /// and still be the same, which is looked at once, after that the texts compare.
    /// </summary>
    public void Set(string key, ReadOnlySpan<byte> text)
    {
        if (!mWriteFailed)
        {
            if (mTexts.TryGetValue(key, out var had))
            {
                if (had.AsSpan().SequenceEqual(text)) return;
            }
            else if (mValues.TryGetValue(key, out var old) && JsonElement.DeepEquals(old, ElementOf(text)))
            {
                mTexts[key] = text.ToArray();
                return;
            }
        }
        mValues.Remove(key);
        mTexts[key] = text.ToArray();
        mChangedKeys.Add(key);
        SaveStore.Changed(this, key);
    }

    private static JsonElement ElementOf(ReadOnlySpan<byte> text)
    {
        var reader = new Utf8JsonReader(text);
        return JsonElement.ParseValue(ref reader);
    }

    public bool Remove(string key)
    {
        bool had = mTexts.Remove(key);
        if (!mValues.Remove(key) && !had) return false;
        mChangedKeys.Add(key);
        SaveStore.Changed(this, key);
        return true;
    }

    /// <summary>
    /// A key whose value cannot be read as the asked type: the rest of the file is fine, so it stays,
    /// but a copy is kept aside once so the odd value is not lost when the key is written again.
    /// </summary>
    public void ReportBadValue(string key, Type wanted, string reason)
    {
        var kept = "";
        if (IsPersistent && !mKeptBadValueCopy && File.Exists(FullPath))
        {
            try
            {
                kept = "; a copy of the file is kept as " + AtomicFile.MoveAside(FullPath, copy: true);
                mKeptBadValueCopy = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = "; could not keep a copy: " + e.Message;
            }
        }
        Log.Warn($"save file {FullPath}: key {key} does not hold a {wanted.Name} ({reason}); using the default{kept}");
    }

    /// <summary>Why the last write failed; null after a write that succeeded.</summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>Writes the whole file now; false when the disk refused it (the values stay in memory, the reason in Failure).</summary>
    public bool Write()
    {
        if (!IsPersistent) return true;
        if (ChangedOnDisk()) TakeOverDiskCopy();
        mBuffer.Clear();
        using (var writer = new Utf8JsonWriter(mBuffer, WriterOptions))
        {
            writer.WriteStartObject();
            var keys = new List<string>(mTexts.Keys);
            foreach (var key in mValues.Keys) if (!mTexts.ContainsKey(key)) keys.Add(key);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                writer.WritePropertyName(key);
                // our own serializer's text: valid JSON already
                if (mTexts.TryGetValue(key, out var text)) writer.WriteRawValue(text, skipInputValidation: true);
                else mValues[key].WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FullPath, mBuffer.WrittenSpan, BackupPath);
            mWriteFailed = false;
            Failure = null;
            mChangedKeys.Clear();
            RememberDiskCopy();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the value stays in memory and the next change (or a retry) writes the whole file again
            mWriteFailed = true;
            Failure = SaveFailure.From(FullPath, e);
            return false;
        }
    }

    /// <summary>Remembers the file's length and time as this copy last saw it.</summary>
    private void RememberDiskCopy()
    {
        try
        {
            var info = new FileInfo(FullPath);
            mDiskLength = info.Exists ? info.Length : -1;
            mDiskTime = info.Exists ? info.LastWriteTimeUtc : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mDiskLength = -1;
        }
    }

    /// <summary>Whether another program (a second copy of the game) wrote the file since we read or wrote it.</summary>
    private bool ChangedOnDisk()
    {
        try
        {
            var info = new FileInfo(FullPath);
            if (!info.Exists) return false;
            return info.Length != mDiskLength || info.LastWriteTimeUtc != mDiskTime;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The file on disk is newer than ours: its values are taken and only the keys this copy changed since
    /// its last write go over them, so an idle copy of the game never undoes what another one saved.
    /// </summary>
    private void TakeOverDiskCopy()
    {
        var ours = new Dictionary<string, JsonElement?>(StringComparer.Ordinal);
        foreach (var key in mChangedKeys)
        {
            ours[key] = TryGet(key, out var v) ? v : null;
        }
        var keptValues = new Dictionary<string, JsonElement>(mValues, StringComparer.Ordinal);
        var keptTexts = new Dictionary<string, byte[]>(mTexts, StringComparer.Ordinal);
        if (!TryRead(FullPath, out var reason))
        {
            // theirs cannot be read: ours is the better copy
            Log.Warn($"save file {FullPath} was changed by another program and cannot be read ({reason}); writing this copy");
            foreach (var (k, v) in keptValues) mValues[k] = v;
            foreach (var (k, v) in keptTexts) mTexts[k] = v;
            return;
        }
        foreach (var (key, value) in ours)
        {
            if (value is { } v) mValues[key] = v;
            else mValues.Remove(key);
        }
        Log.Warn($"save file {FullPath} was changed by another program since this copy read it; its values are kept and {ours.Count} changed key(s) of this copy go over them");
    }

    private void LoadWithRecovery()
    {
        bool mainExists = File.Exists(FullPath);
        if (mainExists)
        {
            SavedAtOpen = File.GetLastWriteTimeUtc(FullPath);
            if (TryRead(FullPath, out var reason))
            {
                State = SaveFileState.Read;
                RememberDiskCopy();
                return;
            }
            Log.Error($"save file {FullPath} is unreadable ({reason}); moved aside to {MoveAsideSafely(FullPath)}");
        }
        if (!File.Exists(BackupPath))
        {
            if (mainExists)
            {
                State = SaveFileState.Damaged;
                Log.Warn($"save file {FullPath}: no backup, starting from the defaults");
            }
            return;
        }
        if (TryRead(BackupPath, out var backupReason))
        {
            State = SaveFileState.FromBackup;
            SavedAtOpen ??= File.GetLastWriteTimeUtc(BackupPath);
            Log.Warn($"save file {FullPath} restored from its backup {BackupPath}");
            // put a good copy back in place at once, so that the file on disk is one we trust
            try
            {
                AtomicFile.Write(FullPath, File.ReadAllBytes(BackupPath));
                RememberDiskCopy();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"save file {FullPath} could not be restored on disk: {e.Message}");
            }
            return;
        }
        State = SaveFileState.Damaged;
        Log.Error($"backup {BackupPath} is unreadable too ({backupReason}); moved aside to {MoveAsideSafely(BackupPath)}; starting from the defaults");
    }

    private bool TryRead(string path, out string reason)
    {
        mValues.Clear();
        mTexts.Clear();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
        if (bytes.Length == 0)
        {
            reason = "the file is empty";
            return false;
        }
        // an editor may have added a byte-order mark
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"holds a JSON {doc.RootElement.ValueKind}, not an object of keys";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                DecodeAllText(p.Value);
                mValues[p.Name] = p.Value.Clone();
            }
            reason = "";
            return true;
        }
        // text that does not decode (bytes that are not UTF-8, an escaped half of a surrogate pair) is
        // only found when a name or string is read; our writer never produces it
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            mValues.Clear();
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads every name and string once, so that text that cannot be decoded refuses the file here
    /// instead of throwing later from a model's read or from the next write of the file.
    /// </summary>
    private static void DecodeAllText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    _ = p.Name;
                    DecodeAllText(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) DecodeAllText(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    private static string MoveAsideSafely(string path)
    {
        try { return AtomicFile.MoveAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not move it: " + e.Message + ")";
        }
    }
}
