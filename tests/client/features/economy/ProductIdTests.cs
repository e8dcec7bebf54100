/*
 * Checks the helpers that build and take apart item ids, and the catalogue's translation between
 * those ids and the store's. The first two tests work on plain strings and need no game; the last
 * starts one because the catalogue has to be loaded.
 */
namespace Toravel.Pelorus.Tests;

/// <summary>How ids of items name their kind and their name, and how they meet the server's ids.</summary>
public sealed class ProductIdTests
{
    private const string Prefix = "com.toravel.pelorus.iap.";

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    [Theory]
    [InlineData("packs.Wooden", "Wooden", null)]
    [InlineData("PACKS.wooden", "wooden", null)]
    [InlineData("emoji.smiles", null, "smiles")]
    [InlineData("packs", null, null)]
    [InlineData("packs.", null, null)]
    public void An_id_names_its_kind_whatever_the_case_of_its_prefix(string tail, string? pack, string? emoji)
    {
        // For the "PACKS" case the prefix is put in capitals too, so everything before the name
        // differs in case. The name itself must come back as written: "Wooden" stays "Wooden".
        var id = (tail.StartsWith("PACKS", StringComparison.Ordinal) ? Prefix.ToUpperInvariant() : Prefix) + tail;
        // An id that ends at "packs" or "packs." has no name, so it does not count as a pack
        // either.
        Assert.Equal((pack is not null, pack), (ProductId.IsPack(id), ProductId.GetPackName(id)));
        Assert.Equal(emoji, ProductId.GetEmojiName(id));
    }

    [Fact]
    public void Markers_are_taken_off_only_from_the_end_and_coins_keep_the_dot_in_their_name()
    {
        const string both = "x.offer.inc";
        // ".offer" is not at the end of "x.offer.inc", so nothing is removed. Once AsNotIncreased
        // has taken ".inc" off, AsNotOffer can turn "x.offer" into "x".
        Assert.Equal(both, ProductId.AsNotOffer(both));
        Assert.Equal("x", ProductId.AsNotOffer(ProductId.AsNotIncreased(both)));
        // An id that already has the marker does not get a second one.
        Assert.Equal("x.offer", ProductId.AsOffer("x.offer"));
        // The ".inc" marker goes, but the dot inside "coins.ads" belongs to the name and stays.
        Assert.Equal("coins.ads", ProductId.GetCoinsName(ProductId.ForCoins("coins.ads.inc")));
        Assert.Equal($"{ProductId.Insight}.progress1", ProductId.GetInsightIdProgress(1));
    }

    [Fact]
    public async Task Ids_meet_the_server_ids_exactly_and_the_free_coins_only_one_way()
    {
        using var game = await TestGame.Start();
        var wooden = ProductId.ForPack("wooden");
        var store = Catalogue.GetStoreSpecificId(wooden)!;
        Assert.Equal(wooden, Catalogue.FromStoreSpecificId(store));
        // Unlike the prefix check above, the lookups in the catalogue compare case exactly, in
        // both directions.
        Assert.Null(Catalogue.GetStoreSpecificId(wooden.ToUpperInvariant()));
        Assert.Null(Catalogue.FromStoreSpecificId(store.ToUpperInvariant()));

        var free = Catalogue.FreeCoins.Definition;
        Assert.Equal(free.StoreSpecificId, Catalogue.GetStoreSpecificId(free.Id));
        // The free coins have a store id, but looking that id up finds no item.
        Assert.Null(Catalogue.FromStoreSpecificId(free.StoreSpecificId));
        Assert.Equal(ProductId.AdsCoinsName, ProductId.GetCoinsName(free.Id));
    }
}
