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
        new(
            "forest",
            "#E9EBC8",
            "#7F9F52",
            "#33301A #FBF7D9 #D5CF94 #FFFFFF #D9574A",
            "#0C1A10 #2F5B3C #20402A #6FA37C #E3D98A",
            Frame: "#8FBF5A"
        ),
        new(
            "frost",
            "#E6F4F8",
            "#6FB4D2",
            "#1E3A52 #F4FDFF #B9DFF0 #FFFFFF #3FA7E0",
            "#0A1630 #2F4F96 #213A72 #7FA2E6 #B5ECFF",
            Frame: "#7CD4FF"
        ),
        new(
            "ember",
            "#F5DDC0",
            "#C8694A",
            "#4A1F12 #FFF0C9 #F2BE6B #FFFFFF #E2542B",
            "#1C0909 #6B2427 #48171B #C2625A #FFB92E",
            Frame: "#FF8A4C"
        ),
        new(
            "royal",
            "#E7DDF2",
            "#8468B5",
            "#4A2C0A #FFD96A #E0A22E #FFF6D2 #D9455A",
            "#120B24 #3D2C70 #2A1D52 #8E7BD1 #FFD45E",
            Frame: "#FFD45E"
        ),
    ];

    public bool HasGrain { get; init; }
}
