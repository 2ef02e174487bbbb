using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

// The native library's own messages (fonts, textures, the audio device, the window) go to the
// diagnostic log, on standard error and in the log file, instead of onto standard output, which
// belongs to what a scripted run prints.
public static class RaylibLog
{
    private static bool routed;

    // Warnings and errors only, unless the caller asks for more with SetTraceLogLevel afterwards.
    public static unsafe void Route()
    {
        if (routed)
        {
            return;
        }
        routed = true;
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Write(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception)
        {
            message = new string(text); // unformatted rather than nothing
        }
        message = "raylib: " + message;
        if (level >= (int)TraceLogLevel.Error)
        {
            Log.Error(message);
        }
        else if (level == (int)TraceLogLevel.Warning)
        {
            Log.Warning(message);
        }
        else
        {
            Log.Info(message);
        }
    }
}
