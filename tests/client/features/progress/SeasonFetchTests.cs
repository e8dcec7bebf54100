/*
 * Fetches a season through UserBattlePass against scripted server answers and checks both the
 * outcome and the requests it took. Each row scripts one answer for the current season and a
 * comma-separated queue for switching to the next. The answers become JSON or status codes, and
 * the result is reduced to a short text to compare with the row.
 */
using System.Reactive.Linq;
using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Which season the player is given when the server's current one has ended, is missing or fails.</summary>
public sealed class SeasonFetchTests
{
    private const string Current = "GET advance_battle_pass/seasons/current";
    private const string Next = "GET advance_battle_pass/seasons/next/switch";

    [Theory]
    [InlineData("live 1", "", "1", "current")]
    [InlineData("ended 1", "live 2", "2", "current next")]
    [InlineData("ended 1", "ended 2,live 3", "3", "current next next")]
    [InlineData("404", "404", "none", "current next")]
    [InlineData("ended 1", "404", "none", "current next")]
    [InlineData("ended 1", "500", "error 500", "current next")]
    [InlineData("500", "", "error 500", "current")]
    [InlineData("bare 2", "", "2 without days", "current")]
    [InlineData("live 5", "", "none", "current")]
    public async Task A_season_that_has_ended_is_switched_through_to_a_running_one_or_none(
        string current,
        string next,
        string expected,
        string asked
    )
    {
        using var game = await TestGame.Start();
        var user = await game.SignInAsGuest();
        // The pass is created only after the player shows the new battle pass version, so the
        // fetch starts from that state.
        await game.Wait(ServiceLocator.Resolve<IUserBattlePass>().SwitchToVersion2());
        await game.Until(() => user.Player.Value?.BattlePassVersion == UserBattlePass.Version);
        var now = ServiceLocator.Resolve<IServerGameTime>().Now;
        // Answers are used up in order: with "ended 1" and then "ended 2,live 3", two switches are
        // made and season 3 is the result. A request beyond the script finds an empty queue, and
        // Dequeue throws.
        var answers = new Dictionary<string, Queue<string>>
        {
            [Current] = new([current]),
            [Next] = new(next.Split(',', StringSplitOptions.RemoveEmptyEntries)),
        };
        // A bare number such as "404" is passed on as it is, as a status; other answers are
        // expanded into season JSON.
        var client = new RoutedRestClient(route =>
            answers[route].Dequeue() is var answer && int.TryParse(answer, out _) ? answer : Season(answer, now)
        );
        using var pass = new UserBattlePass(
            4,
            user,
            client,
            ServiceLocator.Resolve<IServerGameTime>(),
            ServiceLocator.Resolve<IAnalyticsService>(),
            ServiceLocator.Resolve<AnalyticsCounters>()
        );

        // Materialize turns a failure into an ordinary notification, so awaiting it does not throw
        // and the error can be examined.
        var fetched = game.Wait(pass.Season.Update().Materialize().FirstAsync());
        await game.Host.WaitUntil(() => fetched.IsCompleted, description: "the season");
        // The error arm must come first, since reading Value of an error notification throws. The
        // arm for no days must precede the general one, which would match too.
        var outcome = (await fetched) switch
        {
            { Exception: { } error } => error.TryGetStatusCode(out var status) ? $"error {status}" : error.Message,
            { Value: null } => "none",
            { Value: { Days.Count: 0 } season } => $"{season.Number} without days",
            { Value: { } season } => $"{season.Number}",
        };
        Assert.Equal(expected, outcome);
        Assert.Equal(asked, string.Join(' ', client.Asked.Select(route => route == Current ? "current" : "next")));
    }

    /// <summary>A season: "live 2" runs for a week, "ended 1" ended yesterday, "bare 2" runs without days.</summary>
    private static string Season(string answer, DateTime now)
    {
        // The end is counted from the same server clock that the pass is given, not from the
        // machine's time.
        var (kind, number) = (answer.Split(' ')[0], answer.Split(' ')[1]);
        var end = now + (kind == "ended" ? TimeSpan.FromDays(-1) : TimeSpan.FromDays(7));
        var days = kind == "bare" ? "[]" : """[{ "id": 1, "level": 1, "stars": 5, "rewards": [] }]""";
        return $$"""{ "season": { "id": "s{{number}}", "seasonId": {{number}}, "finishAt": "{{end:O}}", "days": {{days}} } }""";
    }
}
