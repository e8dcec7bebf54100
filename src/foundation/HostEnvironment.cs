using System.Reactive.Disposables;

namespace Toravel;

/// <summary>What the debug switch and logging need of the running host.</summary>
/// <param name="DataPath">The persistent data folder.</param>
public sealed record HostEnvironment(IPreferences Preferences, string DataPath, bool IsDevelopmentBuild = false)
{
    private static volatile HostEnvironment? current;

    /// <summary>Null without a host: the process then counts as a release build that stores no preferences.</summary>
    public static HostEnvironment? Current => current;

    /// <summary>Makes <paramref name="environment"/> the current one until the result is disposed.</summary>
    public static IDisposable Install(HostEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        SwitchTo(environment);
        return Disposable.Create(() => SwitchTo(null));
    }

    private static void SwitchTo(HostEnvironment? environment)
    {
        current = environment;
        RuntimeDebug.Reset();
        LogManager.ForgetLogLevel();
    }
}
