namespace Toravel.Pelorus;

internal sealed class BoardContent : DisposableObject, IBoardContent
{
    private readonly string atlasName;
    private readonly SpriteAtlasCache cache;

    public BoardContent(string packName, SpriteAtlas atlas, Sprite? grid)
    {
        ArgumentException.ThrowIfNullOrEmpty(packName);
        cache = new(atlas, capacity: 10);
        (PackName, atlasName, Grid) = (packName, atlas.Name, grid);
        WhiteTile = cache.GetSprite($"{atlasName}-white");
        BlackTile = cache.GetSprite($"{atlasName}-black");
    }

    public string PackName { get; }
    public Sprite? Grid { get; }
    public Sprite? WhiteTile { get; }
    public Sprite? BlackTile { get; }

    /// <summary>The kind and the colour, as file names have them: "nw" for the white knight.</summary>
    public static string GetPieceName(char pieceChar) =>
        $"{char.ToLowerInvariant(pieceChar)}{(char.IsUpper(pieceChar) ? 'w' : 'b')}";

    /// <summary>Such as "default-nw-f" for the front of a white knight, or "default-nw" for both sides.</summary>
    public Sprite? GetPieceSprite(char pieceChar, PieceSide side)
    {
        var name = $"{atlasName}-{GetPieceName(pieceChar)}";
        return cache.GetSprite($"{name}-{(side == PieceSide.Front ? 'f' : 'b')}") ?? cache.GetSprite(name);
    }

    protected override void DisposeManagedResources() => cache.Dispose();
}
