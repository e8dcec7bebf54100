using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>What avatars need of the shop's catalogue.</summary>
internal interface IAvatarCatalog
{
    /// <summary>Null when no avatar has this id.</summary>
    string? FindAvatarName(string storeSpecificId);
}

/// <summary>A player record names a shop avatar by "avatar://" and its id, other pictures by address.</summary>
internal static class Avatars
{
    private const string Scheme = PictureAddresses.AvatarScheme;
    private const string Folder = PictureAddresses.PortraitFolder;
    private const string BotsFolder = "res://Images/Avatars/";

    public static string GetUrl(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Folder + name;
    }

    public static string GetRelativeUrl(string storeSpecificId)
    {
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        return Scheme + storeSpecificId;
    }

    public static bool TryGetStoreSpecificId(string? url, [NotNullWhen(true)] out string? storeSpecificId)
    {
        storeSpecificId = url?.StartsWith(Scheme, StringComparison.Ordinal) is true ? url[Scheme.Length..] : null;
        return !string.IsNullOrEmpty(storeSpecificId);
    }

    /// <summary>The packaged picture of a shop avatar; any other address as it is.</summary>
    /// <param name="avatars">Names the shop's avatars. Without it a shop avatar's address stays as it is.</param>
    public static string GetAbsoluteUrl(string url, IAvatarCatalog? avatars)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        return TryGetStoreSpecificId(url, out var id) && avatars?.FindAvatarName(id) is { Length: > 0 } name
            ? GetUrl(name)
            : url;
    }

    /// <summary>Other players choose these addresses, so they may reach only packaged avatars and the web.</summary>
    public static bool IsLoadable(string url) =>
        Array.Find([Folder, BotsFolder], folder => url.StartsWith(folder, StringComparison.Ordinal)) is { } home
            ? url.Length > home.Length && !url.Contains("..", StringComparison.Ordinal)
            : Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";
}

internal static class AvatarContent
{
    /// <summary>Null for no address, an unknown shop avatar, and an address that may not be loaded.</summary>
    /// <param name="avatars">Names the shop's avatars.</param>
    /// <param name="images">Loads the picture.</param>
    public static TextureContent? AsAvatarContent(this string? path, IAvatarCatalog? avatars, IContentManager images) =>
        !string.IsNullOrEmpty(path) && Avatars.GetAbsoluteUrl(path, avatars) is var url && Avatars.IsLoadable(url)
            ? ImageContent.Texture(url, images)
            : null;
}
