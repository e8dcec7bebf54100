namespace Toravel.Pelorus;

/// <summary>A client without sticker packs shows a built-in picture in place of a sticker.</summary>
internal static class InstantStickersSupport
{
    private static readonly string[] Pictures = ["laugh", "angry", "standart", "sad", "cool"];

    /// <summary>Null when the sticker's number has no such picture.</summary>
    public static string? GetInstantPath(string stickerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(stickerId);
        var dot = stickerId.LastIndexOf('.');
        return dot > 0 && int.TryParse(stickerId.AsSpan(dot + 1), out var number) && number is >= 1 and <= 5
            ? $"assets/{Pictures[number - 1]}.png"
            : null;
    }
}
