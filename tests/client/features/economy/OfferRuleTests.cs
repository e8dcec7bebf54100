/*
 * Checks the rule that decides whether a priced item is offered, by running one table of cases
 * through IsAvailableForPurchase in a single game. Each round writes the player's season, the
 * running season and the item's metadata anew, so no case inherits state from the one before. The
 * null checks come last and need no such state.
 */
namespace Toravel.Pelorus.Tests;

/// <summary>Which priced items the market offers to the local player.</summary>
public sealed class OfferRuleTests
{
    private const string Fox = "com.toravel.pelorus.iap.avatar.fox";

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Fact]
    public async Task The_market_offers_an_item_of_a_season_after_it_and_an_event_item_to_its_owner()
    {
        using var game = await TestGame.Start();
        // The loop casts and changes the player's value, so it has to be there first.
        await game.Until(() => User.Player.Value is not null);
        (string Id, string? Type, int? Number, string? Player, string? Pass, int PassNumber, bool Offered)[] cases =
        [
            (Catalogue.DefaultPack.StoreSpecificId, "Event", null, null, null, 0, true),
            (Fox, "Event", null, null, null, 0, false),
            (Fox, null, 2, "s3", "s3", 3, true),
            (Fox, null, 2, "s3", "s3", 2, false),
            (Fox, null, 2, "s3", "s7", 3, false),
            (Fox, null, 2, null, "s3", 3, true),
            (Fox, null, 2, "", null, 0, true),
            (Fox, null, 2, "s3", null, 0, false),
            (Fox, null, 0, "s3", null, 0, true),
            ("com.toravel.pelorus.iap.avatar.nobody", null, null, null, null, 0, false),
        ];
        var battlePass = ServiceLocator.Resolve<IUserBattlePass>();
        foreach (var item in cases)
        {
            ((PlayerData)User.Player.Value!).AdvanceBattlePassSeasonId = item.Player;
            // Without a Pass there is no running season at all, and PassNumber is ignored. An item
            // of season 2 is offered to a player of "s3" when the running season is "s3" with
            // number 3, but not when its number is still 2.
            var season = item.Pass is null ? null : new SeasonData { Id = item.Pass, SeasonId = item.PassNumber };
            ((UpdatableUserProperty<ISeasonData?>)battlePass.Season).SetValue(season);
            var meta = new ShopProductMetadata
            {
                Id = item.Id,
                Cost = 0,
                Type = item.Type,
                SeasonNumber = item.Number,
            };
            // The whole case goes into the message, since a bare failure would not tell which
            // round of the loop it came from.
            Assert.True(item.Offered == User.IsAvailableForPurchase(battlePass, meta, Catalogue), $"{item}");
        }

        // The arguments are checked in the order user, battlePass, meta: each call leaves the
        // later ones null as well, and the exception must name the first. The call on a null user
        // reaches the check because the rule is an extension method.
        Assert.Equal("user", Refusal(() => default(ILocalUser)!.IsAvailableForPurchase(null!, null!, null!)));
        Assert.Equal("battlePass", Refusal(() => User.IsAvailableForPurchase(null!, null!, null!)));
        Assert.Equal("meta", Refusal(() => User.IsAvailableForPurchase(battlePass, null!, null!)));
    }

    private static string? Refusal(Func<bool> rule) => Assert.Throws<ArgumentNullException>(() => rule()).ParamName;
}
