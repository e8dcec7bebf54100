/*
 * Builds sample windows from the UI kit with fixed texts and numbers, so that the look of its
 * components can be checked without signing in or loading game data. The list of samples pairs a
 * window key with a layout method, and that method builds a complete tree of scene objects. Small
 * helpers make the repeated pieces: friend rows, mode cards, player columns and pages of one
 * loadable region. Avatars come from SVG resources embedded in this assembly.
 */
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>Every component of the theme, in windows that do nothing. They also serve as examples.</summary>
internal sealed class ThemeSamples : IWindowSamples
{
    /// <summary>
    /// Layouts are passed as methods rather than called here, so listing the samples builds no
    /// scene objects.
    /// </summary>
    public IEnumerable<WindowSample> All =>
        [
            new(new WindowKey("Theme.Controls")) { Layout = Controls },
            new(new WindowKey("Theme.Lists")) { Layout = Lists },
            new(new WindowKey("Theme.States")) { Layout = States },
            new(new WindowKey("Theme.Settings")) { Layout = Settings },
            new(new WindowKey("Theme.Result")) { Layout = Result },
        ];

    /// <summary>
    /// Mixes rows that are switched on with rows left at their default, so both looks of a toggle
    /// can be compared. The closing column has flexible height and takes up the room the sections
    /// leave.
    /// </summary>
    public static SceneObject Settings() =>
        Ui.Screen(
            "Settings",
            Ui.Section(
                "Audio",
                Ui.RowCard(Ui.ToggleRow(Icons.Sound, "Sound effects", isOn: true), Ui.ToggleRow(Icons.Music, "Music"))
            ),
            Ui.Section(
                "Game",
                Ui.RowCard(
                    Ui.ToggleRow(Icons.Board, "Show legal moves", isOn: true),
                    Ui.ToggleRow(Icons.Bolt, "Evaluation bar", isOn: true),
                    Ui.ToggleRow(Icons.Clock, "Low time warning"),
                    Ui.ToggleRow(Icons.Chat, "Allow chat", isOn: true)
                )
            ),
            Ui.Section(
                "General",
                Ui.RowCard(Ui.LinkRow(Icons.Globe, "Language", "English"), Ui.LinkRow(Icons.Info, "About"))
            ),
            Ui.Column(Ui.Picture(Icons.Logo, 148, 148), Ui.Value(Fonts.Heading, text: "Mirevale"))
                .Gap(Space.Small)
                .AlignChildren(Anchor.Center)
                .FlexibleHeight()
        );

    /// <summary>
    /// Puts filled rows and the empty, error and loading states in one scroll, which a real list
    /// would show one at a time. The second friend's name has markup and is overlong on purpose, to
    /// exercise the row's text handling.
    /// </summary>
    public static SceneObject Lists() =>
        Ui.Screen(
                "Friends",
                Ui.Tabs(Ui.Tab("Friends", isOn: true), Ui.Tab("Requests"), Ui.Tab("Recent games")),
                Ui.Scroll(
                    Ui.RowCard(
                        Friend("Marlowe", "Marlowe"),
                        Friend("Tobias", "<b>Tobias</b> of the very, very long name")
                    ),
                    Ui.Card(Ui.EmptyState(Icons.Friends, "No friends yet")).Padded(0),
                    Ui.Card(Ui.ErrorState()).Padded(0),
                    Ui.Card(Ui.LoadingState()).Padded(0)
                )
            )
            .WithActions(Ui.IconButton(Icons.Search));

    private static SceneObject States()
    {
        // The pages are given as factories, and each calls State for a region of its own, so
        // setting one page to busy leaves the empty and filled ones alone.
        var pager = new PagesPresenter
        {
            InitOnStart = true,
            Pages = PageDefinition.From(
                () => State(region => region.IsBusy = true),
                () => State(region => region.IsEmpty = true),
                () => State(region => region.HasContent = true)
            ),
        };
        // The pager has to be attached to the same overlay that holds its PagesRoot; building the
        // root alone would leave the presenter out of the scene.
        return Ui.Screen("Recent games", Ui.Overlay(pager.PagesRoot).With(pager, new Clipper()).FlexibleHeight());
    }

    /// <summary>
    /// Builds the same region each time and lets the callback pick what it shows. The callback runs
    /// last, once the content and the empty view are both in place.
    /// </summary>
    private static SceneObject State(Action<ContentPresenter> set)
    {
        // The row is created with titles only and hands back its value texts in the same order, so
        // values[0] belongs to "Wins" and gets "53". Reordering the titles means reordering the
        // assignment below.
        var figures = Ui.FigureRow(
            new FigureStyle(Fonts.Heading),
            out var values,
            new("Wins", Icons.Trophy),
            new("Draws", Icons.Draw),
            new("Prize", Icons.Coin)
        );
        (values[0].Text, values[1].Text, values[2].Text) = ("53", "4", "120");
        var games = Ui.Scroll(
            Ui.Card(figures),
            Ui.RowCard(Ui.ValueRow(Icons.Trophy, "Games won", "53"), Ui.ValueRow(Icons.Draw, "Draws", "4"))
        );
        // Takes the content and its empty view together; which one is seen depends on the flag
        // that the callback sets on region.Part.
        var region = Ui.Loadable(
            games,
            Ui.EmptyState(Icons.Board, "No games yet", Ui.PrimaryButton("Play", Icons.Play))
        );
        set(region.Part);
        return region.Stretch().With(new PagePresenter());
    }

