using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// Hands back the pages of native libraries' read-only mappings (code and constants) that the process
/// holds without having changed them. Much of it was touched once: the software renderer's compiler runs its
/// load-time setup across its whole library, a start runs code no screen runs again. The pages stay in
/// the system's file cache, so a page the game needs again comes back from memory, not from the disk.
/// </summary>
internal static partial class CleanFilePages
{
    private const int DontNeed = 4;

    /// <summary>Where the runtime's own libraries are (never handed back).</summary>
    internal static readonly string RuntimeDirectory = RuntimeEnvironment.GetRuntimeDirectory();

    /// <summary>One mapping of /proc/self/smaps: its range, permissions, file and the counters that say it is untouched.</summary>
    internal sealed record Mapping(ulong Start, ulong End, string Perms, string Path)
    {
        public long RssKb { get; set; }
        public long AnonymousKb { get; set; }
        public long PrivateDirtyKb { get; set; }
        public long SwapKb { get; set; }

        /// <summary>
        /// Only a private, read-only mapping of a shared library whose every page still equals the file:
        /// dropping one with a page of its own (relocated, copied on write, swapped) would lose that page.
        /// The runtime's assemblies (.dll) and its own libraries are left alone: its loader may still be
        /// writing to a section it mapped a moment ago, and it patches code of its own, while the dynamic
        /// linker writes only to mappings it makes writable.
        /// </summary>
        public bool CanDrop =>
            Perms.Length == 4 && Perms[0] == 'r' && Perms[1] == '-' && Perms[3] == 'p' &&
            Path.StartsWith('/') && IsSharedLibrary(Path) && !Path.StartsWith(RuntimeDirectory, StringComparison.Ordinal) &&
            AnonymousKb == 0 && PrivateDirtyKb == 0 && SwapKb == 0 && RssKb > 0;

        // libname.so or libname.so.1.2, not a file deleted since it was mapped
        private static bool IsSharedLibrary(string path)
        {
            var name = System.IO.Path.GetFileName(path);
            int i = name.IndexOf(".so", StringComparison.Ordinal);
            return i > 0 && (i + 3 == name.Length || name[i + 3] == '.');
        }
    }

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
            foreach (var m in Parse(File.ReadLines("/proc/self/smaps")))
                if (m.CanDrop && MAdvise((nuint)m.Start, (nuint)(m.End - m.Start), DontNeed) == 0)
                    released += m.RssKb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return released;
        }
        Log.Info($"clean file pages released: {released / 1024} MB in {watch.ElapsedMilliseconds} ms");
        return released;
    }

    /// <summary>The process's resident memory in kilobytes (0 where it cannot be read).</summary>
    public static long ResidentKb()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            // "size resident shared text lib data dt", in pages
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pages)
                ? pages * Environment.SystemPageSize / 1024
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The mappings of an smaps listing with the counters CanDrop looks at.</summary>
    internal static IEnumerable<Mapping> Parse(IEnumerable<string> lines)
    {
        Mapping? current = null;
        foreach (var line in lines)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0) continue;
            if (!fields[0].EndsWith(':'))
            {
                if (current != null) yield return current;
                current = Header(fields);
                continue;
            }
            if (current == null || fields.Length < 2 || !long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb)) continue;
            switch (fields[0])
            {
                case "Rss:": current.RssKb = kb; break;
                case "Anonymous:": current.AnonymousKb = kb; break;
                case "Private_Dirty:": current.PrivateDirtyKb = kb; break;
                case "Swap:": current.SwapKb = kb; break;
            }
        }
        if (current != null) yield return current;
    }

    private static Mapping? Header(string[] f)
    {
        if (f.Length < 5) return null;
        var range = f[0].Split('-');
        if (range.Length != 2 ||
            !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
            !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            return null;
        // the path may hold spaces; "[heap]", "[stack]" and anonymous mappings have none that starts with /
        var path = f.Length > 5 ? string.Join(' ', f, 5, f.Length - 5) : "";
        return new Mapping(start, end, f[1], path);
    }
}
