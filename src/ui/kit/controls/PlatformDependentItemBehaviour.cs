namespace Toravel.UI.Kit;

/// <summary>Shows its root only on the systems that it names, such as a control for a service that only some have.</summary>
public sealed class PlatformDependentItemBehaviour : Component
{
    /// <summary>The object shown or hidden.</summary>
    public SceneObject? Root { get; init; }

    /// <summary>Names as <see cref="Current"/> gives them.</summary>
    public IReadOnlyList<string> Platforms { get; init; } = [];

    /// <summary>The system that the game runs on: "Android", "iOS", "Windows", "macOS" or "Linux".</summary>
    public static string Current { get; } =
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : Environment.OSVersion.Platform.ToString();

    protected override void OnWake()
    {
        if (Root is null)
        {
            LogManager.Platform.Warn("root field is required");
            Enabled = false;
            return;
        }

        Root.Active = Platforms.Contains(Current);
    }
}
