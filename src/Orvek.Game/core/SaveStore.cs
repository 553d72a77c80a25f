using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The key-value store behind DataSaveUtils. Each file of the data directory is one JSON object of
/// keys; a file is read once and kept in memory, and every change is written straight through
/// (temporary file, flush, rename) with the previous copy kept as "name.bak". A file that cannot be
/// trusted is moved aside and the backup or the defaults are used.
/// </summary>
public static partial class SaveStore
{
    public const string Extension = ".json";
    /// <summary>
    /// The default file before a record slot is chosen: slot 0's own file, so that what start-up
    /// reads, writes or downloads before the switch is what slot 0 (the slot in use) loads after it.
    /// </summary>
    public const string StartFileName = "Record0" + Extension;

    private static readonly Dictionary<string, SaveFile> mFiles = new(StringComparer.Ordinal);
    private static readonly List<SaveFile> mDirty = new();
    private static readonly List<SaveFile> mHeld = new();
    private static readonly List<SaveFile> mFailed = new();
    // what has been logged of the failures since the store last wrote everything: one line per file and kind
    private static readonly HashSet<(string Path, SaveFailureKind Kind)> mLoggedFailures = new();
    private static int mBatchDepth;
    private static readonly HashSet<string> mHeldKeys = new(StringComparer.Ordinal);
    private static string mDataDir = "";
    private static string mDefaultFile = StartFileName;
    private static bool mWarnedNoDir;
    // the text of the value being saved; most saves change nothing, and then nothing is copied
    [ThreadStatic] private static SaveScratch? mScratch;

    /// <summary>Fields by name, strict types: a value of the wrong shape is refused rather than guessed.</summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    /// <summary>Whether each write waits for the disk (off only where speed matters more than a power cut).</summary>
    public static bool FlushToDisk { get; set; } = true;

    /// <summary>Raised at every refused write, with its reason; the game tells the player and retries.</summary>
    public static event Action<SaveFailure>? WriteFailed;

    /// <summary>Raised once every file that had been refused is written after all.</summary>
    public static event Action? WritesRecovered;

    /// <summary>
    /// What the disk answers instead of taking a write of the given path, or null to let it through: lets a
    /// test stand in a full disk or a read-only drive that it cannot make for real.
    /// </summary>
    public static Func<string, Exception?>? WriteFault { get; set; }

    /// <summary>Whether some file holds changes that the disk refused.</summary>
    public static bool HasFailedWrites => mFailed.Count > 0;

    /// <summary>The reason of each file whose last write was refused.</summary>
    public static IEnumerable<SaveFailure> Failures => mFailed.Select(f => f.Failure).OfType<SaveFailure>();

    /// <summary>Whole files written since the last Reset (tests and diagnostics).</summary>
    public static long WriteCount { get; private set; }

    /// <summary>The data directory, or "" before Configure (then nothing reaches the disk).</summary>
    public static string DataDir => mDataDir;

    public static bool IsConfigured => mDataDir.Length > 0;

    /// <summary>Name of the file that keys without a file name go to.</summary>
    public static string DefaultFile => mDefaultFile;

