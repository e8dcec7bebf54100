using Run = Toravel.Wire.RivalRun<Toravel.Wire.RivalStep<Toravel.Wire.StepRewardRecord<Toravel.Pelorus.Server.ItemId>>>;
using Step = Toravel.Wire.RivalStep<Toravel.Wire.StepRewardRecord<Toravel.Pelorus.Server.ItemId>>;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The rival events. Every player always has two running: the puzzle event, a ladder of levels that solved puzzles
/// climb, and the persona's ladder, whose levels are climbed by games won against the persona at four ages. When a
/// run is over, the next request starts a new one from the bottom.
/// </summary>
internal sealed class RivalRoutes(
    Database database,
    Players players,
    ServerOptions options,
    PuzzleCatalogue catalogue,
    PersonaGames games,
    PuzzlePace pace,
    Plays plays,
    BotSeats bots
) : IFeature
{
    public const string PuzzleEvent = RivalEvents.Puzzle;
    public const string PersonaEvent = RivalEvents.Persona;
    public const string StickersId = "com.toravel.pelorus.iap.emoji26";
    public const string AvatarId = "com.toravel.pelorus.iap.vireo.avatar";

    private static readonly TimeSpan Length = TimeSpan.FromDays(7);

    /// <summary>The puzzles solved by the end of each level, and what the level pays.</summary>
    private static readonly Rung[] Ladder =
    [
        new(5, Coins: 50),
        new(10, Coins: 100),
        new(20, Emoticon: StickersId),
        new(35, Coins: 200),
        new(50, Avatar: AvatarId),
    ];

    /// <summary>The puzzle event's levels end at these counts of its puzzles, each running on from the last.</summary>
    internal static IReadOnlyList<int> PuzzleLevelEnds { get; } = [.. Ladder.Select(rung => rung.Points)];

    /// <summary>The persona's levels are won by games against its bot levels, in this order.</summary>
    private static readonly Rung[] PersonaLadder =
    [
        new(1, Coins: 50, BotLevel: 3),
        new(3, Coins: 100, BotLevel: 8),
        new(6, Coins: 150, BotLevel: 15),
        new(10, Avatar: "com.toravel.pelorus.iap.quillon.avatar4", BotLevel: 25),
    ];

    private readonly Table<Run> runs = new(database, "rivals");
    private readonly Table<Run> personaRuns = new(database, "rivals_persona");

    public void Map(IEndpointRouteBuilder routes)
    {
        plays.Ended += CountWin;
        routes.Map(
            RivalPaths.Current,
            (Caller caller) =>
                new RivalsAnswer<Run> { Rivals = [Current(caller, PuzzleEvent), Current(caller, PersonaEvent)] }
        );
        routes.Map(
            RivalPaths.Win,
            (Caller caller, string id, RivalWinMessage<PuzzleSolution> win) =>
                Change(caller, id, (run, player) => Track(run, win, player.Id))
        );
        routes.Map(
            RivalPaths.Games,
            (Caller caller, string id, HttpContext context) =>
            {
                bots.Note(caller.PlayerId, context.Connection.RemoteIpAddress);
                return Serve(caller, id);
            }
        );
        routes.Map(RivalPaths.Finish, (Caller caller, string id) => Change(caller, id, Finish));
        routes.Map(
            RivalPaths.StepReward,
            (Caller caller, string id, string streakId) =>
                Change(caller, id, (run, player) => Pay(run, streakId, player))
        );
    }

    /// <summary>
    /// A report carries the count that the client knew before the win, so a repeated one changes nothing. A point of
    /// the puzzle event is its next puzzle solved, with the moves that solve it. One of the persona is counted when
    /// the play that the server handed out for the level ends in the player's win, so its report only names that
    /// play (see <see cref="PersonaGames"/>).
    /// </summary>
    private Run Track(Run run, RivalWinMessage<PuzzleSolution> win, string playerId)
    {
        Require.That(win.CollectedPoints >= 0, "The count must not be negative.");
        if (run.Name == PersonaEvent)
        {
            games.CheckReport(playerId, run.Id, win.CollectedPoints, win.Game?.Id);
            return run;
        }

        if (win.CollectedPoints != run.CollectedPoints || run.CollectedPoints >= run.Streak[^1].Points)
        {
            return run;
        }

        Require.That(
            win.Puzzle?.Id == new PuzzleIdentity(run.CollectedPoints + 1, PuzzlesCategory.Event).ToString(),
            "A point of the event is its next puzzle."
        );
        catalogue.Check(win.Puzzle);
        // The player's time since the event started holds this puzzle's moves after those of all that came before.
        pace.Take(playerId, run.StartAt, PuzzlePace.TimeFor(win.Puzzle));
        return run with { CollectedPoints = run.CollectedPoints + 1 };
    }

    /// <summary>A play against the persona won for the run's present count raises it, in the play's last transaction.</summary>
    private void CountWin(Play play)
    {
        if (
            play is { Persona: { } stake, Result.PlayerId: { } winner }
            && personaRuns.Find(winner) is { } run
            && run.Id == stake.RunId
            && run.CollectedPoints == stake.Points
            && run.CollectedPoints < run.Streak[^1].Points
            && games.TakeWin(play)
        )
        {
            personaRuns.Save(winner, run with { CollectedPoints = run.CollectedPoints + 1 });
        }
    }

    /// <summary>
    /// Hands out a game against the persona for the level that the next win completes: a play on the server, whose
    /// persona the server plays.
    /// </summary>
    private object Serve(Caller caller, string id) =>
        database.Transact(() =>
        {
            var run =
                personaRuns.Find(caller.PlayerId) is { } found && found.Id == id && found.FinishAt > Now
                    ? found
                    : throw ApiException.NotFound("event");
            Require.That(run.CollectedPoints < run.Streak[^1].Points, "The event is complete.");
            var level = run.Streak.ToList().FindIndex(step => step.Points > run.CollectedPoints);
            var stake = new PersonaStake(run.Id, run.CollectedPoints);
            var play = games.Serve(caller, stake, level + 1, run.Streak[level].BotLevel);
            return new RivalGameAnswer<RivalGame<PlayView>>
            {
                Game = new()
                {
                    Id = play.Id,
                    StartAt = play.CreatedAt,
                    Color = PersonaGames.SideOf(play, caller.PlayerId),
                    Play = play.ToRecord(),
                },
            };
        });

    /// <summary>A level pays once; asking again gives the same record, without paying.</summary>
    private static Run Pay(Run run, string streakId, Player player)
    {
        var streak = run.Streak.ToList();
        var level = streak.FindIndex(step => step.Id == streakId);
        var step = level < 0 ? throw ApiException.NotFound("level") : streak[level];
        if (step.IsCollected)
        {
            return run;
        }

        Require.That(run.CollectedPoints >= step.Points, "The level is not complete yet.");
        new Reward(RewardKinds.Coins, step.Reward.Coins).GrantTo(player);
        (step.Reward.Emoticons ?? []).ForEach(item => new Reward(RewardKinds.Emoticon, 1, item.Id).GrantTo(player));
        (step.Reward.Avatars ?? []).ForEach(item => new Reward(RewardKinds.Avatar, 1, item.Id).GrantTo(player));
        (step.Reward.Boards ?? []).ForEach(item => new Reward(RewardKinds.Board, 1, item.Id).GrantTo(player));
        streak[level] = step with { IsCollected = true };
        return run with { Streak = streak };
    }

    private static Run Start(string name, DateTime now) =>
        new(
            $"{name}-{Ids.New()}",
            name,
            [.. (name == PersonaEvent ? PersonaLadder : Ladder).Select((rung, index) => rung.ToStep(index + 1))],
            now,
            now,
            now + Length
        );

    private Table<Run> RunsOf(string name) => name == PersonaEvent ? personaRuns : runs;

    private DateTime Now => options.Time.GetUtcNow().UtcDateTime;

    /// <summary>The client asks for this once the run's time is up, so there is nothing left to do but answer.</summary>
    private Run Finish(Run run) => run.FinishAt > Now ? throw ApiException.Invalid("The event is still running.") : run;

    private Run Current(Caller caller, string name) =>
        database.Transact(() =>
        {
            var table = RunsOf(name);
            if (table.Find(caller.PlayerId) is { } run && run.FinishAt > Now)
            {
                return run;
            }

            var next = Start(name, Now);
            table.Save(caller.PlayerId, next);
            return next;
        });

    private object Change(Caller caller, string id, Func<Run, Run> change) =>
        Change(caller, id, (run, _) => change(run));

    private object Change(Caller caller, string id, Func<Run, Player, Run> change)
    {
        Run? changed = null;
        var player = players.Change(
            caller.PlayerId,
            player =>
            {
                var table = RunsOf(
                    id.StartsWith($"{PersonaEvent}-", StringComparison.Ordinal) ? PersonaEvent : PuzzleEvent
                );
                var run =
                    table.Find(caller.PlayerId) is { } found && found.Id == id
                        ? found
                        : throw ApiException.NotFound("event");
                changed = change(run, player);
                table.Save(caller.PlayerId, changed);
            }
        );
        return new RivalChange<Player, Run> { Player = player, Rival = changed! };
    }

    private sealed record Rung(
        int Points,
        int Coins = 0,
        string? Emoticon = null,
        string? Avatar = null,
        int BotLevel = 0
    )
    {
        public Step ToStep(int level) =>
            new(
                $"level{level}",
                Points,
                new()
                {
                    Coins = Coins,
                    Boards = [],
                    Avatars = [.. Items(Avatar)],
                    Emoticons = [.. Items(Emoticon)],
                },
                BotLevel
            );

        /// <remarks>A level pays coins or items, never insights or stars, which a step of a timed event may name.</remarks>
        private static IEnumerable<ItemId> Items(string? id) => id is null ? [] : [new(id)];
    }
}
