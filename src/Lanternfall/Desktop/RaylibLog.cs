using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Core;
using Raylib_cs;

namespace Lanternfall.Desktop;

/// <summary>
/// Routes Raylib's own messages into the game's log, which writes standard error and the log file:
/// left to itself Raylib prints them on standard output, where the runner's snapshots go.
/// </summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? target;

    /// <summary>
    /// Sends Raylib's messages from now on to <paramref name="log"/>, or to standard error while there is no
    /// log yet (the window opens before the game starts); call before the window opens.
    /// </summary>
    public static void Install(DebugLog? log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            if (target is { } log)
                log.Write(LevelOf((TraceLogLevel)level), "raylib: " + message);
            else
                Console.Error.WriteLine("raylib: " + message);
        }
        catch (Exception)
        {
        }
    }

    private static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };
}
