using System.Numerics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

public sealed class ClubCardTests
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(55, 0.75f, 0.25f)]
    [InlineData(100, 0.5f, 0.5f)]
    [InlineData(400, 0.5f, 0.5f)]
    public async Task A_card_grows_and_its_shade_clears_as_it_nears_the_middle(float distance, float scale, float shade)
    {
        using var host = await TestHost.Start();
        var middle = host.Canvas.Add(new SceneObject("Middle").Sized(10, 10));
        var card = host.Canvas.Add(new SceneObject("Card").Sized(10, 10));
        card.LocalPosition = middle.LocalPosition + new Vector2(distance, 0);
        var box = new Box { Color = Color.Black };
        card.Add(
            new AccentOnCenter
            {
                Target = () => middle,
                ScaleTarget = card,
                FadeTarget = box,
            }
        );
        card.Add(box);
        host.Step();

        Assert.Equal(scale, card.Scale.X, 3);
        Assert.Equal(shade, box.Color.A, 3);
    }

    [Theory]
    [InlineData("London", "London")]
    [InlineData("NewYork", "New York")]
    [InlineData("Rio_de_Janeiro", "Rio de Janeiro")]
    public void A_city_is_named_with_its_words_apart(string club, string title) =>
        Assert.Equal(title, ClubsContent.GetEnglishTitle(club));
}
