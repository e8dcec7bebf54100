namespace Toravel.Pelorus.Tools;

/// <summary>The colours of a chess set. A piece has five: line, body, shade, light and jewel.</summary>
/// <param name="Frame">The colour of the frame that the set gives its owner's avatar, if it gives one.</param>
internal sealed record ChessSet(
    string Name,
    string Light,
    string Dark,
    string White,
    string Black,
    string? Frame = null
)
{
    /// <summary>The set of a new player, in the colours of the theme and of content/Pieces.</summary>
    public static ChessSet Standard { get; } =
        new(
            "defaultC",
            "#DCE5D3",
            "#679A8F",
            "#33272A #FFF6E3 #E3CAA0 #FFFFFF #B58A4C",
            "#12141D #4A516B #33384F #8E9ABD #BCC6E0"
        );

    public static IReadOnlyList<ChessSet> All { get; } =
    [
        Standard,
        new(
            "defaultB",
            "#E1E6EE",
            "#7F98B8",
            "#252B3A #FFFFFF #CBD5E6 #FFFFFF #6F8FC4",
            "#10131A #414858 #2B303D #8791A8 #C3CCDE"
        ),
        new(
            "default",
            "#EEE2DA",
            "#B08A98",
            "#382530 #FFF8EE #E8CDB6 #FFFFFF #C2756B",
            "#1A1019 #5A4260 #402D46 #A58BB0 #E3C6E0"
        ),
        new(
            "wooden",
            "#EBD3A8",
            "#AE7B50",
            "#3F2714 #FCEBC6 #DDB57A #FFFBEF #A9692E",
            "#1E100A #693F2A #4A2A1B #B07E5C #E5BC86",
            Frame: "#B9814B"
        )
        {
            HasGrain = true,
        },
    ];

    public bool HasGrain { get; init; }
}
