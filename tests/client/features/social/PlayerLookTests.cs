/*
 * Checks how a player's picture and flag are chosen from data that may be missing or malformed.
 * The avatar test resolves addresses through a small catalogue of its own, and the flag test
 * compares both the name and the sprite.
 */
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PlayerLookTests
{
    [Fact]
    public async Task An_avatar_loads_only_from_the_avatars_folder_and_the_web()
    {
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IAvatarCatalog>(_ => new Catalog()).WithPriority(1),
                    },
            }
        );
        (string? Address, string? Loaded)[] cases =
        [
            ("avatar://7", "res://Avatars/fox"),
            ("res://Avatars/owl", "res://Avatars/owl"),
            ("https://example.org/me.png", "https://example.org/me.png"),
            ("avatar://8", null),
            ("res://Icons/coin", null),
            ("res://Avatars/../Icons/coin", null),
            ("file:///etc/passwd", null),
            ("/etc/passwd", null),
            (null, null),
        ];

        // A null in the second column means that no avatar is given at all, as for an address that
        // climbs out of the folder with "..".
        foreach (var (address, loaded) in cases)
        {
            var expected = loaded is null ? null : $"[TextureContent({loaded})]";
            Assert.Equal(
                expected,
                new PlayerCardData { ImageUrl = address }
                    .GetAvatar(
                        ServiceLocator.Resolve<IAvatarCatalog>(),
                        ServiceLocator.Resolve<IContentManager>(ImageContent.ManagerId)
                    )
                    ?.ToString()
            );
        }
    }

    /// <summary>
    /// A null icon falls back to the country, in either letter case, and "XK" wins over "DE". An
    /// empty icon with "IS" keeps the name Iceland but gets the United Nations picture, and a path
    /// as icon gets the United Nations for both.
    /// </summary>
    [Theory]
    [InlineData(null, "de", "Germany", "DE")]
    [InlineData("XK", "DE", "Kosovo", "XK")]
    [InlineData("", "IS", "Iceland", "_United-Nations")]
    [InlineData("../Icons/coin", "DE", "United Nations", "_United-Nations")]
    [InlineData(null, null, "United Nations", "_United-Nations")]
    public async Task A_chosen_flag_comes_before_the_country(string? icon, string? country, string name, string picture)
    {
        using var host = await TestHost.Start();
        var player = new PlayerData { FlagIcon = icon, CountryCode = country };

        Assert.Equal(name, player.GetFlagInfo().Name);
        // Assert.Same asks for the very same sprite object, not an equal one.
        Assert.Same(host.Resources.Require<Sprite>($"Flags/{picture}"), player.GetFlagSprite(host.Resources));
    }

    private sealed class Catalog : IAvatarCatalog
    {
        public string? FindAvatarName(string storeSpecificId) => storeSpecificId == "7" ? "fox" : null;
    }
}
