/*
 * Fetches the finished plays by two requests run side by side, one for the favourites and one for
 * the rest, and joins them into one list.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static ReplaysNode Replays(IRestClient client) => new(Plays(client));
}

internal sealed class ReplaysNode(PlaysNode parent)
{
    /// <summary>Finished plays, the favourites first.</summary>
    public async Task<IPlaysResult> GetAsync(int count, CancellationToken cancellationToken)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var lists = await Task.WhenAll(
            parent.GetAsync(new() { IsFinished = true, IsChosen = true }, cancellationToken),
            parent.GetAsync(
                new()
                {
                    IsFinished = true,
                    IsChosen = false,
                    Count = count,
                },
                cancellationToken
            )
        );
        // WhenAll keeps the order of the requests, so favourites come first: with a count of 5 and
        // 2 favourites, up to 3 others follow.
        return new PlaysResult([.. lists.SelectMany(list => list.Plays ?? []).Take(count)]);
    }
}
