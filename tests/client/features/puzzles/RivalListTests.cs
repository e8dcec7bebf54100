using System.Reactive.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>How the player's list of rival events finishes what has ended and takes in every answer.</summary>
public sealed class RivalListTests
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public async Task A_refresh_finishes_ended_events_keeps_one_that_fails_to_finish_and_answers_keep_its_age()
    {
        using var game = await TestGame.Start();
        var client = new RoutedRestClient(route =>
            route switch
            {
                "GET rivals/current" =>
                    $$"""{ "rivals": [{{Event("a", -1, 0)}}, {{Event("b", 1, 0)}}, {{Event("c", -1, 0)}}] }""",
                "POST rivals/a/finish" => Answer(Event("a", -1, 7)),
                "POST rivals/c/finish" => "500",
                "POST rivals/b/win" => Answer(Event("b", 1, 3)),
                "POST rivals/d/win" => Answer(Event("d", 1, 1)),
                _ => "404",
            }
        );
        using var rivals = new UserRivals(ServiceLocator.Resolve<ILocalUser>(), client, new Clock());

        var list = await game.Wait(rivals.Current.Update());
        Assert.Equal("a:7 b:0 c:0", Describe(list));
        Assert.Equal(["GET rivals/current", "POST rivals/a/finish", "POST rivals/c/finish"], client.Asked);

        var refreshed = rivals.Current.Timestamp;
        game.Host.Advance(5);
        Assert.Equal(3, (await game.Wait(rivals.TrackWin("b", 2))).CollectedPoints);
        Assert.Equal(1, (await game.Wait(rivals.TrackWin("d", 0))).CollectedPoints);
        Assert.Equal("a:7 b:3 c:0", Describe(rivals.Current.Value!));
        Assert.Equal(refreshed, rivals.Current.Timestamp);

        var asked = client.Asked.Count;
        Assert.Throws<ArgumentOutOfRangeException>(() => rivals.TrackWin("b", -1));
        Assert.Equal(asked, client.Asked.Count);
    }

    private static string Describe(IReadOnlyList<IEventData> list) =>
        string.Join(' ', list.Select(item => $"{item.Id}:{item.CollectedPoints}"));

    private static string Answer(string record) => $$"""{ "player": { "id": "me" }, "rival": {{record}} }""";

    private static string Event(string id, int days, int points) =>
        $$"""
            { "id": "{{id}}", "name": "puzzle", "collectedPoints": {{points}}, "streak": [],
              "startAt": "{{Now.AddDays(-3):O}}", "finishAt": "{{Now.AddDays(days):O}}" }
            """;

    private sealed class Clock : IGameTime
    {
        public DateTime Now => RivalListTests.Now;
    }
}
