using System.Runtime.InteropServices;

namespace Toravel.Pelorus.Desktop;

/// <summary>
/// Keeps the C library's heap small on Linux. By default every thread that allocates at the same time as another gets
/// an arena of its own, and each arena keeps what was freed in it for reuse; the window, the embedded server and the
/// runtime run dozens of threads. Elsewhere, and with a C library that lacks these calls, nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private const string Library = "libc.so.6";
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    private static bool isAvailable = OperatingSystem.IsLinux();

    /// <summary>Limits the arenas. Called first thing, before the game and the server start their threads.</summary>
    public static void Limit() => Call(() => SetOption(ArenaMax, Arenas));

    /// <summary>Gives freed memory back to the system, at the top of each arena and in whole free pages within.</summary>
    public static void Trim() => Call(() => TrimTo(0));

    private static void Call(Func<int> call)
    {
        if (!isAvailable)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            isAvailable = false;
        }
    }

    [LibraryImport(Library, EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport(Library, EntryPoint = "malloc_trim")]
    private static partial int TrimTo(nuint pad);
}
