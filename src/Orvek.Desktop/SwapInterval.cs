using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>
/// raylib only ever turns vertical sync on, and Mesa and NVIDIA default to it, so the drivers are asked
/// for an interval of 0 through their environment switches (unless the user set them). We cap frames ourselves.
/// </summary>
internal static partial class SwapInterval
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Must run before the window (and its GL context) is created.</summary>
    public static void PreferNoVsync()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // the native environment: Environment.SetEnvironmentVariable does not reach the drivers
            SetEnv("vblank_mode", "0", 0);
            SetEnv("__GL_SYNC_TO_VBLANK", "0", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
