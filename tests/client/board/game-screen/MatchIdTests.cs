/*
 * Checks the match id line by building its presenter on a bare canvas and setting it up from
 * hand-made play data, so no game has to be played first.
 */
namespace Toravel.Pelorus.Tests;

public sealed class MatchIdTests
{
    [Theory]
    [InlineData(false, null, 1, "MATCH ID: p1/i")]
    [InlineData(false, null, 2, "MATCH ID: p1/m")]
    [InlineData(false, null, 0, "MATCH ID: p1/x")]
    [InlineData(false, 7, 1, "MATCH ID: p1/7")]
    [InlineData(true, 3, 0, "")]
    [InlineData(false, 7, 1, "MATCH ID: p1/7a", true)]
    [InlineData(false, null, 1, "MATCH ID: p1/i", true)]
    public async Task The_line_names_the_game_and_how_its_opponent_was_found(
        bool local,
        int? level,
        int found,
        string line,
        bool slow = false
    )
    {
        using var game = await TestGame.Start();
        var play = new PlayData(PlayFactory.CreatePlay(modes: null, PlayContextType.WithoutTimers))
        {
            Id = "p1",
            IsLocal = local,
            BotLevel = level,
            PlayerType = (MatchmakingPlayerType)found,
            IsAsync = slow,
        };
        var matchId = MatchIdPresenter.Build();
        game.Host.Canvas.Add(matchId);

        matchId.Part.Setup(play);

        // The bot's level shows to a developer, whose switch outlives a test.
        var bot = level is { } known && ServiceLocator.Resolve<DebugSwitch>().IsOn ? $"BOT LEVEL: {known}" : "";
        // Empty parts are dropped before joining, so level 7 in a slow play gives "MATCH ID: p1/7a
        // | BOT LEVEL: 7 | ASYNC" with the debug switch on and "MATCH ID: p1/7a" with it off.
        string[] parts = [line, bot, bot.Length > 0 && slow ? "ASYNC" : ""];
        Assert.Equal(string.Join(" | ", parts.Where(part => part.Length > 0)), matchId.Part.MatchIdText.Text);
    }
}
