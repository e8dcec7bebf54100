using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

internal sealed class ClubSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(ClubsScreenPresenter.Key) { Prepare = LaunchSamples.SignIn, Then = game => ShowCard(game, null) },
            new(ClubsScreenPresenter.Key)
            {
                Variant = "london",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, 2),
            },
            new(ClubsScreenPresenter.Key)
            {
                Variant = "locked",
                Prepare = LaunchSamples.SignIn,
                Then = game => ShowCard(game, 3),
            },
        ];

    private static async Task ShowCard(ShotGame game, int? index)
    {
        var clubs = ServiceLocator.Resolve<IUserClubs>();
        await game.Host.WaitUntil(() => clubs.HasValue, description: "clubs");
        game.Host.Advance(3);
        if (index is { } card)
        {
            Scene.FindAll<ListView>().Last(list => list.Owner.ActiveInHierarchy).ScrollTo(card);
            game.Host.Advance(2);
        }
    }
}
