/*
 * Describes the windows for choosing and explaining modes, playing offline or against the
 * computer, and returning to a waiting game. Argument factories build their plays locally from
 * `Player` and short fixed positions, without asking a server for them. Windows that show modes
 * run `InitializeModes` first, while the continue popup gets its plays from `GivePlays`, which
 * writes them into the user's property before the window opens.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

internal sealed class ModeSamples : IWindowSamples
{
    /// <summary>
    /// The rules popups are generated from `ModesWithRules`, so a mode added there gets its sample
    /// without a change here. Each of those modes must have a rules popup key.
    /// </summary>
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(OnboardingBotSettingsScreenPresenter.Key) with
            {
                Prepare = InitializeModes,
            },
            WindowSample.Of(OfflineModeScreenPresenter.Key) with
            {
                Then = Pause,
            },
            WindowSample.Of(OfflineModeScreenPresenter.Key) with
            {
                Variant = "pass-and-play",
                Then = ShowOtherCard,
            },
            WindowSample.Of(ServiceUnavailablePopupPresenter.Key),
            WindowSample.Of(ChangeFriendNamePopupPresenter.Key),
            WindowSample.Of(GameRulesLayout.ModesInfoKey) with
            {
                Prepare = InitializeModes,
            },
            .. PlayContextTypeExtensions.ModesWithRules.Select(mode =>
                WindowSample.Of(mode.GetRulesPopupKey()!) with
                {
                    Prepare = InitializeModes,
                }
            ),
            WindowSample.Of(PlayWithAISettingsPresenter.Key, () => new PlayWithAISettingsPresenter.NavArgs(Ending())),
            WindowSample.Of(
                PlayWithAISettingsPresenter.TrainingKey,
                () =>
                    new PlayWithAISettingsPresenter.NavArgs(
                        Ending(),
                        new TrainingTasksProvider.TrainingTasksDescriptor(
                            "Basic mates",
                            1,
                            "Mate with king and queen",
                            Ending().Fen
                        )
                    )
            ),
            WindowSample.Of(NoNetworkPopupPresenter.Key, () => NoNetworkPopupPresenter.Offer(_ => true)),
            WindowSample.Of(
                PlayNotificationPresenter.Key,
                () =>
                    new PlayNotificationMessage(
                        Daily("Tobias", "Curls", 1),
                        Daily("Tobias", "Curls", 1).BlackPlayer,
                        Localization.GetString("is waiting for your move")
                    )
            ),
            WindowSample.Of(ContinuePopupPresenter.Key) with
            {
                Prepare = GivePlays,
                Then = Pause,
            },
        ];

    /// <summary>
    /// Looked up anew on each read, and requires the local user to hold a player at that moment.
    /// </summary>
    private static IPlayerData Player => ServiceLocator.Resolve<ILocalUser>().Player.Value!;

    /// <summary>The game's modes come with the services that the launch starts first.</summary>
    private static Task InitializeModes(ShotGame game) =>
        game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );

    /// <summary>
    /// A bare endgame with White to move: king on e2 and queen on d2 against a king on e6. The FEN
    /// replaces the starting position of a game against the computer.
    /// </summary>
    private static PlayData Ending() =>
        new(PlayFactory.WithBot(Player, GameColor.White)) { Fen = "8/8/4k3/8/8/8/3QK3/8 w - - 0 1" };

    /// <summary>
    /// Builds a correspondence game in which the local player has White and `name` has Black.
    /// `moves` counts half-moves of the fixed line: 1 plays only e4, 2 adds d5. Zero leaves the
    /// starting position, and a number above five plays the whole line.
    /// </summary>
    private static IPlayData Daily(string name, string avatar, int moves)
    {
        var opponent = new PlayerData
        {
            Id = name,
            Name = name,
            ImageUrl = Avatars.GetUrl(avatar),
        };
        var play = PlayFactory
            .CreatePlay(ServiceLocator.Resolve<IGameModesProvider>(), PlayContextType.Classic)
            .WithPlayer(Player, GameColor.White)
            .WithPlayer(opponent, GameColor.Black);
        (play.IsLocal, play.IsChallenge) = (false, true);
        // Each move is built from the play that the previous one returned, because it needs that
        // position's FEN and the side to move. The moves must therefore be applied in order.
        return "e4 d5 exd5 Qxd5 Nc3"
            .Split(' ')
            .Take(moves)
            .Aggregate(
                (IPlayData)play,
                (past, san) => past.Apply(new MoveData(past.WhoseTurnId(), past.Fen, san, past.CreatedAt))
            );
    }

    private static Task GivePlays(ShotGame game)
    {
        // The service exposes the property for reading; the cast to its concrete type gives access
        // to `SetValue`.
        var plays = (UpdatableUserProperty<IReadOnlyList<IPlayData>?>)ServiceLocator.Resolve<IUserPlays>().Plays;
        // The half-move counts decide whose turn it is. After 4 and 2 it is White's, the local
        // player's; after 5 it is Black's, so the list mixes both cases.
        plays.SetValue([Daily("Tobias", "Curls", 4), Daily("Marlowe", "Bun", 5), Daily("Ines", "Bob", 2)]);
        return Task.CompletedTask;
    }

    // The screen's own flow keeps it locked here, where the player has not signed in, so the card is chosen as a
    // click on it would choose it.
    private static Task ShowOtherCard(ShotGame game)
    {
        game.Host.Advance(1);
        var screen = Toravel.Platform.Scene.FindAll<OfflineModeScreenPresenter>().Single();
        // `Single` demands exactly one offline screen, and the advance above gives its list time
        // to fill before the first card is taken.
        var card = screen.ListView.ItemsSource!.Cast<OfflineCardContent>().First();
        screen.HandleContentAction(card, OfflineCardContent.ClickAction);
        return Pause(game);
    }

    /// <summary>
    /// Lets one second pass so that the window settles; it does its work at once and returns a
    /// finished task.
    /// </summary>
    private static Task Pause(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }
}
