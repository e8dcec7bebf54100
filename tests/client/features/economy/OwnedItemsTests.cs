/*
 * Checks which pack name GetSelectedPackName gives for a player's chosen product, comparing an
 * owned pack, one that is not owned and a product of another kind.
 */
namespace Toravel.Pelorus.Tests;

public sealed class OwnedItemsTests
{
    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    [Fact]
    public async Task The_local_player_uses_only_a_chess_set_that_they_own()
    {
        using var game = await TestGame.Start();
        var standard = ProductId.GetPackName(Catalogue.DefaultPack.Id);
        var wooden = Catalogue.GetStoreSpecificId(ProductId.ForPack("wooden"))!;
        // Chooses the wooden set without having it in Boards, so the standard name is expected.
        var pretender = new PlayerData { ProductId = wooden };

        Assert.Equal(
            "wooden",
            new PlayerData { ProductId = wooden, Boards = [new ProductData { Id = wooden }] }.GetSelectedPackName(
                Catalogue
            )
        );
        Assert.Equal(standard, pretender.GetSelectedPackName(Catalogue));
        // The card holds no list of boards here, and its choice is taken at its word.
        Assert.Equal("wooden", new PlayerCardData { ProductId = wooden }.GetSelectedPackName(Catalogue));
        // An emoji's id is not a pack's, so the choice falls back to the standard set.
        Assert.Equal(
            standard,
            new PlayerData { ProductId = Catalogue.DefaultEmoji.StoreSpecificId }.GetSelectedPackName(Catalogue)
        );
    }
}
