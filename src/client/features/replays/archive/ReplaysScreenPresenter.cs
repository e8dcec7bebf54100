/*
 * Lists the player's finished games and opens the analysis of the one that is clicked. Build makes
 * the list, the empty state and a hidden error state. Rows arrive by one path only: the
 * subscription to Replays that OnWindowCreated sets up, which hands each list to Draw. Load, run
 * at each showing and on a click on the error state, asks for the value but acts only on its
 * failure. Draw wraps each play in a ReplayRow, which works out the texts, and ReplayRowView shows
 * them and calls back into the presenter's Open.
 */
using System.Globalization;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The player's finished games, the favourites first. Each opens its analysis.</summary>
[Injectable]
internal sealed class ReplaysScreenPresenter(
    ItemsView items,
    ContentPresenter region,
    SceneObject nothing,
    Element<Button> failure
) : ScreenPresenter
{
    public static readonly WindowKey Key = new("ReplaysScreen");

    [Inject]
    private readonly IUserPlays plays = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IGameModesProvider modes = null!;

    /// <summary>
    /// Holds the running load. Assigning a new one disposes the one before, so a retry or another
    /// showing never leaves two loads that could both report a failure.
    /// </summary>
    private readonly SerialDisposable update = new();

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public static SceneObject Build()
    {
        var list = Ui.Column().Gap(Space.Medium);
        var items = list.Add(new ItemsView { ItemTemplate = new(ReplayRowView.Build) });
        var failure = Ui.ErrorState("The games could not be loaded").Hidden();
        var nothing = Ui.EmptyState(Icons.Board, "Your finished games will be here");
        var empty = Ui.Overlay(nothing, failure);
        // Both states share the overlay that stands in for an empty list, so their Active flags
        // decide which one is seen there.
        return Ui.Screen("Games", Ui.Loadable(Ui.Scroll(list), empty).Ref(out var region))
            .With(new ReplaysScreenPresenter(items, region, nothing, failure));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        update.AddTo(this);
        failure.Part.SubscribeClicks(Load).AddTo(this);
        plays.Replays.SubscribeSafe(Draw).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("archive");
        Load();
    }

    /// <summary>Opens the game's analysis, from the side that the player had.</summary>
    public void Open(IPlayData play)
    {
        analytics.LogTapGameReplay(play);
        // GetColor is asked only about a player who took part. For a game of others the board is
        // seen from White, which fits ReplayRow.Opponent, where Black is then the opponent.
        var side = play.ValidatePlayer(user.Id!) ? play.GetColor(user.Id!) : GameColor.White;
        Navigation.Navigate(AnalysisScreenPresenter.Key, new AnalysisScreenPresenter.NavArgs(play, side));
    }

    /// <summary>
    /// Puts the plain empty state back first, so that a retry takes the old error away while the
    /// request runs.
    /// </summary>
    private void Load()
    {
        (nothing.Active, failure.Active) = (true, false);
        // The value itself is ignored because Draw gets it from the subscription. Draw does not
        // run on a failure, so the error handler sets the region's flags by hand, and the error
        // then takes the place of rows drawn earlier.
        update.Disposable = plays
            .Replays.GetValue()
            .WithBusyIndicator(region)
            .SubscribeSafe(
                _ => { },
                _ =>
                {
                    (nothing.Active, failure.Active) = (false, true);
                    (region.IsEmpty, region.HasContent) = (true, false);
                }
            );
    }

    /// <summary>
    /// A null list counts as an empty one. Rows keep the order in which the list comes, since
    /// nothing is sorted here.
    /// </summary>
    private void Draw(IReadOnlyList<IPlayData>? list)
    {
        var rows = (list ?? [])
            .Select(play => new ReplayRow(play, user.Id ?? "", play.ContextType?.GetLocalizedName(modes) ?? "", Open))
            .ToList();
        (region.IsEmpty, region.HasContent) = (rows.Count == 0, rows.Count > 0);
        items.ItemsSource = rows;
    }
}

/// <param name="ModeName">The name of the play's mode, in the player's language.</param>
/// <param name="Open">What a click on the row does.</param>
internal sealed record ReplayRow(IPlayData Play, string PlayerId, string ModeName, Action<IPlayData> Open)
{
    public IBasePlayerData Opponent => Play.ValidatePlayer(PlayerId) ? Play.GetOpponent(PlayerId) : Play.BlackPlayer;

