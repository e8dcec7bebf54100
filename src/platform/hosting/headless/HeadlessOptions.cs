namespace Toravel.Platform;

public sealed record HeadlessOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Where the stepped clock starts; the real time when not set.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>When not set, a temporary folder that goes with the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When not set, a file in <see cref="DataFolder"/>, or memory if that is not set either.</summary>
    public IPreferences? Preferences { get; init; }

    public IResources Resources { get; init; } = Platform.Resources.Packaged;

    public string Language { get; init; } = "en";

    public bool IsDevelopmentBuild { get; init; }

    internal HostSetup ToSetup()
    {
        var folders = AppFolders.Under(DataFolder ?? Directory.CreateTempSubdirectory("mirevale-").FullName).Prepare();
        var preferences =
            Preferences
            ?? (DataFolder is null ? new MemoryPreferences() : new FilePreferences(folders.PreferencesFile));
        return new(folders, preferences, DeviceIdentity.Load(folders) with { Language = Language })
        {
            Resources = Resources,
            IsDevelopmentBuild = IsDevelopmentBuild,
        };
    }
}
