namespace Toravel.Pelorus;

/// <summary>The switches of the development menu. They live apart from the player's settings.</summary>
internal static class DevelopmentConfig
{
    /// <summary>The group that analytics reports the player in.</summary>
    public static string? SettingsGroup => Storage.GetValueOrDefault<string?>(nameof(SettingsGroup));

    private static IPropertyStorage Storage => PropertyStorageRepository.Prefs.Get("dev");
}
