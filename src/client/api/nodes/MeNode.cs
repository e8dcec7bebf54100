/*
 * Reads and changes the signed-in player's record through REST routes that all answer with a
 * PlayerResult. Changes go through ChangeAsync, which sends a small body record as JSON to the
 * route it is given; the plain read and the club point recalculation send no body. Where an
 * argument is checked, that happens before the request is built, so a bad value causes no network
 * call.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The signed-in player's own record.</summary>
internal sealed class MeNode(IRestClient client) : ApiNode(client)
{
    public Task<PlayerResult> GetAsync(CancellationToken cancellationToken) =>
        Request(PlayerPaths.Me).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();

    /// <summary>
    /// Because the method is async, a null message surfaces when the returned task is awaited, not
    /// at the call itself. The other checked setters behave the same way.
    /// </summary>
    public async Task<PlayerResult> UpdateAsync(IUpdatePlayerMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        return await ChangeAsync(PlayerPaths.Update, message, cancellationToken);
    }

    public async Task<PlayerResult> SetNicknameAsync(string nickname, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(nickname);
        return await ChangeAsync(PlayerPaths.Nickname, new NicknameChange(nickname), cancellationToken);
    }

    /// <summary>
    /// A null is not rejected but goes into the body as it is.
    /// </summary>
    public Task<PlayerResult> SetImageUrlAsync(string? imageUrl, CancellationToken cancellationToken) =>
        ChangeAsync(PlayerPaths.ImageUrl, new ImageChange(imageUrl), cancellationToken);

    public Task<PlayerResult> SetFlagIconAsync(string? flagIcon, CancellationToken cancellationToken) =>
        ChangeAsync(PlayerPaths.Flag, new FlagChange(flagIcon), cancellationToken);

    /// <summary>
    /// Zero is a valid count; -1 throws before anything is sent.
    /// </summary>
    public async Task<PlayerResult> SetInsightsAsync(int insights, CancellationToken cancellationToken)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(insights);
        return await ChangeAsync(PlayerPaths.Insights, new InsightsLeft(insights), cancellationToken);
    }

    public async Task<PlayerResult> SetBoostersAsync(Boosters boosters, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        return await ChangeAsync(PlayerPaths.Boosters, new BoostersLeft(boosters), cancellationToken);
    }

    public Task<PlayerResult> RecalculateClubPointsAsync(CancellationToken cancellationToken) =>
        Request(ClubPaths.RecalculatePoints).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();

    public Task<PlayerResult> SetIsFriendlyAsync(bool isFriendly, CancellationToken cancellationToken) =>
        ChangeAsync(PlayerPaths.IsFriendly, new FriendlinessChange(isFriendly), cancellationToken);

    /// <summary>
    /// Uses the same route as SetLessonCompleteAsync. The body decides what changes: this method
    /// fills the first member of LessonProgress, the other fills only NewLessons.
    /// </summary>
    public Task<PlayerResult> SetLessonStartAtAsync(
        IProgressLessonData? progressData,
        CancellationToken cancellationToken
    ) => ChangeAsync(PlayerPaths.Lessons, new LessonProgress<IProgressLessonData>(progressData), cancellationToken);

    /// <summary>
    /// ToArray enumerates the sequence once, before the request is built. A null sequence stays
    /// null and does not turn into an empty list.
    /// </summary>
    public Task<PlayerResult> SetLessonCompleteAsync(
        IEnumerable<string>? lessonIds,
        CancellationToken cancellationToken
    ) =>
        ChangeAsync(
            PlayerPaths.Lessons,
            new LessonProgress<IProgressLessonData>(NewLessons: lessonIds?.ToArray()),
            cancellationToken
        );

    /// <summary>
    /// Takes the body as object so that one method serves each kind of change, and unwraps the
    /// response to its decoded body.
    /// </summary>
    private Task<PlayerResult> ChangeAsync(ApiRoute route, object body, CancellationToken cancellationToken) =>
        Request(route).JsonContent(body).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
}
