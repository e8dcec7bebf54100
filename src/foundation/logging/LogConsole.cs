namespace Toravel;

/// <summary>The console of the process: standard error, unless the host shows it elsewhere.</summary>
public static class LogConsole
{
    public static Action<LogLevel, string> Output { get; set; } =
        (level, text) => Console.Error.WriteLine($"{level.ToString().ToUpperInvariant(), -5}  {text}");

    /// <summary>A fatal record shows as its exception alone.</summary>
    internal static void Write(LogLevel level, string text, Exception? ex) =>
        Output(level, level == LogLevel.Fatal && ex is not null ? ex.ToString() : text);
}
