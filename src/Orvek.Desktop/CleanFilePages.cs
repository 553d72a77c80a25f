using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// Hands back the pages of native libraries' read-only mappings (code and constants) that the process
/// holds without having changed them. Much of it was touched once: the software renderer's compiler runs
/// its load-time setup across its whole library, a start runs code no screen runs again. The pages stay in
/// the system's file cache, so a page the game needs again comes back from memory, not from the disk.
/// The listing is read through one buffer and parsed in place: a trim must not grow the managed heap.
/// </summary>
internal static partial class CleanFilePages
{
    private const int DontNeed = 4;

    /// <summary>Where the runtime's own libraries are (never handed back).</summary>
    internal static readonly string RuntimeDirectory = RuntimeEnvironment.GetRuntimeDirectory();

    private static readonly byte[] sRuntimeDirectory = Encoding.UTF8.GetBytes(RuntimeDirectory);
    private static readonly byte[] sBuffer = new byte[64 * 1024];
    private static readonly object sLock = new();

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(nuint address, nuint length, int advice);

    /// <summary>Drops the clean pages of every such mapping; returns the kilobytes given back (0 off Linux).</summary>
    public static long Release()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var watch = Stopwatch.StartNew();
        long released = 0;
        try
        {
            lock (sLock)
            {
                using var file = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
                var reader = new SmapsReader();
                int kept = 0;
                while (true)
                {
                    int n = file.Read(sBuffer, kept, sBuffer.Length - kept);
                    int end = kept + n;
                    int start = 0;
                    for (int i = 0; i < end; i++)
                    {
                        if (sBuffer[i] != (byte)'\n') continue;
                        if (reader.Line(sBuffer.AsSpan(start, i - start), out var done)) released += Drop(done);
                        start = i + 1;
                    }
                    if (n == 0)
                    {
                        if (start < end && reader.Line(sBuffer.AsSpan(start, end - start), out var last)) released += Drop(last);
                        break;
                    }
                    // a line longer than the buffer is not a line of this listing: start over after it
                    kept = end - start == sBuffer.Length ? 0 : end - start;
                    Buffer.BlockCopy(sBuffer, start, sBuffer, 0, kept);
                }
                if (reader.Finish(out var final)) released += Drop(final);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return released;
        }
        Log.Info($"clean file pages released: {released / 1024} MB in {watch.ElapsedMilliseconds} ms");
        return released;
    }

    private static long Drop(in Mapping m) =>
        m.CanDrop && MAdvise((nuint)m.Start, (nuint)(m.End - m.Start), DontNeed) == 0 ? m.RssKb : 0;

    /// <summary>The process's resident memory in kilobytes (0 where it cannot be read).</summary>
    public static long ResidentKb()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            // "size resident shared text lib data dt", in pages
            Span<byte> text = stackalloc byte[128];
            using var handle = File.OpenHandle("/proc/self/statm");
            int n = RandomAccess.Read(handle, text, 0);
            var fields = text[..n];
            int space = fields.IndexOf((byte)' ');
            return space < 0 ? 0 : SmapsReader.Number(fields[(space + 1)..]) * Environment.SystemPageSize / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>One mapping of /proc/self/smaps: its range and the counters that say it is untouched.</summary>
    internal struct Mapping
    {
        public ulong Start, End;
        /// <summary>Private, read-only, of a shared library that is not the runtime's own.</summary>
        public bool ReadOnlyLibrary;
        public long RssKb, AnonymousKb, PrivateDirtyKb, SwapKb;

        /// <summary>
        /// Only a private, read-only mapping of a shared library whose every page still equals the file:
        /// dropping one with a page of its own (relocated, copied on write, swapped) would lose that page.
        /// The runtime's assemblies (.dll) and its own libraries are left alone: its loader may still be
        /// writing to a section it mapped a moment ago, and it patches code of its own, while the dynamic
        /// linker writes only to mappings it makes writable.
        /// </summary>
        public readonly bool CanDrop => ReadOnlyLibrary && AnonymousKb == 0 && PrivateDirtyKb == 0 && SwapKb == 0 && RssKb > 0;
    }

