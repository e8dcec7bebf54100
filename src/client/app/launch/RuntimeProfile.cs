using System.Runtime;

namespace Toravel.Pelorus;

/// <summary>
/// Once the executable has named a folder for them, the runtime keeps a profile of what each stretch of a start
/// compiled, and at the next start compiles it again on spare cores, ahead of the game's own thread. The profile that
/// the executable begins reaches no further than the launch's wait, so the wait begins another: what the launch needs
/// after it is then compiled while it waits.
/// </summary>
internal static class RuntimeProfile
{
    private static int isLaunchBegun;

    /// <summary>Begins the launch's profile, at the first wait of the process. Without a folder it does nothing.</summary>
    public static void BeginLaunch()
    {
        if (Interlocked.Exchange(ref isLaunchBegun, 1) == 0)
        {
            ProfileOptimization.StartProfile("launch.jit");
        }
    }
}
