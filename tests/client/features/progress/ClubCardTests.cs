/*
 * Checks the club cards from several sides: how a card scales and shades with its distance from
 * the middle, what its texts and progress line say, and which title, colour and pictures belong to
 * each city. The layout and content tests put real components on a host's canvas or load real
 * resources, and the card text test needs a whole game for its configuration and player. The name
 * and colour tests only call static lookups.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tests;

public sealed class ClubCardTests
{
    /// <summary>
    /// Scale and shade add up to 1 in each case. Halfway is at 55, not 50: a straight line from 0
    /// to 100 would give a scale of 0.725 there and fail. From 100 on both stay at 0.5.
    /// </summary>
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
        // The card is placed relative to the middle, so the distance is the same wherever the
        // canvas puts the middle.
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

    [Fact]
    public async Task A_card_caps_its_points_line_shows_no_limit_as_infinity_and_a_closed_gate_asks_for_offline_games_unless_points_are_missing()
    {
        using var game = await TestGame.Start();
        // The guest has played no offline games yet, so the gate asks for both of them.
        await game.Configure("{ bot_games_before_clubs: 2 }");
        await game.StartServices();
        var player = (await game.SignInAsGuest()).Player.Value!;
        game.Host.Canvas.Add(ClubCardView.Build(game.Host.Resources, 600));
        var card = Scene.FindAll<ClubCardView>().Single();

        (PlayerClubData Club, string Points, float Progress, bool Line, string Lock)[] cases =
        [
            (Club(450, limit: 300), "300 / 300", 1, true, "Play 2 offline games to unlock this city"),
            (Club(40, limit: null, necessary: 50), "40 / ∞", 0, false, "You need "),
        ];
        // The same card is filled twice. First 450 points are cut to the limit of 300, which fills
        // the line, and the gate's message shows. Then a club without a limit hides the line, and
        // 10 points short of the 50 needed, its shortage takes the place of the gate's message.
        foreach (var (club, points, progress, line, locked) in cases)
        {
            card.Content = new ClubCardContent(club, player, listener: null);
            game.Host.Advance(1);
            // The club's points stand on both sides only to tell which case failed. Start cuts the
            // locked text to the expected beginning, so the end of the shortage message is not
            // checked.
            Assert.Equal(
                (club.Points, points, progress, line, locked),
                (
                    club.Points,
                    card.ProgressText.Text,
                    card.Progress.Value,
                    card.ProgressLine.Active,
                    Start(card.LockedDescription.Text, locked)
                )
            );
        }
    }

    /// <summary>The text, or only as much of it as is expected when it begins with that.</summary>
    private static string Start(string text, string expected) =>
        text.StartsWith(expected, StringComparison.Ordinal) ? expected : text;

    /// <summary>
    /// With necessary left at 0 no points can be missing, so only the offline games gate can lock
    /// such a club.
    /// </summary>
    private static PlayerClubData Club(int points, int? limit, int necessary = 0) =>
        new()
        {
            Name = "Moscow",
            Points = points,
            LimitPoints = limit,
            NecessaryPoints = necessary,
            WinPoints = 10,
            LosePoints = 5,
        };

    /// <summary>
    /// A capital inside the name starts a new word and an underscore becomes a space, so the small
    /// "de" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("London", "London")]
    [InlineData("NewYork", "New York")]
    [InlineData("Rio_de_Janeiro", "Rio de Janeiro")]
    public void A_city_is_named_with_its_words_apart(string club, string title) =>
        Assert.Equal(title, ClubsContent.GetEnglishTitle(club));

    [Fact]
    public void Each_city_has_its_colour_under_any_spelling_and_an_unknown_one_the_plain_background()
    {
        // The last three entries test the lookup itself: a second spelling of Delhi, Paris in
        // capitals, and a city that does not exist.
        var cities = new[]
        {
            "London",
            "Moscow",
            "NewYork",
            "Delhi",
            "Dubai",
            "Berlin",
            "Barcelona",
            "Rio_de_Janeiro",
            "Cairo",
            "Jakarta",
            "Istanbul",
            "Paris",
            "Delhy",
            "PARIS",
            "Atlantis",
        };

        // These pair with the cities by position, so a city added above needs its colour at the
        // same place here.
        uint[] colours =
        [
            0x4976B4,
            0xBE2215,
            0x318988,
            0x2CA93D,
            0xCC930B,
            0x65369C,
            0xBAA019,
            0x369800,
            0xC66B14,
            0xC95B1D,
            0xC91D3E,
            0xA14A9C,
            0x2CA93D,
            0xA14A9C,
            0xF9F9F9,
        ];

        Assert.Equal(colours.Select(colour => Color.FromRgb(colour)), cities.Select(ClubsContent.GetColor));
    }

    [Fact]
    public async Task Every_club_that_the_server_names_has_a_ribbon_a_name_plate_and_a_game_background()
    {
        using var host = await TestHost.Start();
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Defaults", "Clubs.json");
        // The names are read from the server's own table of clubs, so a city added there is
        // checked against the client's resources without a change to the lookup below.
        var names = Newtonsoft
            .Json.Linq.JObject.Parse(File.ReadAllText(path))
            .Descendants()
            .OfType<Newtonsoft.Json.Linq.JProperty>()
            .Where(property => property.Name == "name")
            .Select(property => property.Value.ToString())
            .ToList();
        Assert.Equal(12, names.Count);
        // The ids must count from 1 in the order of the table. Inserting a city in the middle
        // would shift the ones after it and fail here.
        Assert.Equal(Enumerable.Range(1, names.Count), names.Select(ClubsMap.GetId));

        Assert.All(
            names,
            name =>
                Assert.All(
                    new[]
                    {
                        ClubsContent.GetRibbon(host.Resources, name),
                        ClubsContent.GetTub(host.Resources, name),
                        ClubsContent.GetGameBackground(host.Resources, name),
                    },
                    Assert.NotNull
                )
        );
        // Both spellings must give the very same picture object, not merely an equal one.
        Assert.Same(ClubsContent.GetTub(host.Resources, "Delhi"), ClubsContent.GetTub(host.Resources, "Delhy"));
        Assert.Null(ClubsContent.GetTub(host.Resources, "Atlantis"));
        // An unknown name gives null, but an id out of range throws, so the two ways of asking for
        // a picture fail differently.
        Assert.Equal(
            "clubId",
            Assert.Throws<ArgumentOutOfRangeException>(() => ClubsContent.GetRibbon(host.Resources, -1)).ParamName
        );
    }
}
