namespace Toravel.Pelorus;

/// <param name="Clip">Without one the sound is silent.</param>
internal sealed record AudioClipEntry(string Name = "clip", AudioClip? Clip = null, float Volume = 1)
{
    private const string Folder = "Sounds";

    // Code asks for these by name, so they are known even where their file is missing.
    private static readonly string[] StandardNames =
    [
        "achievement-collect",
        "award",
        "button-click",
        "clock",
        "coins",
        "correct",
        "defeat",
        "fanfare",
        "firework",
        "invite-accepted",
        "invite-received",
        "lock-close",
        "stars",
        "victory",
        "wheel-prize",
        "wrong",
    ];

    /// <summary>An entry for each clip in the content folder "Sounds", named after its file.</summary>
    public static IReadOnlyList<AudioClipEntry> LoadPackaged(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var names = resources.List(Folder).Select(path => Path.GetFileName(path)).Union(StandardNames);
        return [.. names.Select(name => new AudioClipEntry(name, resources.Load<AudioClip>($"{Folder}/{name}")))];
    }
}
