using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A club with what the player has of it.</summary>
internal interface IPlayerClubData : IClubData
{
    /// <summary>The player's points in this club.</summary>
    int Points { get; }

    /// <summary>The server lets the player play here.</summary>
    bool IsAvailable { get; }
}

internal sealed record PlayerClubData : PlayerClubRecord, IPlayerClubData
{
    /// <summary>A game against the bot on this device.</summary>
    public static readonly PlayerClubData Offline = new() { Name = "Offline", IsAvailable = true };

    /// <summary>Two people at one device.</summary>
    public static readonly PlayerClubData PassAndPlay = new() { Name = "PassAndPlay", IsAvailable = true };
}

internal static class PlayerClubDataExtensions
{
    public static bool IsOffline(this IClubData data) => Is(data, PlayerClubData.Offline);

    public static bool IsPassAndPlay(this IClubData data) => Is(data, PlayerClubData.PassAndPlay);

    public static bool IsPseudoClub(this IClubData data) => data.IsOffline() || data.IsPassAndPlay();

    private static bool Is(IClubData data, IClubData pseudo)
    {
        ArgumentNullException.ThrowIfNull(data);
        return string.Equals(data.Name, pseudo.Name, StringComparison.OrdinalIgnoreCase);
    }
}

internal sealed record PlayerClubsResult : ClubsAnswer<PlayerClubData>, IValidable;

internal static partial class Api
{
    public static ClubsNode Clubs(IRestClient client) => new(client);
}

internal sealed class ClubsNode(IRestClient client) : ApiNode(client)
{
    public async Task<IReadOnlyList<IPlayerClubData>> GetAsync(CancellationToken cancellationToken) =>
        (await Request(ClubPaths.Clubs).SendAsync<PlayerClubsResult>(cancellationToken).GetResultAsync()).Clubs;
}