    /// <summary>
    /// The order of the tests matters: a play without a result has no text, an aborted one is told
    /// apart before draws and wins are looked at, and "Lost" is simply what remains.
    /// </summary>
    public string Outcome =>
        Play.Result is null ? ""
        : Play.Result.Reason == GameOverReason.Aborted ? Localization.GetString("Canceled")
        : Play.IsDraw() ? Localization.GetString("Draw")
        : Play.IsWin(PlayerId) ? Localization.GetString("Won")
        : Localization.GetString("Lost");

    public Color OutcomeColor =>
        Play.Result is null || Play.IsDraw() ? Theme.Muted
        : Play.IsWin(PlayerId) ? Theme.Good
        : Theme.Bad;

    public string Details
    {
        get
        {
            var mode = ModeName;
            // MoveCount rounds half-moves up to pairs: 23 entries give (23 + 1) / 2 = 12, and a
            // play without moves gives 0.
            var moves = Localization.GetPluralString("{0} move", "{0} moves", MoveCount, MoveCount);
            // A play with no completion time is dated by its creation. The time is made local
            // before it is cut to a date, as the day may differ from the stored one.
            var date = (Play.CompletedAt ?? Play.CreatedAt).ToLocalTime().ToString("d", CultureInfo.CurrentCulture);
            // Empty parts are dropped before joining, so a play without a mode name does not begin
            // with a separator.
            return string.Join(" · ", new[] { mode, moves, date }.Where(part => part.Length > 0));
        }
    }

    /// <summary>Moves by each side count once a pair, as a game's length is told.</summary>
    private int MoveCount => ((Play.Moves?.Count ?? 0) + 1) / 2;
}

/// <summary>A finished game in the list: the opponent, the outcome, the mode and the date.</summary>
[Injectable]
internal sealed class ReplayRowView : ContentView<ReplayRow>
{
    /// <summary>
    /// Stays null where no catalogue is bound; Refresh passes it on as it is.
    /// </summary>
    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    public required Button Button { get; init; }
    public required ImageLoader Avatar { get; init; }
    public required Label NameText { get; init; }
    public required Label DetailsText { get; init; }
    public required Label OutcomeText { get; init; }
    public required SceneObject Favourite { get; init; }

    public static SceneObject Build()
    {
        var row = Ui.Row(
                PlayerCardLayout.Portrait(96, out var avatar),
                Ui.Column(
                        Ui.Row(
                            Ui.Value(Fonts.Heading).Ref(out var name).FlexibleWidth(),
                            Ui.Icon(Icons.Star, 40, Theme.Accent).Ref(out var star)
                        ),
                        Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var details)
                    )
                    .Gap(Space.Tiny)
                    .FlexibleWidth(),
                Ui.Value(Fonts.Heading).Aligned(TextAlign.End).Ref(out var outcome).Width(160),
                Ui.Icon(Icons.ChevronRight, 40, Theme.Muted)
            )
            .Gap(Space.Large)
            .Padded(new(Space.Large, Space.Medium));
        // The view gets the scene object that owns the star, not the icon alone, so Refresh can
        // switch it off as a whole.
        return Ui.Clickable(row.Filled(Theme.Surface, Radius.Card), Radius.Card)
            .Ref(out var button)
            .With(
                new ReplayRowView
                {
                    Button = button,
                    Avatar = avatar,
                    NameText = name,
                    DetailsText = details,
                    OutcomeText = outcome,
                    Favourite = star.Owner,
                }
            );
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Content is read at the time of the click, so this one handler serves whichever row the
        // view holds by then. Without a row a click does nothing.
        Button.Clicked += () => Content?.Open(Content.Play);
    }

    /// <summary>
    /// Sets each part on every call, also for null content, so that a view given another row keeps
    /// nothing of the last one.
    /// </summary>
    protected override void Refresh(ReplayRow? content)
    {
        NameText.Text = content?.Opponent.Name ?? "";
        DetailsText.Text = content?.Details ?? "";
        OutcomeText.Text = content?.Outcome ?? "";
        OutcomeText.Color = content?.OutcomeColor ?? Theme.Muted;
        Favourite.Active = content?.Play.IsFavorite == true;
        Avatar.Content = content?.Opponent.GetAvatar(avatars, images);
    }
}
