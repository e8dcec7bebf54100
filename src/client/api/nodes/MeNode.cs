using Toravel.Net;

namespace Toravel.Pelorus;

internal sealed class MeNode(PlayersNode parent) : PlayerNode(parent, "me")
{
    public async Task<PlayerResult> UpdateAsync(IUpdatePlayerMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        return await Build().JsonContent(message).PutAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }

    public async Task<PlayerResult> SetNicknameAsync(string nickname, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(nickname);
        return await PutAsync("nickname", new NicknameChange(nickname), cancellationToken);
    }

    public Task<PlayerResult> SetImageUrlAsync(string? imageUrl, CancellationToken cancellationToken) =>
        PutAsync("image_url", new ImageChange(imageUrl), cancellationToken);

    public Task<PlayerResult> SetFlagIconAsync(string? flagIcon, CancellationToken cancellationToken) =>
        PutAsync("flag", new FlagChange(flagIcon), cancellationToken);

    public async Task<PlayerResult> SetInsightsAsync(int insights, CancellationToken cancellationToken)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(insights);
        return await PutAsync("insights", new InsightsLeft(insights), cancellationToken);
    }

    public async Task<PlayerResult> SetBoostersAsync(Boosters boosters, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        return await PutAsync("boosters", new BoostersLeft(boosters), cancellationToken);
    }

    public Task<PlayerResult> RecalculateClubPointsAsync(CancellationToken cancellationToken) =>
        Build().Append("club_points/recalculate").PutAsync<PlayerResult>(cancellationToken).GetResultAsync();

    public Task<PlayerResult> SetIsFriendlyAsync(bool isFriendly, CancellationToken cancellationToken) =>
        PutAsync("is_friendly", new FriendlinessChange(isFriendly), cancellationToken);

    public Task<PlayerResult> SetLessonStartAtAsync(
        IProgressLessonData? progressData,
        CancellationToken cancellationToken
    ) => PutAsync("lessons", new LessonProgress<IProgressLessonData>(progressData), cancellationToken);

    public Task<PlayerResult> SetLessonCompleteAsync(
        IEnumerable<string>? lessonIds,
        CancellationToken cancellationToken
    ) =>
        PutAsync(
            "lessons",
            new LessonProgress<IProgressLessonData>(NewLessons: lessonIds?.ToArray()),
            cancellationToken
        );
}
