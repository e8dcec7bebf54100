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
        var profile = showProfile is null ? null : Ui.Clickable(card);
        var settings = showSettings is null ? null : Ui.IconButton(Icons.Settings);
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

    public static Element<PlayerStatisticsView> Statistics() =>
        Ui.Column(
                Ui.Split(
                    Figure("Games", out var plays),
                    Figure("Wins", out var wins),
                    Figure("Win rate, %", out var winRate)
                ),
                Ui.Split(
                    Figure("Checkmates", out var checkmates),
                    Figure("Best rating", out var maxPoints),
                    Figure("Puzzles", out var puzzles)
                )
            )
            .Gap(Space.Large)
            .PresentedBy(
                new PlayerStatisticsView
                {
                    PlaysText = plays,
                    WinsText = wins,
                    WinRateText = winRate,
                    CheckmatesText = checkmates,
                    MaxClubPointsText = maxPoints,
                    PuzzlesText = puzzles,
                }
            );

    /// <summary>An avatar that shows a silhouette until it has a picture.</summary>
    public static SceneObject Portrait(float size, out ImageLoader loader, Color? ring = null)
    {
        var portrait = Ui.Avatar(size, ring).Ref(out var picture);
        picture.Owner.Parent!.Add(Ui.Icon(Icons.User, size * 0.6f, Theme.Muted).CenterAt(Anchor.Center));
        picture.Owner.MoveToFront();
        loader = picture.Owner.Add(new TextureLoader());
        return portrait;
    }

    /// <summary>Goes on a <see cref="Portrait"/>.</summary>
    public static SceneObject Frame(out Image frame) =>
        new SceneObject("Frame").Stretch(-Space.Tiny).With(frame = new() { BlocksPointer = false, Enabled = false });

    public static SceneObject Flag(out Image flag) => Ui.Picture(null, 42, 30).Ref(out flag);

    private static SceneObject Figure(string caption, out Label value) =>
        Ui.Column(
                Ui.Value(Fonts.Button).Centered().Ref(out value),
                Ui.Text(caption, Fonts.Caption, Theme.Muted).Centered()
            )
            .Gap(0)
            .Padded(Space.Small)
            .Filled(Theme.Sunken);
}
