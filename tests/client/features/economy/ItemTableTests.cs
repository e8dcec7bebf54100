/*
 * Loads small comma-separated tables into the catalogue of a running test game and reads the
 * result back. Each test builds its rows from Needed, and Table puts them under Header and hands
 * them to Catalogue.Load. The game has loaded a table of its own at the start, which is what a
 * refused load must leave in place.
 */
namespace Toravel.Pelorus.Tests;

/// <summary>How the table of items is read, and how a faulty one is refused without losing the loaded one.</summary>
public sealed class ItemTableTests
{
    private const string Header = "tags,type,name,storeSpecificId,title";
    private const string Id = "com.toravel.pelorus.iap.";

    /// <summary>
    /// The fields follow the order of Header. The coins row has neither tag nor title, and the
    /// other three carry the default tag; the refused cases below show that the free coins and the
    /// default emoji cannot be missing.
    /// </summary>
    private static readonly string[] Needed =
    [
        $",coins,coins.ads,{Id}coins.ads,",
        $"default,packs,plain,{Id}board.plain,Plain",
        $"default,emoji,smiles,{Id}emoticon.smiles,Smiles",
        $"default,phrases,kind,{Id}phrases.kind,Kind words",
    ];

    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    [Theory]
    [InlineData("default,Packs,oak,x.oak,Oak", typeof(InvalidOperationException), "Unknown product type: Packs")]
    [InlineData(",,oak,x.oak,Oak", typeof(InvalidOperationException), "Unknown product type: ")]
    [InlineData(",packs,oak,,Oak", typeof(ArgumentException), "storeSpecificId")]
    [InlineData("disable", typeof(InvalidOperationException), "Free Coins product is not defined!")]
    [InlineData("emoji", typeof(InvalidOperationException), "Default Emoji product is not defined!")]
    public async Task A_faulty_table_is_refused_with_a_clear_error_and_the_loaded_one_stays(
        string row,
        Type error,
        string message
    )
    {
        using var game = await TestGame.Start();
        // The reference itself is kept, so that the check after the failure can tell an untouched
        // list from an equal one built anew.
        var before = Catalogue.Packs;
        // "disable" is glued to the front of each row, so ",coins,coins.ads" becomes
        // "disable,coins,coins.ads" and the free coins drop out. "emoji" leaves out the emoji row,
        // and any other text is added as a faulty row after the good ones.
        var rows = row switch
        {
            "disable" => Needed.Select(line => "disable" + line),
            "emoji" => Needed.Where(line => !line.Contains(",emoji,")),
            _ => [.. Needed, row],
        };

        var thrown = Assert.ThrowsAny<Exception>(() => Catalogue.Load(Table(rows)));

        // A derived type is accepted too, for instance ArgumentNullException where
        // ArgumentException is expected.
        Assert.IsType(error, thrown, exactMatch: false);
        Assert.Contains(message, thrown.Message);
        Assert.Same(before, Catalogue.Packs);
        // None of the rows above names the wooden pack, so an answer can only come from the table
        // loaded earlier.
        Assert.NotNull(Catalogue.GetStoreSpecificId(ProductId.ForPack("wooden")));
    }

    [Fact]
    public async Task Tags_choose_the_rows_and_the_defaults_and_only_titled_rows_are_named()
    {
        using var game = await TestGame.Start();
        Catalogue.Load(
            Table([
                .. Needed,
                $"ios,packs,apple,{Id}board.apple,Apple",
                $"\"ios,android\",packs,both,{Id}board.both,Both",
                $"\"default,,android\",packs,oak,{Id}board.oak,Oak",
                $"default,avatars,owl,{Id}avatar.owl,Owl",
                $",coins,coins.many,{Id}coins.many,Many coins",
                $",packs,bare,{Id}board.bare,",
            ])
        );

        // The order of the table is kept. "apple", tagged only ios, is left out, while "both"
        // stays because its quoted field also lists android, and "bare" stays because it has no
        // tags.
        Assert.Equal(["plain", "both", "oak", "bare"], Catalogue.Packs.Select(pack => ProductId.GetPackName(pack.Id)));
        // "plain" and "oak" are both tagged default; the later row, "oak", is the one expected to
        // win.
        Assert.Equal(ProductId.ForPack("oak"), Catalogue.DefaultPack.Id);
        Assert.Equal("Many coins", Catalogue.Metadata[ProductId.ForCoins("coins.many")].Title);
        // An empty title keeps the item out of Metadata but not out of Packs.
        Assert.False(Catalogue.Metadata.ContainsKey(ProductId.ForPack("bare")));
        Assert.Single(Catalogue.Avatars);
        Assert.Null(Catalogue.GetStoreSpecificId(ProductId.ForCoins("coins.many")));
    }

    private static StringReader Table(IEnumerable<string> rows) => new(string.Join('\n', [Header, .. rows]));
}
