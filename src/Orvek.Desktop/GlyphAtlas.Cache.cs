using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Orvek.Engine;

namespace Orvek.Desktop;

// The packed atlas kept on disk: a start with the same font, charset and tiers reads it back instead
// of rasterising some 15,000 glyphs again.
internal sealed unsafe partial class GlyphAtlas
{
    private const ulong CacheMagic = 0x314C5441_4B56524F; // "ORVKATL1"
    private const int CacheVersion = 1;

    /// <summary>The cache file the atlas was read from, or null when it was rasterised in this start.</summary>
    public string? FromCache { get; set; }

    /// <summary>What the atlas is built from: the font's bytes, every tier's size and codepoints, the packing's version.</summary>
    public static byte[] CacheKey(byte[] font, IReadOnlyList<TierPlan> plans)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        h.AppendData(font);
        var n = new byte[4];
        void Int(int v) { BitConverter.TryWriteBytes(n, v); h.AppendData(n); }
        Int(CacheVersion);
        Int(PageSize);
        Int(Padding);
        foreach (var p in plans)
        {
            Int(p.LinePx);
            Int(BitConverter.SingleToInt32Bits(p.MaxEm));
            Int(p.Codepoints.Count);
            foreach (var cp in p.Codepoints) Int(cp);
        }
        return h.GetHashAndReset();
    }

    /// <summary>Writes the packed pages and entries (before Upload frees the pages); a failure only costs the next start the time.</summary>
    public void SaveCache(string path, byte[] key)
    {
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new BinaryWriter(File.Create(temp)))
            {
                f.Write(CacheMagic);
                f.Write(key);
                f.Write(LineRatio);
                f.Write(GlyphCount);
                f.Write(mTiers.Count);
                foreach (var t in mTiers)
                {
                    f.Write(t.LinePx);
                    f.Write(t.MaxEm);
                    f.Write(t.Entries.Count);
                    foreach (var (cp, i) in t.Index)
                    {
                        f.Write(cp);
                        var e = t.Entries[i];
                        f.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<Entry>(in e)));
                    }
                }
                f.Write(mPagePixels.Count);
                for (int p = 0; p < mPagePixels.Count; p++)
                {
                    f.Write(mPageHeights[p]);
                    f.Write(new ReadOnlySpan<byte>((void*)mPagePixels[p], PageSize * mPageHeights[p]));
                }
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"glyph cache not written ({path}): {e.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The atlas of the cache file when it was made from the same key, else null (then it is built).</summary>
    public static GlyphAtlas? LoadCache(string path, byte[] key)
    {
        if (!File.Exists(path)) return null;
        var atlas = new GlyphAtlas();
        try
        {
            using var f = new BinaryReader(File.OpenRead(path));
            if (f.ReadUInt64() != CacheMagic || !f.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return null;
            atlas.LineRatio = f.ReadSingle();
            atlas.GlyphCount = f.ReadInt32();
            int tiers = f.ReadInt32();
            for (int t = 0; t < tiers; t++)
            {
                var tier = new Tier { LinePx = f.ReadInt32(), MaxEm = f.ReadSingle() };
                int count = f.ReadInt32();
                for (int i = 0; i < count; i++)
                {
                    int cp = f.ReadInt32();
                    Entry e = default;
                    if (f.Read(MemoryMarshal.AsBytes(new Span<Entry>(ref e))) != sizeof(Entry)) throw new EndOfStreamException();
                    tier.Index[cp] = tier.Entries.Count;
                    tier.Entries.Add(e);
                }
                atlas.mTiers.Add(tier);
            }
            int pages = f.ReadInt32();
            if (pages > MaxPages) return null;
            for (int p = 0; p < pages; p++)
            {
                int h = f.ReadInt32();
                if (h is < 0 or > PageSize) throw new InvalidDataException("page height");
                var pixels = (byte*)NativeMemory.Alloc((nuint)PageSize * PageSize);
                atlas.mPagePixels.Add((nint)pixels);
                atlas.mPageHeights.Add(h);
                var span = new Span<byte>(pixels, PageSize * h);
                if (f.BaseStream.ReadAtLeast(span, span.Length, throwOnEndOfStream: false) != span.Length) throw new EndOfStreamException();
            }
            atlas.PixelBytes = atlas.mPageHeights.Sum(h => (long)h * PageSize);
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Warn($"glyph cache unreadable ({path}): {e.Message}; rebuilding it");
            atlas.Dispose();
            return null;
        }
    }
}
