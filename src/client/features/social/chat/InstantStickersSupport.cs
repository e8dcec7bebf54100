namespace Toravel.Pelorus;

/// <summary>A client without sticker packs shows a built-in picture in place of a sticker.</summary>
internal static class InstantStickersSupport
{
    private static readonly string[] Pictures = ["laugh", "angry", "standart", "sad", "cool"];

    /// <summary>Null when the sticker's number has no such picture.</summary>
    public static string? GetInstantPath(string stickerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(stickerId);
        return Stickers.Parse(stickerId) is (_, >= 1 and <= Stickers.PackSize and var number)
            ? $"assets/{Pictures[number - 1]}.png"
            : null;
    }
}
