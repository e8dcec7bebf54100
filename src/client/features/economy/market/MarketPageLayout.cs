namespace Toravel.Pelorus;

/// <param name="Root">The grid with its title.</param>
/// <param name="Select">Takes the section's items out of the whole offer.</param>
internal sealed record MarketSection(
    SceneObject Root,
    SceneObject Grid,
    Func<ProductsBag, IReadOnlyList<MarketProduct>?> Select
);

internal static class MarketPageLayout
{
    /// <param name="counter">Where earned coins fly to.</param>
    public static SceneObject Build(PlayerCoinsPresenter counter)
    {
        MarketSection[] sections =
        [
            Section("Chess sets", bag => bag.GetPacks()),
            Section("Stickers", bag => bag.GetEmoji()),
            Section("Phrases", bag => bag.GetPhrases()),
            Section("Avatars", bag => bag.GetAvatars()),
        ];
        var goods = Ui.Column([
                Ui.Section("Coins", FreeCoinsMarketItemPresenter.Build(counter).Ref(out var freeCoins)),
                .. sections.Select(section => section.Root),
            ])
            .Gap(Space.Margin)
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin));
        return Ui.Column(Ui.Scroll(goods).Ref(out var scroll))
            .With(
                new MarketPagePresenter
                {
                    Scroll = scroll,
                    FreeCoins = freeCoins,
                    Sections = sections,
                    DisableOnInactive = false,
                }
            );
    }

    private static MarketSection Section(string title, Func<ProductsBag, IReadOnlyList<MarketProduct>?> select)
    {
        var grid = Ui.Grid(columns: 3);
        return new(Ui.Section(title, grid).Hidden(), grid, select);
    }
}
