using System.Globalization;

namespace Toravel.UI.Kit;

/// <summary>What the kit needs of the game, which fills these in when it starts.</summary>
public sealed class KitHooks
{
    public static KitHooks Current => Host.Current.Local<KitHooks>();

    /// <summary>From an English source text to the player's language.</summary>
    public Func<string, string> Translate { get; set; } = text => text;

    public Func<CultureInfo> GetCulture { get; set; } = () => CultureInfo.InvariantCulture;

    /// <summary>Plays the sound of this name.</summary>
    public Action<string>? PlaySound { get; set; }
}
