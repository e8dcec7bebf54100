using System.Reactive.Linq;
using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>Which season the player is given when the server's current one has ended, is missing or fails.</summary>
public sealed class SeasonFetchTests
{
    private const string Current = "advance_battle_pass/seasons/current";
    private const string Next = "advance_battle_pass/seasons/next/switch";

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
        await game.Wait(ServiceLocator.Resolve<IUserBattlePass>().SwitchToVersion2());
        await game.Until(() => user.Player.Value?.BattlePassVersion == UserBattlePass.Version);
        var now = ServiceLocator.Resolve<IServerGameTime>().Now;
        var client = new RoutedClient(now)
        {
            Routes =
            {
                [Current] = new([current]),
                [Next] = new(next.Split(',', StringSplitOptions.RemoveEmptyEntries)),
            },
        };
        var services = new DiContainer();
        services.Register<IRestClient>().To(client);
        services.Register<IServerGameTime>().To(ServiceLocator.Resolve<IServerGameTime>());
        services.Register<IAnalyticsService>().To(ServiceLocator.Resolve<IAnalyticsService>());
        using var pass = new UserBattlePass(4, services, user);

        var fetched = game.Wait(pass.Season.Update().Materialize().FirstAsync());
        await game.Host.WaitUntil(() => fetched.IsCompleted, description: "the season");
        var outcome = (await fetched) switch
        {
            { Exception: { } error } => error.TryGetStatusCode(out var status) ? $"error {status}" : error.Message,
            { Value: null } => "none",
            { Value: { Days.Count: 0 } season } => $"{season.Number} without days",
            { Value: { } season } => $"{season.Number}",
        };
        Assert.Equal(expected, outcome);
        Assert.Equal(asked, string.Join(' ', client.Asked));
    }

    /// <summary>Answers each path from its queue: a season ("live 2", "ended 1", "bare 2") or a status.</summary>
    private sealed class RoutedClient(DateTime now) : IRestClient
    {
        public Dictionary<string, Queue<string>> Routes { get; } = [];

        public List<string> Asked { get; } = [];

        public Uri BaseUri { get; } = new("http://localhost/");

        public IDisposable RegisterHandler(IRestHandler handler) => throw new NotSupportedException();

        public Task<IRestResponse> SendAsync(IRestRequest request, CancellationToken cancellationToken) =>
            throw new NotSupportedException();

        public Task<IRestResponse<T>> SendAsync<T>(IRestRequest request, CancellationToken cancellationToken)
        {
            Asked.Add(request.Resource == Current ? "current" : "next");
            var answer = Routes[request.Resource].Dequeue();
            if (int.TryParse(answer, out var status))
            {
                throw new RestRequestException(new RestResponse(request, status), null);
            }

            var json = $$"""{ "season": {{Season(answer)}} }""";
            IRestResponse<T> response = new RestResponse<T>(request, 200)
            {
                Result = AppConfig.JsonSerializer.Deserialize<T>(json)!,
            };
            return Task.FromResult(response);
        }

        public IRestSerializer GetSerializer(string contentType) => throw new NotSupportedException();

        private string Season(string answer)
        {
            var (kind, number) = (answer.Split(' ')[0], answer.Split(' ')[1]);
            var end = now + (kind == "ended" ? TimeSpan.FromDays(-1) : TimeSpan.FromDays(7));
            var days = kind == "bare" ? "[]" : """[{ "id": 1, "level": 1, "stars": 5, "rewards": [] }]""";
            return $$"""{ "id": "s{{number}}", "seasonId": {{number}}, "finishAt": "{{end:O}}", "days": {{days}} }""";
        }
    }
}
