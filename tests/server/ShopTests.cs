namespace Toravel.Pelorus.Server.Tests;

public sealed class ShopTests
{
    private const string Iap = "com.toravel.pelorus.iap.";

    [Fact]
    public async Task An_item_is_paid_once_and_must_be_owned_to_be_used()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        Task<Answer> Send(string route, string? body = null) => server.SendAsync(route, guest, body);
        Task<Answer> Wear() => Send("PUT players/me/image_url", $"{{'imageUrl':'avatar://{Iap}avatar.fox'}}");

        Assert.Equal(400, (await Wear()).Status);
        Assert.Equal(400, (await Send("PUT players/me", $"{{'productId':'{Iap}board.wooden'}}")).Status);
        Assert.Contains("NOT_ENOUGH_COINS", (await Send($"POST shop/boards/{Iap}board.wooden")).Body);
        Assert.Equal(404, (await Send($"POST shop/boards/{Iap}avatar.fox")).Status);

        var tries = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Send($"POST shop/avatars/{Iap}avatar.fox")));
        Assert.Single(tries, answer => answer.Status == 200);
        await server.RestartAsync();
        Assert.Equal("300", (await Wear()).Text("player.coins"));
    }

    [Fact]
    public async Task A_booster_costs_what_was_quoted_and_a_repeated_claim_pays_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        const string hint = $"shop/boosters/{Iap}hint_best_move";
        Task<Answer> Buy(int complexity) =>
            server.SendAsync($"POST {hint}", guest, $"{{'actors':{{'complexity':{complexity},'purchaseNumber':2}}}}");
        async Task<string?> Claim() => (await server.SendAsync("GET shop/coins", guest)).Text("player.coins");

        Assert.Equal("40", (await server.SendAsync($"GET {hint}?complexity=3&purchaseNumber=2", guest)).Text("cost"));
        Assert.Equal(400, (await Buy(-9)).Status);
        var bought = await Buy(3);
        Assert.Equal(("460", "1"), (bought.Text("player.coins"), bought.Text("player.boosters.moveHint")));

        Assert.Equal(("560", "560"), (await Claim(), await Claim()));
        server.Time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("660", await Claim());
    }
}