    /// <summary>Points the store at the game's data directory; called once by the game's start.</summary>
    public static void Configure(string dataDir)
    {
        Reset();
        if (string.IsNullOrWhiteSpace(dataDir)) return;
        mDataDir = Path.GetFullPath(dataDir);
        try { Directory.CreateDirectory(mDataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save directory {mDataDir} cannot be created: {e.Message}");
        }
    }

    /// <summary>Logged once per reset when a value is kept before a data folder is set.</summary>
    public const string NoDirectoryWarning = "save store has no data directory yet: values are kept in memory only";

    /// <summary>Forgets the directory, the default file and every cached file (tests, a fresh start).</summary>
    public static void Reset()
    {
        mFiles.Clear();
        mDirty.Clear();
        mHeld.Clear();
        mFailed.Clear();
        mLoggedFailures.Clear();
        WriteFailed = null;
        WritesRecovered = null;
        WriteFault = null;
        mBatchDepth = 0;
        mHeldKeys.Clear();
        WriteCount = 0;
        mDataDir = "";
        mDefaultFile = StartFileName;
        mWarnedNoDir = false;
        FlushToDisk = true;
    }

    public static void SetDefaultFile(string fileName)
    {
        mDefaultFile = string.IsNullOrEmpty(fileName) ? StartFileName : fileName;
    }

    /// <summary>Full path of a store file; null or "" means the current default file.</summary>
    public static string GetFullPath(string? file)
    {
        if (string.IsNullOrEmpty(file)) file = mDefaultFile;
        if (Path.IsPathRooted(file)) return Path.GetFullPath(file);
        return mDataDir.Length == 0 ? file : Path.GetFullPath(Path.Combine(mDataDir, file));
    }

    public static string DefaultFilePath => GetFullPath(null);

    public static bool HasKey(string key, string? file = null) => Open(file).Contains(key);

    /// <summary>How a file came out of its first read (a damaged one holds defaults, not the player's values).</summary>
    public static SaveFileState StateOf(string? file = null) => Open(file).State;

    /// <summary>When the file was last written before this process first read it; null when it did not exist.</summary>
    public static DateTime? SavedAtOpen(string? file = null) => Open(file).SavedAtOpen;

    /// <summary>The stored value, or false when the key is absent or holds something else.</summary>
    public static bool TryLoad<T>(string key, string? file, out T value)
    {
        var f = Open(file);
        value = default!;
        if (!f.TryGet(key, out var element)) return false;
        try
        {
            var v = element.Deserialize<T>(Options);
            if (v == null && typeof(T) != typeof(string))
            {
                f.ReportBadValue(key, typeof(T), "it is null");
                return false;
            }
            if (FindNullElement(v, "$", 0) is { } where)
            {
                f.ReportBadValue(key, typeof(T), where + " is null");
                return false;
            }
            value = v!;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            f.ReportBadValue(key, typeof(T), e.Message);
            return false;
        }
    }

    /// <summary>Stores a snapshot of the value: later changes to the object are not seen until saved again.</summary>
    public static void Save<T>(string key, T value, string? file = null)
    {
        var scratch = mScratch ??= new SaveScratch(Options);
        // a value whose serializing saves another value (nothing of ours does) gets a buffer of its own
        if (scratch.InUse) scratch = new SaveScratch(Options);
        scratch.InUse = true;
        try
        {
            if (scratch.TrySerialize(key, value)) Open(file).Set(key, scratch.Text);
        }
        finally { scratch.InUse = false; }
    }

    public static bool DeleteKey(string key, string? file = null) => Open(file).Remove(key);

    /// <summary>Drops the cached copy of a file that was replaced from outside (a downloaded record).</summary>
    public static void Forget(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var full = Path.IsPathRooted(path) ? Path.GetFullPath(path) : GetFullPath(path);
        if (mFiles.Remove(full, out var f))
        {
            mDirty.Remove(f);
            mHeld.Remove(f);
        }
    }

    /// <summary>
    /// Holds the writes of everything up to the matching EndBatch and then writes each changed file
    /// once. Every command runs in a batch, so a command reaches the disk whole or not at all and a
    /// command that changes ten values costs one write. Batches nest.
    /// </summary>
    public static void BeginBatch() => mBatchDepth++;

    public static void EndBatch()
    {
        if (mBatchDepth == 0) return;
        if (--mBatchDepth > 0) return;
        FlushDirty();
    }

    /// <summary>
    /// Runs the action with its changes of the named keys held in memory: they reach the disk with the
    /// next real write of their file, or at FlushHeld. For values that change often and matter little
    /// (the online-time counters tick every second), so that they do not rewrite the whole record each
    /// time. Changes of other keys made meanwhile (by an event's handler) are written as usual.
    /// </summary>
    public static void RunHeld(Action action, params string[] keys)
    {
        var added = new List<string>(keys.Length);
        foreach (var k in keys) if (mHeldKeys.Add(k)) added.Add(k);
        try { action(); }
        finally { foreach (var k in added) mHeldKeys.Remove(k); }
    }

    /// <summary>Whether some held change has not reached the disk yet.</summary>
    public static bool HasHeldChanges => mHeld.Count > 0;

    /// <summary>Writes every file with held changes (every half minute, on exit).</summary>
    public static void FlushHeld()
    {
        if (mHeld.Count == 0) return;
        foreach (var f in mHeld.ToArray()) WriteNow(f);
    }

    internal static void Changed(SaveFile file, string key)
    {
        if (mHeldKeys.Count > 0 && mHeldKeys.Contains(key))
        {
            if (!mHeld.Contains(file) && !mDirty.Contains(file)) mHeld.Add(file);
            return;
        }
        if (mBatchDepth > 0)
        {
            if (!mDirty.Contains(file)) mDirty.Add(file);
            return;
        }
        WriteNow(file);
    }

    private static void FlushDirty()
    {
        // a write may not add files, but copy anyway so nothing is skipped
        var files = mDirty.ToArray();
        mDirty.Clear();
        foreach (var f in files) WriteNow(f);
    }

    private static void WriteNow(SaveFile file)
    {
        if (!file.IsPersistent) return;
        // a file dropped by Forget was replaced from outside; writing the old copy would undo that
        if (!mFiles.TryGetValue(file.FullPath, out var live) || live != file) return;
        WriteCount++;
        // the whole file is written, held changes included
        if (file.Write())
        {
            mHeld.Remove(file);
            if (mFailed.Remove(file) && mFailed.Count == 0)
            {
                mLoggedFailures.Clear();
                Log.Info("save files are written again");
                WritesRecovered?.Invoke();
            }
            return;
        }
        var failure = file.Failure!;
        if (!mFailed.Contains(file)) mFailed.Add(file);
        // a failure that repeats at every change is logged once, not twice a second
        if (mLoggedFailures.Add((file.FullPath, failure.Kind)))
            Log.Error($"save file {file.FullPath} could not be written ({failure.Kind}): {failure.Detail}; its values stay in memory");
        WriteFailed?.Invoke(failure);
    }

    /// <summary>Writes every file whose last write was refused; true when none is left.</summary>
    public static bool RetryFailed()
    {
        foreach (var f in mFailed.ToArray()) WriteNow(f);
        return mFailed.Count == 0;
    }

    /// <summary>
    /// Where a read value holds a null element or dictionary value, or null when it holds none. The
    /// serializer refuses null fields but not null elements, and the game's collections never hold null:
    /// one would only throw later, far from the file that caused it.
    /// </summary>
    private static string? FindNullElement(object? value, string path, int depth)
    {
        // a parsed file is never deeper than the reader's limit of 64
        if (value == null || depth > 64) return null;
        var info = Options.GetTypeInfo(value.GetType());
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Dictionary when value is IDictionary dictionary && !HoldsPlainValues(info):
                foreach (DictionaryEntry e in dictionary)
                {
                    var at = path + "[" + e.Key + "]";
                    if (e.Value == null) return at;
                    if (FindNullElement(e.Value, at, depth + 1) is { } inner) return inner;
                }
                return null;
            case JsonTypeInfoKind.Enumerable when value is IEnumerable items && !HoldsPlainValues(info):
                int i = 0;
                foreach (var item in items)
                {
                    var at = path + "[" + i++ + "]";
                    if (item == null) return at;
                    if (FindNullElement(item, at, depth + 1) is { } inner) return inner;
                }
                return null;
            case JsonTypeInfoKind.Object:
                foreach (var p in info.Properties)
                {
                    if (p.Get != null && FindNullElement(p.Get(value), path + "." + p.Name, depth + 1) is { } inner) return inner;
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>Elements of a value type that cannot be null (the ints of most saved collections) need no look.</summary>
    private static bool HoldsPlainValues(JsonTypeInfo info) =>
        info.ElementType is { IsValueType: true } element && Nullable.GetUnderlyingType(element) == null;

    private static SaveFile Open(string? file)
    {
        var path = GetFullPath(file);
        if (mFiles.TryGetValue(path, out var f)) return f;
        if (!IsConfigured && !mWarnedNoDir)
        {
            mWarnedNoDir = true;
            Log.Warn(NoDirectoryWarning);
        }
        f = SaveFile.Open(path, IsConfigured);
        mFiles[path] = f;
        return f;
    }
}
