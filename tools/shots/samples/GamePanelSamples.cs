/*
 * Shows the parts around the board without a board: player panels, chat, menu, low clock and
 * player cards, and two popups that need a running game. Seat makes the match, Panels builds a
 * screen from it and keeps the controls that later steps press, and Then acts on those controls.
 * This order must hold, because each stage reads fields that the one before has set. The samples
 * that are no windows of the game use a key made here together with a Layout.
 */
using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>What stands around the board, on a screen without one, and the popups of a running game.</summary>
[SuppressMessage("Design", "CA1001", Justification = "Each game lives on in its window until the host ends.")]
internal sealed class GamePanelSamples : IWindowSamples
{
    /// <summary>
    /// White is to move at move 14, with both white bishops gone and one black knight and one black
    /// bishop. The pieces stand as they do after the opening moves played in GameScreenSamples.
    /// </summary>
    private const string Position = "r4rk1/1pp1n1p1/pb1ppq1p/4p3/PP2P3/1QPP1N2/3N1PPP/R4RK1 w - - 0 14";

    /// <summary>
    /// Set by Seat, while the three fields below are set by Panels; none may be read before its
    /// method has run.
    /// </summary>
    private GameController match = null!;
    private GamePlayerPresenter opponent = null!;
    private Button chat = null!;
    private GameMenuPresenter menu = null!;

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    public IEnumerable<WindowSample> All =>
        [
            new(new WindowKey("Game.Panels"))
            {
                // Panels runs after Seat, whose match it reads, and before Talk, which needs the
                // players' panels to be listening.
                Layout = Panels,
                Prepare = Seat,
                Then = Talk,
            },
            new(new WindowKey("Game.LowTime"))
            {
                Layout = Panels,
                Prepare = Seat,
                Then = RunLow,
            },
            new(new WindowKey("Game.Chat"))
            {
                Layout = Panels,
                Prepare = Seat,
                Then = game => Do(game, chat.Click),
            },
            new(new WindowKey("Game.Menu"))
            {
                Layout = Panels,
                Prepare = Seat,
                Then = OpenMenu,
            },
            WindowSample.Of(ChatMessagePresenter.Key, Message) with
            {
                Prepare = OpenPanels,
            },
            WindowSample.Of(PawnPromotionPopupPresenter.Key, Promotion),
            WindowSample.Of(PassMovePopupPresenter.Key, PassMove) with
            {
                Prepare = Seat,
            },
            new(new WindowKey("Game.Cards"))
            {
                Layout = Cards,
                Prepare = Seat,
                Then = Celebrate,
            },
        ];

    /// <summary>
    /// Runs the action and moves the clock by a tenth of a second, so that its effect has begun
    /// when the picture is taken. All of it happens before the method returns, hence the completed
    /// task.
    /// </summary>
    private static Task Do(ShotGame game, Action action)
    {
        action();
        game.Host.Advance(0.1);
        return Task.CompletedTask;
    }

    private static Task Celebrate(ShotGame game) =>
        Do(game, () => EffectsManager.Instance!.ShowEffect(EffectsManager.Firework));

    private static PlayerData Player(string name, string picture, int points, string country) =>
        new()
        {
            Id = name,
            Name = name,
            ImageUrl = picture,
            ClubPoints = points,
            CountryCode = country,
        };

    /// <summary>
    /// In FEN, capital letters are White's pieces, so the popup offers a white queen, rook, bishop
    /// and knight, in that order.
    /// </summary>
    private static PawnPromotionPopupPresenter.NavArgs Promotion() =>
        new([.. "QRBN".Select(Fen.ParsePiece)], new Dictionary<Piece, int> { [Piece.Parse('Q')] = 1 }, null);

    private static SceneObject Cards()
    {
        var statistics = PlayerCardLayout.Statistics();
        statistics.Part.Content = new PlayerData
        {
            PlaysCount = 100,
            WinsCount = 53,
            MaxClubPoints = 1310,
        };
        // Takes every picture listed in the two folders, so a newly added portrait appears without
        // a change here.
        var pictures = new[] { "Avatars", "Images/Avatars" }.SelectMany(Host.Current.Resources.List);
        var portraits = pictures.Select(path => Ui.Avatar(172, picture: Host.Current.Resources.Require<Sprite>(path)));
        // Portraits go in rows of five, and the last row holds the rest: 12 pictures make rows of
        // 5, 5 and 2, each centred.
        return Ui.Screen(
            "Leaders",
            PlayerCardLayout.Header(_ => System.Reactive.Disposables.Disposable.Empty, () => { }),
            Ui.Card(statistics),
            Ui.Column(portraits.Chunk(5).Select(Ui.Center))
        );
    }

