/*
 * Runs the engine inside this process through P/Invoke: Start registers managed callbacks with the
 * native library, Command passes lines in, and Quit shuts the engine down. Output comes back
 * through OutputHandler to the listener given to Start, while log messages go through WriteLog to
 * the logger. Both targets are static fields, so instances share them and the latest Start decides
 * who receives. Command relies on an earlier Start for its answers to reach a listener.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Toravel.Engine;

/// <summary>The engine as a native library. Its callbacks carry no context, so it has one listener.</summary>
public sealed class PluginStockfishProcess(ILogger? logger = null) : IStockfishProcess
{
    private const string Library = "StockfishPlugin";

    // Held here so that the collector leaves them alone while native code points at them.
    private static readonly OutputCallback OutputHandler = output => outputListener?.OnOutputReceived(output);
    private static readonly LogCallback LogHandler = WriteLog;

    /// <summary>
    /// Volatile because native code may call back on a different thread from the one that ran Start
    /// or Quit.
    /// </summary>
    private static volatile IOutputListener? outputListener;
    private static volatile ILogger outputLogger = Logger.Null;

    private readonly ILogger logger = logger ?? Logger.Null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void OutputCallback([MarshalAs(UnmanagedType.LPUTF8Str)] string output);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void LogCallback(int level, [MarshalAs(UnmanagedType.LPUTF8Str)] string? message);

    /// <summary>Whether the native library is present.</summary>
    public static bool IsAvailable =>
        NativeLibrary.TryLoad(Library, typeof(PluginStockfishProcess).Assembly, null, out _);

    public string Info() => NativeInfo();

    public void Start(IOutputListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // The targets are set before any native call, so output that arrives during NativeStart
        // already finds its listener.
        outputListener = listener;
        outputLogger = logger;
        // With the null logger no callback is registered at all, and native code gets a null
        // pointer.
        NativeLogger(logger == Logger.Null ? null : LogHandler);
        NativeStart(OutputHandler);
    }

    public void Quit()
    {
        // The engine stops first, while the listener and logger are still set, so lines written
        // during shutdown are delivered. Clearing them earlier would drop those lines.
        NativeQuit();
        NativeLogger(null);
        outputListener = null;
        outputLogger = Logger.Null;
    }

    public void Command(string command) => NativeCommand(command);

    private static void WriteLog(int level, string? message)
    {
        // Levels 1 to 4 map to a log level; a message with another number is dropped, and a null
        // message is logged as empty text.
        LogLevel? known = level switch
        {
            1 => LogLevel.Debug,
            2 => LogLevel.Info,
            3 => LogLevel.Warn,
            4 => LogLevel.Error,
            _ => null,
        };
        if (known is not null)
        {
            outputLogger.Log(known.Value, message ?? "");
        }
    }

    [DllImport(Library, EntryPoint = "stockfish_logger", CallingConvention = CallingConvention.Cdecl)]
    private static extern void NativeLogger(LogCallback? callback);

    // The marshaller frees the returned buffer after copying it.
    [DllImport(Library, EntryPoint = "stockfish_info", CallingConvention = CallingConvention.Cdecl)]
    [SuppressMessage("Globalization", "CA2101", Justification = "The engine writes UTF-8, as the return says.")]
    [return: MarshalAs(UnmanagedType.LPUTF8Str)]
    private static extern string NativeInfo();

    [DllImport(Library, EntryPoint = "stockfish_start", CallingConvention = CallingConvention.Cdecl)]
    private static extern void NativeStart(OutputCallback callback);

    [DllImport(Library, EntryPoint = "stockfish_quit", CallingConvention = CallingConvention.Cdecl)]
    private static extern void NativeQuit();

    [DllImport(Library, EntryPoint = "stockfish_command", CallingConvention = CallingConvention.Cdecl)]
    [SuppressMessage("Globalization", "CA2101", Justification = "The engine reads UTF-8, as the parameter says.")]
    private static extern void NativeCommand([MarshalAs(UnmanagedType.LPUTF8Str)] string command);
}
