using System.Globalization;

namespace Toravel.UI.Kit;

/// <summary>What the kit needs of the game, which installs it for its host when it starts.</summary>
public sealed class KitHooks
{
    private static readonly KitHooks None = new();
    private static readonly HostAmbient<KitHooks> Installed = new();

    /// <summary>The hooks installed for the running host; without them texts stay as written, and nothing sounds.</summary>
    public static KitHooks Current => Installed.Current ?? None;

    /// <summary>From an English source text to the player's language.</summary>
    public Func<string, string> Translate { get; init; } = text => text;

    public Func<CultureInfo> GetCulture { get; init; } = () => CultureInfo.InvariantCulture;

    /// <summary>Plays the sound of this name.</summary>
    public Action<string>? PlaySound { get; init; }

    /// <summary>Opens an address of a link outside the game; without it a link opens nothing.</summary>
    public Action<string>? OpenAddress { get; init; }

    /// <summary>Opens the address through the hook, or says that nothing could open it.</summary>
    internal static void Open(string address)
    {
        if (Current.OpenAddress is { } open)
        {
            open(address);
        }
        else
        {
            LogManager.Platform.Warn("No hook opens links: {0}", address);
        }
    }

    /// <summary>Makes these the hooks that the kit uses while the running host lasts, or until the handle ends.</summary>
    public static IDisposable Install(KitHooks hooks) => Installed.Install(hooks);
}
