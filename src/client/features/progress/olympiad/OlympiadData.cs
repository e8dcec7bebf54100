using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>One week's league of a club. The first player is in first place; their club points are their score.</summary>
internal interface IOlympiadData
{
    string Id { get; }
    string ClubName { get; }
    DateTime ExpireAt { get; }
    IReadOnlyList<IBasePlayerData> Players { get; }
}

internal sealed record OlympiadData : OlympiadRecord<PlayerCardData>, IOlympiadData
{
    public DateTime ExpireAt => FinishAt.UtcDateTime;

    IReadOnlyList<IBasePlayerData> IOlympiadData.Players => Players;
}

internal sealed record OlympiadResult : OlympiadAnswer<OlympiadData>, IValidable;

/// <summary>The olympiad of this week, and the last one that the player took part in.</summary>
internal interface IOlympiadsData
{
    IOlympiadData? Current { get; }
    IOlympiadData? Previous { get; }
}

internal sealed record OlympiadsData(IOlympiadData? Current, IOlympiadData? Previous) : IOlympiadsData;

/// <summary>Where the player stands in an olympiad. It is also what the device remembers of the last place seen.</summary>
internal interface IOlympiadPosition
{
    string OlympiadId { get; }
    int Position { get; }
    int Value { get; }
}

internal sealed record OlympiadPosition(string OlympiadId, int Position, int Value) : IOlympiadPosition;

/// <summary>A place in a club's prize table.</summary>
internal readonly record struct OlympiadPlace(string? ClubName, int Place)
{
    public bool Equals(OlympiadPlace other) =>
        Place == other.Place && string.Equals(ClubName, other.ClubName, StringComparison.OrdinalIgnoreCase);

    // Equal places must hash alike, so the name is hashed as it is compared: without case.
    public override int GetHashCode() =>
        System.HashCode.Combine(ClubName is null ? 0 : StringComparer.OrdinalIgnoreCase.GetHashCode(ClubName), Place);
}

internal static partial class Api
{
    public static OlympiadsNode Olympiads(IRestClient client) => new(client);
}

internal sealed class OlympiadsNode(IRestClient client) : ApiNode(client)
{
    public Task<IOlympiadData?> GetCurrentAsync(CancellationToken token) =>
        GetAsync(Request(OlympiadPaths.Current), token);

    public Task<IOlympiadData?> GetPreviousAsync(CancellationToken token) =>
        GetAsync(Request(OlympiadPaths.Previous), token);

    public Task<IOlympiadData?> GetAsync(string olympiadId, CancellationToken token) =>
        GetAsync(Request(OlympiadPaths.Olympiad, olympiadId), token);

    public async Task<IPlayerData> GetRewardAsync(string olympiadId, string rewardId, CancellationToken token)
    {
        var request = Request(OlympiadPaths.Prize, olympiadId, rewardId);
        return (await request.SendAsync<PlayerResult>(token).GetResultAsync()).Player;
    }

    /// <summary>An answer without content is no olympiad.</summary>
    private static async Task<IOlympiadData?> GetAsync(IRestRequestBuilder request, CancellationToken token) =>
        (await request.SendAsync<OlympiadResult?>(token).GetResultAsync())?.Olympiad;
}
