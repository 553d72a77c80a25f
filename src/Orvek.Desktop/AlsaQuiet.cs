using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>
/// On a machine without a sound card, libasound prints dozens of lines to stderr while raylib probes for a
/// device. We report the missing device ourselves in one log line, so its own messages are silenced.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA at all: nothing will print either
        }
    }

    // the real handler is variadic; the trailing arguments are simply not read
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* fmt) { }
}
