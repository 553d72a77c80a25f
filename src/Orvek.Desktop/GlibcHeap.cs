using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>Keeps glibc's native heap small: few arenas, and freed memory handed back to the system.</summary>
internal static partial class GlibcHeap
{
    // mallopt's parameter for the number of arenas
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    /// <summary>
    /// Every thread that allocates (the rasteriser's, the server's, the thread pool's) would get an arena
    /// of its own that keeps what it freed; two shared arenas serve a game's few allocations as well.
    /// Call first thing, before other threads start.
    /// </summary>
    public static void LimitArenas() => Call(() => MallOpt(ArenaMax, Arenas));

    /// <summary>Returns freed native memory to the system (glibc keeps it in its arenas otherwise).</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not glibc: nothing to tune this way
        }
    }
}
