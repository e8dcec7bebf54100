/*
 * Tests how player data reaches the views: win rate, name and points, the header with its avatar,
 * and the pictures of the bots. Each test starts a whole game, and those that need a local player
 * sign in as a guest first. Views are put straight on the host's canvas, given their content, and
 * read after the host has stepped.
 */
using Toravel.Storage;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PlayerCardTests
{
    /// <summary>
    /// Games left count as played: 3 wins in 5 plays with 2 left are 3 / 7 = 42.86 percent, shown
    /// as 42. An exact 53 must not slip to 52, and no games at all give a dash instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(53, 100, 0, "53")]
    [InlineData(3, 5, 2, "42")]
    [InlineData(0, 0, 0, "-")]
    public async Task The_win_rate_is_rounded_down_and_counts_games_left(int wins, int plays, int left, string rate)
    {
        using var game = await TestGame.Start();
        game.Host.Canvas.Add(PlayerCardLayout.Statistics().Ref(out var view));

        view.Content = new PlayerData
        {
            WinsCount = wins,
            PlaysCount = plays,
            LeaveCount = left,
        };
        game.Host.Step();

        Assert.Equal(rate, view.WinRateText!.Text);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "777")]
    public async Task An_old_record_of_the_local_player_shows_the_current_name(bool actualized, string points)
    {
        using var game = await TestGame.Start();
        var user = await game.SignInAsGuest();
        var view = new PlayerView
        {
            Actualized = actualized,
            NameText = new(),
            PointsText = new(),
        };
        game.Host.Canvas.Add(new SceneObject().With(view).With(new SceneObject().With(view.PointsText)));

        // The id is the signed-in guest's own, while name and points are out of date. The current
        // name replaces "Old" in both cases, but the 777 points give way to the guest's 0 only
        // when Actualized is set.
        view.Content = new PlayerCardData
        {
            Id = user.Id!,
            Name = "Old",
            ClubPoints = 777,
        };
        game.Host.Step();

        Assert.Equal((user.Player.Value!.Name, points), (view.NameText.Text, view.PointsText.Text));
    }

    [Fact]
    public async Task The_header_follows_the_player_and_leads_to_the_profile()
    {
        using var game = await TestGame.Start();
        var user = await game.SignInAsGuest();
        var opened = new List<string>();
        IDisposable ShowProfile(string id)
        {
            opened.Add(id);
            return System.Reactive.Disposables.Disposable.Empty;
        }

        game.Host.Canvas.Add(PlayerCardLayout.Header(ShowProfile, null).Ref(out var header).Sized(1000, 128));
        await game.Wait(user.ChangeName("Marlowe"));
        await game.Host.WaitForText("Marlowe");
        game.Host.Click("Marlowe");

        Assert.Equal([user.Id!], opened);
        // The picture arrives later than the name, so the test waits for it instead of asserting
        // at once.
        await game.Host.WaitUntil(() => header.PlayerView.Avatar!.Owner.Get<Image>()!.Sprite is not null);
    }

    [Fact]
    public async Task Every_bot_has_a_picture()
    {
        using var game = await TestGame.Start();
        foreach (var name in new[] { "Bot01", "Bot02", "Bot03", "Bot04", "Bot05", "Bot.default" })
        {
            var content = $"res://Images/Avatars/{name}".AsAvatarContent(
                ServiceLocator.Resolve<IAvatarCatalog>(),
                ServiceLocator.Resolve<IContentManager>(ImageContent.ManagerId)
            )!;
            using var picture = await game.Host.Wait(content.LoadAsync(CancellationToken.None));
            Assert.IsType<Texture>(picture.Result);
        }
    }
}