    /// <summary>
    /// Avatar and name are separate because the first must be a resource name, while the second is
    /// free text that may hold markup.
    /// </summary>
    private static SceneObject Friend(string avatar, string name) =>
        Ui.ListRow(
            Ui.Avatar(88, picture: Portrait(avatar)),
            Ui.Value(text: name).Having(new PlayerText()).FlexibleWidth(),
            Ui.Chip("Online"),
            Ui.SmallButton("Play", style: ButtonStyles.Primary)
        );

    /// <summary>
    /// Ref hands out components while the tree is being built. Their values are set after Ui.Screen
    /// returns, when all of the out variables are assigned; the undo button is switched off there
    /// to show the disabled look.
    /// </summary>
    private static SceneObject Controls()
    {
        var screen = Ui.Screen(
            "Controls",
            Ui.Row(
                Ui.CoinCounter(Ui.RoundButton(Icons.Plus, 64, Theme.Raised)).Ref(out var coins),
                Ui.StarCounter().Ref(out var stars),
                Ui.Spacer(),
                Ui.Switch(isOn: true)
            ),
            Ui.PrimaryButton("Play", Icons.Play),
            Ui.Split(
                Ui.Button("Hint", Icons.Hint).Holding(Ui.Badge().Ref(out var hints)),
                Ui.Button("Undo", Icons.Undo).Ref(out var undo),
                Ui.Button("Claim", Icons.Coin, ButtonStyles.Green)
            ),
            Ui.Split(Mode(Theme.Puzzle, "Puzzles", 0.7f), Mode(Theme.Lesson, "Lessons", 0.33f)),
            Ui.Card(
                Ui.Input("Your name"),
                Ui.Dropdown().Ref(out var time),
                Ui.Slider().Ref(out var slider),
                Ui.Checkbox("I accept the terms of use", isOn: true)
            ),
            Ui.OneOf(Ui.RowCard(Ui.ChoiceRow(null, "White", isOn: true), Ui.ChoiceRow(null, "Black")))
        );
        (coins.Value, stars.Value, hints.Value, slider.Value, undo.Interactable) = (2450, 38, 3, 0.4f, false);
        // Options come before Value, so the list already has its two entries when one of them is
        // chosen.
        time.Options = [new("5 min"), new("10 min")];
        time.Value = 1;
        var tabs = Ui.TabBar(
            Ui.BarTab(Icons.Shop, "Market"),
            Ui.BarTab(Icons.Play, "Play", isOn: true),
            Ui.BarTab(Icons.Learn, "Learn"),
            Ui.BarTab(Icons.Trophy, "Leaderboard")
        );
        // The tab bar lies in a stretched column of its own, added to the finished screen; the
        // spacer above it takes the free height and pushes the bar to the bottom.
        return screen.With(Ui.Column(Ui.Spacer(), tabs).Stretch());
    }

    /// <summary>
    /// Progress is a share of the whole, so 0.7 fills seven tenths of the bar. No click handler is
    /// given, so the card only shows how a clickable one looks.
    /// </summary>
    private static SceneObject Mode(LinearGradient colors, string title, float progress)
    {
        var card = Ui.Card(colors, Ui.Text(title, Fonts.Heading), Ui.ProgressBar().Ref(out var bar));
        bar.Value = progress;
        return Ui.Clickable(card);
    }

    private static SceneObject Result() =>
        Ui.Popup(
            Ui.HeroHeader(
                Icons.Logo,
                Ui.Confetti(),
                Ui.Text("You won!", Fonts.Display).Centered(),
                Ui.Text("Tobias resigned").Centered()
            ),
            Ui.Row(
                Player("Marlowe", 1249, RichText.Color("+9", Theme.Good), won: true),
                Ui.Column(Ui.Value(Fonts.Title, text: "1 – 0").Centered().Height(160), Ui.Gap(108)).Gap(0).Width(144),
                Player("Tobias", 1256, RichText.Color("−9", Theme.Bad), won: false)
            ),
            Ui.Well(
                Ui.Text("Reward", color: Theme.Muted).FlexibleWidth(),
                Ui.Amount(Icons.Coin, Fonts.Title, Theme.Accent, "+100")
            ),
            Ui.PrimaryButton("Play again"),
            Ui.Button("Home")
        );

    /// <summary>
    /// The winner gets a green avatar ring and a star on its corner; the loser gets a null colour
    /// and an empty array, which also gives the conditional its type. The caption joins rating and
    /// change, as in "1249 +9", and needs Rich because the change carries colour markup.
    /// </summary>
    private static SceneObject Player(string name, int rating, string change, bool won) =>
        Ui.Column(
                Ui.Avatar(160, won ? Theme.Good : null, Portrait(name))
                    .With(
                        won ? [Ui.Icon(Icons.Star, 64).CenterAt(Anchor.TopRight, -2, -4)] : Array.Empty<SceneObject>()
                    ),
                Ui.Gap(Space.Small),
                Ui.Value(Fonts.Heading, text: name),
                Ui.Value(Fonts.Caption, Theme.Muted, $"{rating} {change}").Rich()
            )
            .Gap(0)
            .AlignChildren(Anchor.Top)
            .FlexibleWidth();

    /// <summary>
    /// The name must equal the embedded resource's name, including case. For an unknown name the
    /// stream is null and the StreamReader constructor throws, so a new player here needs a picture
    /// of that name. Nothing is cached: each call reads and parses the SVG again.
    /// </summary>
    private static Sprite Portrait(string name)
    {
        using var reader = new StreamReader(typeof(ThemeSamples).Assembly.GetManifestResourceStream(name)!);
        return Sprite.FromSvg(reader.ReadToEnd());
    }
}
