using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickfort.Desktop.Shell;

/// <summary>Sends raylib's own log lines to the program's log instead of standard output.</summary>
public static unsafe class RaylibLog
{
    private static Action<string>? _sink;

    /// <summary>Routes raylib's messages at <paramref name="level"/> and above to <paramref name="sink"/>; call before InitWindow.</summary>
    public static void Attach(Action<string> sink, TraceLogLevel level)
    {
        _sink = sink;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        Action<string>? sink = _sink;
        if (sink is null) return;
        string message = Raylib_cs.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        string prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "raylib warning: ",
            TraceLogLevel.Error or TraceLogLevel.Fatal => "raylib error: ",
            _ => "raylib: ",
        };
        sink(prefix + message);
    }
}
