namespace Toravel.Pelorus.Tests;

public sealed class OwnedItemsTests
{
    [Fact]
    public async Task The_local_player_uses_only_a_chess_set_that_they_own()
    {
        using var game = await TestGame.Start();
        var standard = ProductId.GetPackName(Products.DefaultPack.Id);
        var wooden = ProductId.GetStoreSpecificId(ProductId.ForPack("wooden"))!;
        var pretender = new PlayerData { ProductId = wooden };

        Assert.Equal(
            "wooden",
            new PlayerData { ProductId = wooden, Boards = [new ProductData { Id = wooden }] }.GetSelectedPackName()
        );
        Assert.Equal(standard, pretender.GetSelectedPackName());
        Assert.Equal("wooden", new BasePlayerData(pretender).GetSelectedPackName());
        Assert.Equal(
            standard,
            new PlayerData { ProductId = Products.DefaultEmoji.StoreSpecificId }.GetSelectedPackName()
        );
    }
}
