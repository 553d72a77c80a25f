using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>raylib's own messages go to our log: warnings and errors only, minus the known harmless ones.</summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] Ignored =
    {
        // two tall vertical-writing marks of the charset overflow the line cell; they are drawn correctly anyway
        "size is bigger than expected font size",
        // said once by RaylibAudio in our own words
        "AUDIO: Failed to initialize playback device",
    };

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            message = new string(text);
        }
        foreach (var i in Ignored)
            if (message.Contains(i, StringComparison.Ordinal)) return;
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
        else Log.Warn("raylib: " + message);
    }
}
