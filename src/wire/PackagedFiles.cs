namespace Toravel.Wire;

/// <summary>
/// A file of the packaged content that both sides read. The game finds it among its resources by
/// <see cref="Resource"/>, which leaves the extension out; the server reads it below its content folder
/// (<see cref="In"/>).
/// </summary>
public sealed record PackagedFile(string Folder, string Name, string Extension)
{
    /// <summary>The folder of the packaged defaults: the settings document and the configuration's.</summary>
    public const string DefaultsFolder = "Defaults";

    /// <summary>The flags' pictures, one a key; the game reads the folder as one atlas.</summary>
    public const string FlagsFolder = "Flags";

    /// <summary>The settings document, which the server serves and plays by.</summary>
    public static PackagedFile ServerMetadata { get; } = new(DefaultsFolder, "ServerMetadata", ".json");

    /// <summary>The game's configuration, whose delays decide a payment.</summary>
    public static PackagedFile GameConfig { get; } = new(DefaultsFolder, "GameConfig", ".json");

    /// <summary>The defaults of the remote values, the bots' among them.</summary>
    public static PackagedFile RemoteConfig { get; } = new(DefaultsFolder, "RemoteConfig", ".csv");

    public static PackagedFile Achievements { get; } = new("Achievements", "Achievements", ".csv");

    /// <summary>The puzzles' categories and their parts.</summary>
    public static PackagedFile PuzzlesMetadata { get; } = new("Puzzles", "PuzzlesMetadata", ".yaml");

    /// <summary>The name of the game's resource: "Defaults/ServerMetadata".</summary>
    public string Resource => $"{Folder}/{Name}";

    /// <summary>The file's path below <paramref name="contentFolder"/>.</summary>
    public string In(string contentFolder) => Path.Combine(contentFolder, Folder, Name + Extension);
}