    /// <summary>Reads the listing line by line, as bytes, and hands out each mapping once its counters are in.</summary>
    internal struct SmapsReader
    {
        private Mapping mCurrent;
        private bool mHas;

        /// <summary>Takes one line (without its newline); true when it began a mapping and so completed the last one.</summary>
        public bool Line(ReadOnlySpan<byte> line, out Mapping done)
        {
            done = default;
            int colon = line.IndexOf((byte)':');
            int space = line.IndexOf((byte)' ');
            bool field = colon > 0 && (space < 0 || colon < space);
            if (!field)
            {
                bool completed = mHas;
                done = mCurrent;
                mHas = Header(line, out mCurrent);
                return completed;
            }
            if (!mHas) return false;
            var key = line[..colon];
            long kb = Number(line[(colon + 1)..]);
            if (key.SequenceEqual("Rss"u8)) mCurrent.RssKb = kb;
            else if (key.SequenceEqual("Anonymous"u8)) mCurrent.AnonymousKb = kb;
            else if (key.SequenceEqual("Private_Dirty"u8)) mCurrent.PrivateDirtyKb = kb;
            else if (key.SequenceEqual("Swap"u8)) mCurrent.SwapKb = kb;
            return false;
        }

        /// <summary>The last mapping of the listing, at its end.</summary>
        public bool Finish(out Mapping done)
        {
            done = mCurrent;
            bool had = mHas;
            mHas = false;
            return had;
        }

        /// <summary>The first whole number in the text (spaces before it are skipped); 0 when there is none.</summary>
        public static long Number(ReadOnlySpan<byte> text)
        {
            int i = 0;
            while (i < text.Length && text[i] == (byte)' ') i++;
            long v = 0;
            for (; i < text.Length && text[i] >= (byte)'0' && text[i] <= (byte)'9'; i++) v = v * 10 + (text[i] - '0');
            return v;
        }

        // "start-end perms offset dev inode   path"
        private static bool Header(ReadOnlySpan<byte> line, out Mapping m)
        {
            m = default;
            Span<Range> f = stackalloc Range[6];
            int count = Fields(line, f);
            if (count < 5) return false;
            var range = line[f[0]];
            int dash = range.IndexOf((byte)'-');
            if (dash <= 0 || !Hex(range[..dash], out m.Start) || !Hex(range[(dash + 1)..], out m.End)) return false;
            var perms = line[f[1]];
            var path = count == 6 ? line[f[5].Start..].TrimEnd((byte)' ') : default;
            m.ReadOnlyLibrary = perms.Length == 4 && perms[0] == (byte)'r' && perms[1] == (byte)'-' && perms[3] == (byte)'p' && IsLibrary(path);
            return true;
        }

        // an absolute libname.so or libname.so.1.2, not one deleted since it was mapped, not the runtime's own
        private static bool IsLibrary(ReadOnlySpan<byte> path)
        {
            if (path.Length == 0 || path[0] != (byte)'/' || path.StartsWith(sRuntimeDirectory) || path.EndsWith("(deleted)"u8)) return false;
            var name = path[(path.LastIndexOf((byte)'/') + 1)..];
            int i = name.IndexOf(".so"u8);
            return i > 0 && (i + 3 == name.Length || name[i + 3] == (byte)'.');
        }

        private static int Fields(ReadOnlySpan<byte> line, Span<Range> fields)
        {
            int count = 0, i = 0;
            while (count < fields.Length)
            {
                while (i < line.Length && line[i] == (byte)' ') i++;
                if (i >= line.Length) break;
                int start = i;
                while (i < line.Length && line[i] != (byte)' ') i++;
                fields[count++] = new Range(start, i);
            }
            return count;
        }

        private static bool Hex(ReadOnlySpan<byte> text, out ulong value)
        {
            value = 0;
            if (text.Length == 0 || text.Length > 16) return false;
            foreach (var b in text)
            {
                int d = b >= '0' && b <= '9' ? b - '0' : b >= 'a' && b <= 'f' ? b - 'a' + 10 : b >= 'A' && b <= 'F' ? b - 'A' + 10 : -1;
                if (d < 0) return false;
                value = value << 4 | (uint)d;
            }
            return true;
        }
    }
}
