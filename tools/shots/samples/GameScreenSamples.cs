/*
 * Opens the game screen in its local, online and face-to-face forms, and the dialogs that belong
 * to a game. Local games are made by replaying a fixed opening, while the online one is really
 * played against the server's bot until it is some moves in. The online play is kept in a field
 * that its sample reads when the window opens. After opening, the Then steps poll the screen's own
 * match until a player is to move, since clicks and pictures before that would meet an unfinished
 * board.
 */
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class GameScreenSamples : IWindowSamples
{
    /// <summary>
    /// Null until PrepareOnline has finished; the online sample throws when it is opened before
    /// that.
    /// </summary>
    private GameScreenPresenter.NavArgs? online;

    /// <summary>
    /// Twenty-six half-moves, thirteen for each side, so White is to move when all have been
    /// played. The order matters, as each move is applied to the position left by the one before.
    /// </summary>
    private const string Opening =
        "e4 e5 Nf3 Nc6 Bc4 Bc5 c3 Nf6 d3 d6 O-O O-O Bg5 h6 Bxf6 Qxf6 b4 Bb6 a4 a6 Nbd2 Be6 Bxe6 fxe6 Qb3 Ne7";

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(GameScreenPresenter.Key, () => MiddleGame(PassAndPlayMode.None)) with
            {
                Prepare = Prepare,
                Then = Select,
            },
            WindowSample.Of(
                GameScreenPresenter.Key,
                () => online ?? throw new InvalidOperationException("Not prepared.")
            ) with
            {
                Variant = "online",
                Prepare = PrepareOnline,
                Then = WaitForAnyTurn,
            },
            WindowSample.Of(
                Draw.OfferNotificationKey,
                () => new DrawOfferNotificationMessage(GameTime.Local.Now.AddSeconds(15), _ => { })
            ),
            WindowSample.Of(GameScreenPresenter.Key, () => MiddleGame(PassAndPlayMode.FaceToFace)) with
            {
                Variant = "face-to-face",
                Then = WaitForTurn,
            },
            WindowSample.Of(GameScreenPresenter.ExitPopupKey, () => GameExitMenus.ExitDialog(OnlinePlay(), null)) with
            {
                Prepare = Prepare,
            },
            WindowSample.Of(GameScreenPresenter.ConfirmResignPopupKey, () => GameExitMenus.ResignConfirmation(null)),
            WindowSample.Of(
                ConnectionLostPopupPresenter.PopupKey,
                () => Dialog("POOR CONNECTION", "You have to be online to view the result", "QUIT")
            ),
            WindowSample.Of(
                PlayMenuPopupPresenter.Key,
                () =>
                    new PlayMenuPopupPresenter.NavArgs(null, false, null, null).WithButton(
                        new DialogButton(DialogResult.Quit, Localization.GetString("Continue later")).AsGold()
                    )
            ),
        ];

    public static Task Prepare(ShotGame game) =>
        game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );

    /// <summary>
    /// The middle game is made as a local play and then marked as not local, so that the exit
    /// dialog is built for an online game. Each call makes a new play, so the change does not reach
    /// other samples.
    /// </summary>
    private static IPlayData OnlinePlay()
    {
        var play = (PlayData)MiddleGame(PassAndPlayMode.None).Play;
        play.IsLocal = false;
        return play;
    }

    /// <summary>A game of blitz with White to move.</summary>
    public static GameScreenPresenter.NavArgs MiddleGame(PassAndPlayMode mode)
    {
        var white = new PlayerData
        {
            Id = "white",
            Name = "Marlowe",
            ImageUrl = Avatars.GetUrl("Bun"),
        };
        var black = new PlayerData
        {
            Id = "black",
            Name = "Tobias",
            ImageUrl = Avatars.GetUrl("Curls"),
        };
        var play = PlayFactory.PlayWithFriendOffline(
            ServiceLocator.Resolve<IGameModesProvider>(),
            PlayContextType.Blitz,
            white,
            GameColor.White,
            black
        );
        play.GameMode = mode;
        // Each step takes the turn and the position from the play so far and hands the result to
        // the next: e4 is made by "white" from the start, then e5 by "black" from the position
        // after e4. A move out of order would be applied to the wrong position.
        play = Opening
            .Split(' ')
            .Aggregate(
                play,
                (past, san) => past.Apply(new MoveData(past.WhoseTurnId(), past.Fen, san, past.CreatedAt))
            );
        // Passed on in the mode None, where the game counts as one against a bot; a face-to-face
        // game gets null instead.
        var againstBot = new MatchmakingConfiguration(play.ContextType, null, MatchmakingRule.WithBot);
        return new(play, isContinue: true, white, mode == PassAndPlayMode.None ? againstBot : null);
    }

    /// <summary>A game of blitz against the server's computer player, some way in, with the player to move.</summary>
    private async Task PrepareOnline(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var plays = ServiceLocator.Resolve<IUserPlays>();
        var options = new MatchmakingOptions(PlayContextType.Blitz, null, null, MaxAttempts: 1);
        var play = await game.Wait(plays.Matchmaking(options with { Mode = MatchmakingMode.BotOnly }));
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        var socket = ServiceLocator.Resolve<ISocketClient>().Connect(SocketApi.GameNamespace);
        // The channel lives just for these moves and is disposed before the play is fetched again,
        // so the game screen can make its own connection.
        using (var channel = new SocketGameChannel(play, socket, ServiceLocator.Resolve<IRestClient>()))
        {
            // The player keeps to the opening where the server's bot allows, and the bot answers as it does.
            channel.Connect();
            var opening = Opening.Split(' ');
            // Ends at twelve half-moves or after 400 tries, whichever comes first. A play without
            // a move list also passes the test, so a fresh game enters the loop. The 400 tries
            // move the host's clock by 80 seconds, and running out of them raises no error.
            for (var tries = 0; tries < 400 && channel.Play.Moves?.Count is not >= 12; tries++)
            {
                if (channel.Play.WhoseTurnId() == me.Id)
                {
                    var state = GameState.Parse(channel.Play.Fen);
                    // The number of moves made is the index of the next one: after e4 e5 it is 2,
                    // which gives Nf3. Past the end of the opening the result is null.
                    var planned = opening.ElementAtOrDefault(channel.Play.Moves?.Count ?? 0);
                    // The bot may leave the opening, so the planned move is used when it is legal
                    // in the present position, and otherwise the first legal move.
                    var san =
                        planned is not null && state.GetValidMoves().Any(move => move.GetSan() == planned)
                            ? planned
                            : state.GetValidMoves().First().GetSan();
                    await game.Wait(channel.MakeMove(new PlayMoveData(me.Id, channel.Play.Fen, san)));
                }

                // Two kinds of time are needed: the host's clock moves just when it is advanced,
                // and the short real pause lets the server's answer arrive over the socket.
                game.Host.Advance(0.2);
                await Task.Delay(10);
            }
        }

        // Fetched again by its id, so that the screen gets the moves as the server has stored
        // them.
        var stored = await Stored();
        // Played in a club, which dresses the header.
        if (stored.GetPlayer(me.Id) is PlayPlayerData mine)
        {
            mine.ClubName = "London";
        }

        online = new(stored, isContinue: true, me);

        Task<IPlayData> Stored() => game.Wait(plays.GetPlay(play.Id));
    }

    /// <summary>
    /// While no game screen is current, Match is null and the comparison is false, so the wait goes
    /// on instead of failing. Players[0] is White in the games made by MiddleGame.
    /// </summary>
    public static async Task WaitForTurn(ShotGame game)
    {
        await game.Host.WaitUntil(() => Match?.Players[0].CurrentStatus.Value == PlayerStatus.YourTurn);
        game.Host.Advance(0.5);
    }

    /// <summary>
    /// The online game can stop with either side to move, so a turn of any player will do.
    /// </summary>
    private static async Task WaitForAnyTurn(ShotGame game)
    {
        await game.Host.WaitUntil(() =>
            Match?.Players.Any(player => player.CurrentStatus.Value == PlayerStatus.YourTurn) == true
        );
        game.Host.Advance(0.5);
    }

    /// <summary>
    /// Gives the screen point of a square named as in "f3". It needs the camera and an open match,
    /// so call it after a wait for the turn.
    /// </summary>
    public static System.Numerics.Vector2 Square(string name) =>
        GameCamera.Instance!.Camera.WorldToScreen(Match!.Board.Grid.GetWorldPosition(BoardPosition.Parse(name)));

    /// <summary>
    /// Looked up anew on each read, so a wait sees the game as soon as the screen has made it.
    /// </summary>
    private static GameController? Match =>
        ServiceLocator.Resolve<GameWindows>().Stage.Navigation.CurrentScreen?.Owner.Get<GameScreenPresenter>()?.Game;

    /// <summary>
    /// After the opening White's knight stands on f3, and it is White's turn, so the click selects
    /// a piece that can move.
    /// </summary>
    private static async Task Select(ShotGame game)
    {
        await WaitForTurn(game);
        game.Host.Click(Square("f3"));
        game.Host.Advance(0.5);
    }

    /// <summary>A dialog of the game's own texts, looked up as the game does.</summary>
    private static DialogPopupPresenter.NavArgs Dialog(string? title, string message, params string[] answers) =>
        answers.Aggregate(
            new DialogPopupPresenter.NavArgs(Localization.GetString(message))
            {
                Title = title is null ? null : Localization.GetString(title),
            },
            (dialog, answer) =>
                dialog.WithButton(
                    new DialogButton(DialogResult.Ok, Localization.GetString(answer)).WithStyle(
                        UI.Kit.ButtonStyles.Secondary
                    )
                )
        );
}