    private async Task Seat(ShotGame game)
    {
        await game.SignInAsGuest();
        // These services have to be ready before a play is created below from the game modes.
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        // The person is White and the bot Black. The rest of the class relies on this as
        // Players[0] and Players[1].
        var play = PlayFactory
            .CreatePlay(ServiceLocator.Resolve<IGameModesProvider>(), PlayContextType.Blitz)
            .WithPlayer(Player("Marlowe", Avatars.GetUrl("Bun"), 1240, "IE"), GameColor.White)
            .WithBot(Player("Tobias", "res://Images/Avatars/Bot03", 1265, "SE"), GameColor.Black, 1);
        (play.Fen, play.IsLocal) = (Position, false);
        // The play is marked as not local, yet its moves pass through a local channel, so no
        // server takes part. The controller and the processor must share this one channel.
        var channel = new LocalGameChannel(play, GameTime.Local);
        match = new(
            channel,
            new LocalGameProcessor(channel, GameColor.White),
            new GameResultProcessor(),
            play,
            GameTime.Local
        );
    }

    /// <summary>
    /// The chat message points at a part of the opponent's panel, so a screen with the panels has
    /// to be open before its arguments are made. The screen is registered under a key of its own
    /// and opened, which runs Panels and fills the opponent field.
    /// </summary>
    private async Task OpenPanels(ShotGame game)
    {
        await Seat(game);
        var sender = new WindowKey("Game.Sender");
        ServiceLocator.Resolve<GameWindows>().Table.Add(sender, Panels);
        await game.Open(sender);
    }

    /// <summary>
    /// Builds the screen first and connects it to the match afterwards, because the presenters come
    /// out of the layout through Ref. The chat button is created before the bottom panel, which
    /// takes it as an argument.
    /// </summary>
    private SceneObject Panels()
    {
        var settings = GameMenuLayout.Build(out var menuButton).Ref(out menu);
        var actions = Ui.Split(Ui.Button("Undo", Icons.Undo), Ui.Button("Chat", Icons.Chat).Ref(out chat));
        var screen = Ui.Screen(
                "Blitz",
                Ui.Column(GamePlayerLayout.BuildTop().Ref(out opponent), EvaluationBarLayout.Build().Ref(out var bar)),
                Ui.Spacer().Filled(Theme.BoardDark, 0),
                GamePlayerLayout.BuildBottom(chat).Ref(out var player),
                actions
            )
            .WithActions(menuButton)
            .With(settings);
        // The person sits at the bottom as Players[0], the opponent at the top as Players[1].
        player.Initialize(match.Players[0], match, null, isLocalGame: false);
        opponent.Initialize(match.Players[1], match, null, isLocalGame: false);
        // The captured pieces are set by hand and not counted from the position. Small letters are
        // black pieces, taken by White; capitals are white ones, taken by Black.
        player.CapturedPieces!.RefreshCemetery("nbppp".Select(Fen.ParsePiece));
        opponent.CapturedPieces!.RefreshCemetery("BB".Select(Fen.ParsePiece));
        // White's clock alone is started, and it is the one that the low-time sample runs down by
        // advancing the host.
        match.Players[0].Timer?.Start();
        bar.UpdateEvaluationScore(0.12f);
        return screen;
    }

    /// <summary>
    /// Both sides speak, so a sticker appears at the opponent's panel and a phrase at the player's
    /// own. The ids come from the catalogue's default sets, which the player needs no purchase for
    /// here.
    /// </summary>
    private Task Talk(ShotGame game) =>
        Do(
            game,
            () =>
            {
                var (white, black) = (match.Players[0], match.Players[1]);
                black.SendSticker(new StickerData(Stickers.GetId(Catalogue.DefaultEmoji.StoreSpecificId, 2)));
                white.SendPhrase(
                    new PhraseMessage(white.Id, Catalogue.DefaultPhrase.StoreSpecificId, 2, match.Play.Id)
                );
            }
        );

    /// <summary>The player's clock a few seconds from its end, ringing.</summary>
    private static Task RunLow(ShotGame game) => Do(game, () => game.Host.Advance(22.2));

    /// <summary>
    /// The setting is changed before the menu opens, so that the menu is shown with pre-moves off
    /// whatever the configuration held.
    /// </summary>
    private Task OpenMenu(ShotGame game)
    {
        ServiceLocator.Resolve<IAppConfig>().PreMoveEnabled = false;
        return Do(game, menu.Open);
    }

    /// <summary>
    /// Reads the opponent's panel for the place and side of the bubble, so OpenPanels must have
    /// run.
    /// </summary>
    private ChatMessagePresenter.NavArgs Message() =>
        new("Bring your knights out early, and keep your king safe.", opponent.ChatSenderRoot!)
        {
            IsPrior = true,
            Alignment = opponent.ChatMessageAlignment,
        };

    /// <summary>
    /// Names the opponent as the player to pass to, which needs the match from Seat but no panels.
    /// </summary>
    private PassMovePopupPresenter.NavArgs PassMove() =>
        new PassMovePopupPresenter.NavArgs(match.Players[1], Localization.GetString("WAITING FOR A MOVE")).WithButton(
            new DialogButton(DialogResult.Continue, Localization.GetString("Continue")).AsGold()
        );
}
