using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>A player's own plays over REST.</summary>
/// <remarks>
/// What it reads, it reads outside a transaction: what is committed, waiting for no writer and holding up no play.
/// </remarks>
internal sealed class PlayRoutes(Database database, GameSocket socket, Plays plays, PlayRewards rewards, Videos videos)
    : IFeature
{
    private const int MaxCount = 100;
    private const int MaxChosen = 3;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            PlayPaths.Plays,
            (Caller caller, [AsParameters] PlaysFilter filter) => new PlaysAnswer<PlayView>(List(caller, filter))
        );
        routes.Map(PlayPaths.Online, (Caller _) => new OnlineCount(socket.Events.CountOnline()));
        routes.Map(PlayPaths.Play, (Caller caller, string id) => Describe(caller, id));
        routes.Map(
            PlayPaths.Chosen,
            (Caller caller, string id, PlayChoice choice) =>
                After(caller, id, () => Choose(caller, id, choice.IsChosen))
        );
        routes.Map(
            PlayPaths.AdReward,
            (Caller caller, string id, [AsParameters] VideoRewardQuery query) =>
                After(caller, id, () => PayForAd(caller, id, query.Coefficient, query.Values, query.Video))
        );
    }

    /// <summary>The play as the change left it, once that is committed.</summary>
    private PlayAnswer<PlayView> After(Caller caller, string id, Action change)
    {
        database.Transact(change);
        return Describe(caller, id);
    }

    private PlayAnswer<PlayView> Describe(Caller caller, string id) => new(Describe(plays.SeatOf(caller, id)));

    private PlayView Describe(Seat seat) => plays.Get(seat.PlayId).ToRecord(seat.IsChosen);

    /// <summary>Newest first. Unless asked otherwise, the plays that run or whose result the caller has not had.</summary>
    private List<PlayView> List(Caller caller, PlaysFilter filter)
    {
        Require.That(filter.Count is null or > 0, "The count must be positive.");
        return
        [
            .. plays
                .SeatsOf(caller)
                .Where(seat =>
                    filter.IsFinished is { } isFinished ? seat.CompletedAt is not null == isFinished : !seat.IsClosed
                )
                .Where(seat => filter.IsChosen is null || seat.IsChosen == filter.IsChosen)
                .Where(seat =>
                    filter.Contexts is null or []
                    || filter.Contexts.Contains(seat.Mode, StringComparer.OrdinalIgnoreCase)
                )
                .Reverse()
                .OrderByDescending(seat => seat.CompletedAt ?? DateTime.MaxValue)
                .Take(Math.Min(filter.Count ?? MaxCount, MaxCount))
                .Select(Describe),
        ];
    }

    private void Choose(Caller caller, string id, bool isChosen)
    {
        if (isChosen && plays.SeatsOf(caller).Count(seat => seat.IsChosen && seat.PlayId != id) >= MaxChosen)
        {
            throw GameError.Of(ErrorTypes.OverLimit, $"At most {MaxChosen} plays can be favourites.");
        }

        plays.ChangeSeat(caller, id, seat => seat with { IsChosen = isChosen });
    }

    /// <summary>A video doubles the reward once, whatever multiple is asked for.</summary>
    private void PayForAd(Caller caller, string id, int? coefficient, string? values, string? video)
    {
        var play = plays.Get(caller, id);
        if (play.Result is null)
        {
            throw GameError.InvalidValue("The play is still running.");
        }

        var kinds = values?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? [];
        // A repeat of a paid claim pays nothing; a claim that could never pay is refused.
        if (plays.SeatOf(caller, id).HasAdReward)
        {
            return;
        }

        if (coefficient is not > 0 || kinds is [])
        {
            throw GameError.InvalidValue("A video doubles the play's reward: name what it doubles.");
        }

        if (videos.Redeem(caller.PlayerId, video, Videos.DoubleReward))
        {
            rewards.PayAgain(play.SideOf(caller), kinds);
            plays.Save(play);
            plays.ChangeSeat(caller, id, seat => seat with { HasAdReward = true });
        }
    }
}
