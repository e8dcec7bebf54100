using System.Runtime.InteropServices;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How many files this process may hold open at once: every connection takes one, and so do the database, its log and
/// its backups. A process that reaches the limit can open nothing more, and fails in ways that it cannot recover from.
/// </summary>
internal static class OpenFiles
{
    /// <summary>The process's limit, or null where the system sets none that it can tell.</summary>
    public static long? Limit()
    {
        var resource =
            OperatingSystem.IsLinux() ? LinuxNoFile
            : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? BsdNoFile
            : -1;
        if (resource < 0)
        {
            return null;
        }

        try
        {
            return GetLimit(resource, out var limit) == 0 && limit.Current < long.MaxValue ? (long)limit.Current : null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>How many files the process holds open now, or null where the system does not tell.</summary>
    public static int? Held()
    {
        foreach (var folder in (string[])["/proc/self/fd", "/dev/fd"])
        {
            if (Directory.Exists(folder))
            {
                try
                {
                    return Directory.EnumerateFileSystemEntries(folder).Count();
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }

        return null;
    }

    private const int LinuxNoFile = 7;
    private const int BsdNoFile = 8;

    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int GetLimit(int resource, out ResourceLimit limit);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct ResourceLimit
    {
        public readonly ulong Current;
        public readonly ulong Maximum;
    }
}
