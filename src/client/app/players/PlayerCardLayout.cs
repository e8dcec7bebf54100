/*
 * Builds the player card, the main screen's header and the statistics block, and shares the
 * portrait, frame and flag that they are made from. Each builder lays out its elements, catches
 * them through out variables and hands them to the presenter or view that fills them later. The
 * header wraps a whole card and passes on that card's own PlayerView, so one view serves both.
 */
namespace Toravel.Pelorus;

/// <summary>Players' cards, and the pieces that other layouts make their own from.</summary>
internal static class PlayerCardLayout
{
    /// <summary>A portrait, beside it the name over the flag and the points, and under them a line if given.</summary>
    public static Element<PlayerView> Build(float portraitSize = 128, Color? ring = null, SceneObject? below = null) =>
        Ui.Row(
                Portrait(portraitSize, out var avatar, ring).With(Frame(out var frame)),
                Ui.Column([
                        Ui.Value(Fonts.Heading).Having(new PlayerText()).Ref(out var name),
                        Ui.Row(
                                Flag(out var flag),
                                Ui.Row(Ui.Amount(Icons.Trophy, Fonts.Label, Theme.Muted).Ref(out var points))
                                    .Ref(out var pointsRoot)
                            )
                            .Gap(Space.Small),
                        .. below is null ? Array.Empty<SceneObject>() : [below],
                    ])
                    .Gap(0)
                    .FlexibleWidth()
            )
            .PresentedBy(
                new PlayerView
                {
                    Avatar = avatar,
                    AvatarFrame = frame,
                    Flag = flag,
                    NameText = name,
                    PointsText = points,
                    PointsRoot = pointsRoot,
                }
            );

    /// <summary>The main screen's header. A button that leads nowhere is left out.</summary>
    public static Element<PlayerHeaderPresenter> Header(
        Func<string, IDisposable>? showProfile,
        Action? showSettings,
        params IEnumerable<SceneObject> counters
    )
    {
        var card = Build(ring: Theme.Good);
        // The whole card becomes the button. Without an action there is no wrapper, and the
        // presenter gets a null button that it skips.
        var profile = showProfile is null ? null : Ui.Clickable(card);
        var settings = showSettings is null ? null : Ui.IconButton(Icons.Settings);
        // The card, wrapped or bare, takes the spare width and so pushes the counters to the far
        // side. The settings button, if there is one, comes after them.
        return Ui.Row([(profile ?? (SceneObject)card).FlexibleWidth(), .. counters])
            .With(settings is null ? [] : new SceneObject[] { settings })
            .PresentedBy(
                new PlayerHeaderPresenter
                {
                    PlayerView = card.Part,
                    ProfileButton = profile?.Part,
                    ShowProfile = showProfile,
                    SettingsButton = settings?.Part,
                    ShowSettings = showSettings,
                }
            );
    }

    public static Element<PlayerStatisticsView> Statistics()
    {
        var style = new FigureStyle(Fonts.Button);
        // The labels come back in the order of the titles, and the indexes below rely on it:
        // moving a title means moving its index too. The percent sign stands in the title because
        // the view writes the bare number.
        var games = Ui.FigureRow(style, out var first, new("Games"), new("Wins"), new("Win rate, %"));
        var records = Ui.FigureRow(style, out var second, new("Checkmates"), new("Best rating"), new("Puzzles"));
        return Ui.Column(games, records)
            .Gap(Space.Large)
            .PresentedBy(
                new PlayerStatisticsView
                {
                    PlaysText = first[0],
                    WinsText = first[1],
                    WinRateText = first[2],
                    CheckmatesText = second[0],
                    MaxClubPointsText = second[1],
                    PuzzlesText = second[2],
                }
            );
    }

    /// <summary>An avatar that shows a silhouette until it has a picture.</summary>
    public static SceneObject Portrait(float size, out ImageLoader loader, Color? ring = null)
    {
        var portrait = Ui.Avatar(size, ring).Ref(out var picture);
        // The silhouette is a sibling of the picture at 0.6 of the portrait's size, so 76.8 for
        // the default 128.
        picture.Owner.Parent!.Add(Ui.Icon(Icons.User, size * 0.6f, Theme.Muted).CenterAt(Anchor.Center));
        // The silhouette was added last and would lie over the picture. Bringing the picture
        // forward lets it cover the silhouette once it has loaded.
        picture.Owner.MoveToFront();
        loader = picture.Owner.Add(new TextureLoader());
        return portrait;
    }

    /// <summary>Goes on a <see cref="Portrait"/>.</summary>
    public static SceneObject Frame(out Image frame) =>
        new SceneObject("Frame").Stretch(-Space.Tiny).With(frame = new() { BlocksPointer = false, Enabled = false });

    /// <summary>
    /// Starts without a sprite; whoever takes the out image sets it when the player is known.
    /// </summary>
    public static SceneObject Flag(out Image flag) => Ui.Picture(null, 42, 30).Ref(out flag);
}
