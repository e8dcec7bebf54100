using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>The version check's, the clubs' and the daily missions' answers, byte for byte as the server writes them.</summary>
public sealed class RouteWireTests
{
    private const string Player = """{"id":"me","code":"C","name":"Me","coins":550}""";

    private const string Missions = """
        {"missions":[{"id":"20260302-playGames","name":"playGames","kind":"games","complexity":1,"type":1,
        "value":2,"count":3,"stars":20,"isCollectedReward":true}],"finishAt":"2026-03-03T00:00:00\u002B00:00",
        "replaceCost":50}
        """;

    [Fact]
    public async Task The_version_check_and_the_clubs_are_read_with_every_member()
    {
        var client = new RecordingRestClient(route =>
            route switch
            {
                "GET util/version/check" => """{"isUpdateRequired":true}""",
                "GET clubs" => """
                    {"clubs":[{"name":"London","necessaryPoints":1,"winPoints":10,"losePoints":5,"limitPoints":150,
                    "buyInCoins":2,"rewardCoins":10,"points":7,"isAvailable":true},
                    {"name":"Paris","necessaryPoints":7000,"winPoints":32,"losePoints":16,"buyInCoins":3000,
                    "rewardCoins":6000,"points":0,"isAvailable":false}]}
                    """,
                _ => $$"""{"player":{{Player}}}""",
            }
        );

        var version = await new UtilNode(client).Version.CheckAsync("1.0.0", default);
        var clubs = await Api.Clubs(client).GetAsync(default);

        Assert.True(version.IsUpdateRequired);
        var (london, paris) = (clubs[0], clubs[1]);
        Assert.Equal(
            ("London", 1, 10, 5, 150, 2, 10, 7, true),
            (
                london.Name,
                london.NecessaryPoints,
                london.WinPoints,
                london.LosePoints,
                london.LimitPoints,
                london.BuyInCoins,
                london.RewardCoins,
                london.Points,
                london.IsAvailable
            )
        );
        Assert.Equal(("Paris", null, false), (paris.Name, paris.LimitPoints, paris.IsAvailable));
        Assert.Throws<PropertyNullException>(() => Read<PlayerClubsResult>("{}"));
    }

    [Fact]
    public async Task The_daily_missions_and_a_collected_one_are_read_with_every_member()
    {
        var client = new RecordingRestClient(route =>
            route == "GET daily_missions" ? Missions : $$"""{"player":{{Player}},"dailyMissions":{{Missions}}}"""
        );
        var node = Api.DailyMissions(client);

        var missions = await node.GetAsync(default);
        var collected = await node.CollectAsync("20260302-playGames", default);
        var replaced = await node.ReplaceAsync("20260302-playGames", default);

        Assert.Equal(
            [
                "GET daily_missions ",
                "POST daily_missions/20260302-playGames/reward ",
                "POST daily_missions/20260302-playGames/replace ",
            ],
            client.Sent
        );
        var mission = missions.Missions.Single();
        Assert.Equal(
            ("20260302-playGames", "playGames", "games", 1, PassRewardType.Normal, 2, 3, 20, true),
            (
                mission.Id,
                mission.Name,
                mission.Kind,
                mission.Complexity,
                mission.Type,
                mission.Value,
                mission.Count,
                mission.Stars,
                mission.IsCollectedReward
            )
        );
        Assert.Equal(
            (new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc), 50),
            (missions.FinishAt.ToUniversalTime(), missions.ReplaceCost)
        );
        Assert.Equal(mission, collected.Missions.Single());
        Assert.Equal(missions.FinishAt, replaced.FinishAt);
    }

    private static T Read<T>(string json)
    {
        var read = JToken.Parse(json).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
