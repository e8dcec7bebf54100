namespace Toravel;

/// <summary>The switch for development behaviour: on in development builds, and in any build once forced on.</summary>
public static class RuntimeDebug
{
    public const string PrefsKey = "RuntimeDebug.Force";

    private static volatile Lazy<bool> isDebugLazy = new(ReadStored);

    public static bool Enabled() => isDebugLazy.Value;

    public static bool Disabled() => !Enabled();

    /// <summary>Sets the switch and remembers it across restarts. A development build cannot be switched off.</summary>
    public static void Force(bool value)
    {
        var preferences = HostEnvironment.Current?.Preferences;
        preferences?.SetInt(PrefsKey, value ? 1 : 0);
        preferences?.Save();
        isDebugLazy = new Lazy<bool>(() => Evaluate(value));
    }

    /// <summary>Runs the action only while the switch is on, and tells whether it ran.</summary>
    public static bool Invoke(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Disabled())
        {
            return false;
        }

        action();
        return true;
    }

    internal static void Reset() => isDebugLazy = new Lazy<bool>(ReadStored);

    private static bool ReadStored() => Evaluate(HostEnvironment.Current?.Preferences.GetInt(PrefsKey) > 0);

    private static bool Evaluate(bool forced) => forced || HostEnvironment.Current is { IsDevelopmentBuild: true };
}
