namespace Toravel.Pelorus;

/// <summary>
/// The picture of a lesson's or a training task's topic: a piece of the game's set with a mark in its corner, or a
/// mark alone. It is written as the piece's art name and the mark's icon name joined by a plus: "nw+fork" is the
/// white knight with the fork, "kw" the white king, "+edit" the pencil alone.
/// </summary>
internal static class TopicPicture
{
    private const float PieceShare = 0.78f;
    private const float MarkShare = 0.42f;
    private const float LoneMarkShare = 0.6f;

    public static (string Piece, string Mark) Parse(string picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var parts = picture.Split('+', 2);
        return (parts[0], parts.ElementAtOrDefault(1) ?? "");
    }

    /// <summary>A square tile of the given side, on the given ground, or on a light one for a black piece.</summary>
    /// <param name="fallback">The piece for a topic that names no picture.</param>
    public static SceneObject Build(IResources resources, string picture, float size, Color ground, string fallback)
    {
        var (piece, mark) = Parse(picture is { Length: > 0 } ? picture : fallback);
        var tile = Ui.Center(
                piece.Length > 0
                    ? Ui.Picture(PuzzleScreenLayout.PieceArt(resources, piece), size * PieceShare, size * PieceShare)
                    : Ui.Icon(Icons.Named(mark), size * LoneMarkShare, Theme.Accent)
            )
            // A black piece would fade into a dark ground.
            .Filled(piece.EndsWith('b') ? Theme.BoardLight : ground, Radius.Tile)
            .Sized(size, size);
        if (piece.Length > 0 && mark.Length > 0)
        {
            var badge = Ui.Center(Ui.Icon(Icons.Named(mark), size * MarkShare * 0.62f, Theme.Ink))
                .Filled(Theme.Accent, Radius.Round)
                .Sized(size * MarkShare, size * MarkShare)
                .CenterAt(Anchor.BottomRight, -size * 0.12f, size * 0.12f);
            tile.With(badge);
        }

        return tile;
    }
}
