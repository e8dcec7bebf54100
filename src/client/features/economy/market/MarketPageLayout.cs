/*
 * Builds the market page as a tree of scene objects: a row of tabs above one scroll that holds a
 * gift card, the coins section and the product grids. Build makes the parts first, because the
 * presenter attached at the end takes references to them. The grids start empty and hidden;
 * MarketPagePresenter fills each one through its section's Select and shows it when something is
 * on offer. Page, tabs and presenter share one order of sections, so a change to it has to be made
 * in all of them.
 */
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
        // The presenter matches these to tabs by position: the section at index i belongs to tab i
        // + 1, since tab 0 is the coins. Stickers, at index 1, thus answers to tab 2.
        MarketSection[] sections =
        [
            Section("Chess sets", bag => bag.GetPacks()),
            Section("Stickers", bag => bag.GetEmoji()),
            Section("Phrases", bag => bag.GetPhrases()),
            Section("Avatars", bag => bag.GetAvatars()),
        ];
        var coins = Ui.Section("Coins", FreeCoinsMarketItemPresenter.Build(counter).Ref(out var freeCoins));
        var goods = Ui.Column([GiftCard(SocialConnectGift.Key, out var gift), coins, .. sections.Select(s => s.Root)])
            .Gap(Space.Margin)
            .Padded(new(Space.Margin, 0, Space.Margin, Space.Margin));

        // A tab for each section, in the order of the page.
        List<Element<Toggle>> tabs =
        [
            Ui.Tab("Coins"),
            Ui.Tab("Sets"),
            Ui.Tab("Stickers"),
            Ui.Tab("Phrases"),
            Ui.Tab("Avatars"),
        ];
        // The list is made at once, so that Add gives each tab exactly one Button, and the buttons
        // keep the order of the toggles they are paired with below.
        var buttons = tabs.Select(tab => tab.Add(new Button())).ToList();
        var sectionTabs = new ScrollViewToggles([.. tabs.Select(tab => tab.Part)], buttons);
        return Ui.Column(
                Ui.Column(Ui.Tabs(tabs)).Padded(new(Space.Margin, 0)),
                Ui.GlidingScroll(goods).Ref(out var scroll)
            )
            .Gap(Space.Medium)
            .With(
                sectionTabs,
                new MarketPagePresenter
                {
                    Scroll = scroll,
                    SectionTabs = sectionTabs,
                    FreeCoins = freeCoins,
                    CoinsSection = coins,
                    Gifts = [gift],
                    Sections = sections,
                    DisableOnInactive = false,
                }
            );
    }

    /// <summary>A chess set to earn for free, with how far the player has come; hidden without the gift.</summary>
    private static SceneObject GiftCard(string key, out GiftPresenter presenter)
    {
        var locked = Ui.Column(
                Ui.Paragraph("").Ref(out var description),
                Ui.Row(
                        Ui.ProgressBar(Theme.Accent).Ref(out var bar).FlexibleWidth(),
                        Ui.Value(Fonts.Badge).Centered().Ref(out var count).Width(120)
                    )
                    .AlignChildren(Anchor.Center)
            )
            .Gap(Space.Small);
        var unlock = Ui.PrimaryButton("TAKE").Ref(out var take);
        // Starts hidden, and is handed to the presenter as Root so that it can be shown later.
        var root = Ui.Section(
                "Gifts",
                Ui.Card(
                    Ui.Row(
                            Ui.Column(Ui.Value(Fonts.Heading).Ref(out var name), locked, unlock)
                                .Gap(Space.Small)
                                .FlexibleWidth()
                        )
                        .Gap(Space.Medium)
                        .AlignChildren(Anchor.Center)
                        .Ref(out var card)
                )
            )
            .Hidden();
        presenter = new GiftPresenter
        {
            GiftKey = key,
            Root = root,
            Card = card,
            NameText = name,
            LockedRoot = locked,
            LockedText = description,
            ProgressText = count,
            ProgressSlider = bar,
            UnlockRoot = unlock,
            UnlockButton = take,
        };
        // The presenter sits on a column around the section, so hiding the section leaves the
        // presenter's own object active.
        return Ui.Column(root).With(presenter);
    }

    private static MarketSection Section(string title, Func<ProductsBag, IReadOnlyList<MarketProduct>?> select)
    {
        // The grid is kept apart from its titled section: tiles go into the grid, while hiding the
        // section takes the title away too.
        var grid = Ui.Grid(columns: 3);
        return new(Ui.Section(title, grid).Hidden(), grid, select);
    }
}
