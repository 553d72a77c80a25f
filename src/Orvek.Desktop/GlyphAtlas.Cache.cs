/*
 * Writes the glyph cache file and reads it back. CacheKey hashes what the bitmaps depend on;
 * StartCacheBuild rasterises the tiers in a background task, and Write stores a header, the index
 * and then the bitmaps. CacheReader.Open checks header and index before it returns a reader, which
 * fetches single bitmaps by the offsets in the index. Write and Open must agree on the order and
 * width of the fields, since the file does not describe them.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using Orvek.Engine;

namespace Orvek.Desktop;

// The glyphs kept on disk: an index (every glyph's place in its line cell and in the file) and then each
// glyph's bitmap by itself, so a start reads the index alone and a bitmap only when its glyph is drawn.
internal sealed unsafe partial class GlyphAtlas
{
    private const ulong CacheMagic = 0x324C5441_4B56524F; // "ORVKATL2"
    private const int CacheVersion = 2;

    private Task? mCacheBuild;

    /// <summary>What the glyphs are made from: the font's bytes, every tier's size and codepoints, the file's version.</summary>
    public static byte[] CacheKey(byte[] font, IReadOnlyList<TierPlan> plans)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        h.AppendData(font);
        var n = new byte[4];
        void Int(int v) { BitConverter.TryWriteBytes(n, v); h.AppendData(n); }
        // Raising the version or changing the padding alters the key, so files written before no
        // longer match.
        Int(CacheVersion);
        Int(Padding);
        foreach (var p in plans)
        {
            Int(p.LinePx);
            Int(BitConverter.SingleToInt32Bits(p.MaxEm));
            // The count goes in before the codepoints, so the hash input shows where one tier's
            // list ends and the next tier begins.
            Int(p.Codepoints.Count);
            h.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(p.Codepoints.ToArray().AsSpan()));
        }
        return h.GetHashAndReset();
    }

    /// <summary>
    /// Rasterises every glyph on worker threads and writes the cache file for the next start; this start
    /// goes on rasterising what it draws meanwhile. Dispose waits for it, so a short first run still leaves the file.
    /// </summary>
    public void StartCacheBuild(string path, byte[] key, IReadOnlyList<TierPlan> plans)
    {
        // Checked before the task starts, so a wrong call throws at the caller and not unseen
        // inside the task.
        var rasteriser = mRasteriser ?? throw new InvalidOperationException("only a rasterising atlas builds the cache");
        mCacheBuild = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var tiers = RasteriseAll(rasteriser, plans);
            double rasterMs = sw.Elapsed.TotalMilliseconds;
            if (Write(path, key, rasteriser.LineRatio, plans, tiers))
                Log.Info($"font: {tiers.Sum(t => t.Length)} glyphs rasterised in {rasterMs:0} ms, cache written to {path} in {sw.Elapsed.TotalMilliseconds - rasterMs:0} ms");
            // the rasteriser's scratch bitmaps were freed on many worker threads
            GlibcHeap.Trim();
        });
    }

    /// <summary>
    /// Returns one array per plan in which glyph i belongs to codepoint i of that plan; Write pairs
    /// them by index.
    /// </summary>
    private static GlyphRasteriser.Glyph[][] RasteriseAll(GlyphRasteriser rasteriser, IReadOnlyList<TierPlan> plans)
    {
        var tiers = plans.Select(p => new GlyphRasteriser.Glyph[p.Codepoints.Count]).ToArray();
        var jobs = new List<(int tier, int start, int count)>();
        for (int t = 0; t < plans.Count; t++)
        {
            // At least 64 glyphs go into a job, to keep small tiers from being split too finely.
            // With 8 processors, 7000 codepoints make eight jobs of 875, and 100 make two, of 64
            // and 36.
            int n = plans[t].Codepoints.Count, chunk = Math.Max(64, n / Math.Max(1, Environment.ProcessorCount));
            for (int s = 0; s < n; s += chunk) jobs.Add((t, s, Math.Min(chunk, n - s)));
        }
        var cps = plans.Select(p => p.Codepoints.ToArray()).ToArray();
        Parallel.For(0, jobs.Count, j =>
        {
            var (t, start, count) = jobs[j];
            // Jobs cover ranges that do not overlap, so the workers fill the shared arrays without
            // a lock.
            rasteriser.Rasterise(cps[t].AsSpan(start, count), plans[t].LinePx).CopyTo(tiers[t], start);
        });
        return tiers;
    }

    private static bool Write(string path, byte[] key, float lineRatio, IReadOnlyList<TierPlan> plans, GlyphRasteriser.Glyph[][] tiers)
    {
        // The process id keeps two running copies from writing to the same temporary file.
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Also the offset of the first bitmap. The 12 bytes per tier are line height, em limit
            // and glyph count. A 32-byte key, 3 tiers and 1000 glyphs give 56 + 36 + 24000 =
            // 24092. A field added below must be added here too.
            long indexBytes = 8 + 8 + key.Length + 4 + 4 + plans.Count * 12L + tiers.Sum(t => t.Length) * GlyphIndexBytes;
            long total = indexBytes + tiers.Sum(t => t.Sum(g => (long)g.W * g.H));
            using (var f = new BinaryWriter(new BufferedStream(File.Create(temp), 1 << 20)))
            {
                f.Write(CacheMagic);
                f.Write(total);
                f.Write(key);
                f.Write(lineRatio);
                f.Write(plans.Count);
                long offset = indexBytes;
                for (int t = 0; t < plans.Count; t++)
                {
                    f.Write(plans[t].LinePx);
                    f.Write(plans[t].MaxEm);
                    f.Write(tiers[t].Length);
                    for (int i = 0; i < tiers[t].Length; i++)
                    {
                        var g = tiers[t][i];
                        f.Write(plans[t].Codepoints[i]);
                        f.Write(g.OffsetX);
                        f.Write(g.OffsetY);
                        f.Write((ushort)g.W);
                        f.Write((ushort)g.H);
                        f.Write(offset);
                        // Has to advance just as the bitmaps are written below, in the same order.
                        // A glyph without a bitmap writes nothing there, so its width times height
                        // must be zero or later offsets would be off.
                        offset += (long)g.W * g.H;
                    }
                }
                foreach (var tier in tiers)
                    foreach (var g in tier)
                        if (g.Bitmap != null) f.Write(g.Bitmap);
            }
            // Done after the writer is flushed and closed, so the final name is given only to a
            // finished file.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"glyph cache not written ({path}): {e.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    // codepoint, offset x, offset y, width, height, place in the file
    private const int GlyphIndexBytes = 4 + 4 + 4 + 2 + 2 + 8;

    /// <summary>The cache file held open: its index read at once, bitmaps read when asked for.</summary>
    private sealed class CacheReader : IDisposable
    {
        /// <summary>
        /// Owned by the reader and open until Dispose; Bitmap needs it for as long as glyphs are
        /// fetched.
        /// </summary>
        private readonly SafeFileHandle mFile;

        private CacheReader(SafeFileHandle file) => mFile = file;

        public float LineRatio { get; private set; }
        public List<(int LinePx, float MaxEm, List<Slot> Slots)> Tiers { get; } = new();

        /// <summary>The reader of a file made from the same key and whole, else null (then the glyphs are rasterised).</summary>
        public static CacheReader? Open(string path, byte[] key)
        {
            if (!File.Exists(path)) return null;
            try
            {
                float lineRatio;
                var tiers = new List<(int LinePx, float MaxEm, List<Slot> Slots)>();
                long total;
                using (var f = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 16)))
                {
                    if (f.ReadUInt64() != CacheMagic) return null;
                    total = f.ReadInt64();
                    // The stored length exposes a file cut short, and the full key one made from
                    // another font or plan.
                    if (total != f.BaseStream.Length || !f.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return null;
                    lineRatio = f.ReadSingle();
                    int count = f.ReadInt32();
                    if (count is < 1 or > 8) return null;
                    for (int t = 0; t < count; t++)
                    {
                        int linePx = f.ReadInt32();
                        float maxEm = f.ReadSingle();
                        int glyphs = f.ReadInt32();
                        // Bounds the count before it sizes the list, so a damaged file cannot ask
                        // for a huge allocation.
                        if (glyphs is < 0 or > 1_000_000) return null;
                        var slots = new List<Slot>(glyphs);
                        for (int i = 0; i < glyphs; i++)
                        {
                            // Initialisers run in the order written, so this order must match that
                            // of the fields in Write.
                            var s = new Slot { Codepoint = f.ReadInt32(), OffsetX = f.ReadSingle(), OffsetY = f.ReadSingle(), W = f.ReadUInt16(), H = f.ReadUInt16(), FileOffset = f.ReadInt64() };
                            if (s.FileOffset < 0 || s.FileOffset + (long)s.W * s.H > total) return null;
                            slots.Add(s);
                        }
                        tiers.Add((linePx, maxEm, slots));
                    }
                }
                var handle = File.OpenHandle(path);
                // The file was closed and opened again, and may have been replaced in between; a
                // different length means the index just read does not belong to it.
                if (RandomAccess.GetLength(handle) != total)
                {
                    handle.Dispose();
                    return null;
                }
                var reader = new CacheReader(handle) { LineRatio = lineRatio };
                reader.Tiers.AddRange(tiers);
                return reader;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"glyph cache unreadable ({path}): {e.Message}; rasterising instead");
                return null;
            }
        }

        /// <summary>
        /// Reads at a given position without moving a shared one. A short read or an I/O error
        /// gives null, which the caller must handle.
        /// </summary>
        public byte[]? Bitmap(long offset, int length)
        {
            var bytes = new byte[length];
            try
            {
                return RandomAccess.Read(mFile, bytes, offset) == length ? bytes : null;
            }
            catch (IOException e)
            {
                Log.Warn($"glyph cache read failed: {e.Message}");
                return null;
            }
        }

        public void Dispose() => mFile.Dispose();
    }
}
