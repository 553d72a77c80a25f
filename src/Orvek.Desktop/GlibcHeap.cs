using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>Returns freed native memory to the system (glibc keeps it in per-thread arenas otherwise).</summary>
internal static partial class GlibcHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: nothing to hand back this way
        }
    }
}
