/*
 * Checks where the game's modes come from and how a table of them is read. One test puts a silent
 * line between game and server and expects the packaged modes to serve. The others feed CSV text
 * or packaged files straight to GameModesProvider.ReadEntries and compare the rows, including
 * which modes count as blitz.
 */
namespace Toravel.Pelorus.Tests;

public sealed class GameModesTests
{
    [Fact]
    public async Task A_server_that_does_not_answer_leaves_the_packaged_modes_in_place_once_the_first_services_are_up()
    {
        // The server's port is known only inside ConfigureGame, while the game needs the line's
        // address there. The line therefore gets a function and reads the variable later, once it
        // has been set.
        var port = 0;
        using var line = new Line(() => port);
        // Set before the game starts, so that not even the first request gets an answer.
        line.IsDeaf = true;
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                {
                    port = setup.Server.Port;
                    return setup with { Server = new(line.Address) };
                },
            }
        );

        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));

        Assert.Contains(PlayContextType.Blitz, ServiceLocator.Resolve<IGameModesProvider>().GetActiveModes());
    }

    /// <summary>
    /// The three rows cover an enabled mode, a disabled one that is left out, and a name in lower
    /// case that keeps its spelling. An empty cell and a "-" both come out as null, as does the
    /// group, for which the table has no column.
    /// </summary>
    [Fact]
    public void The_table_of_modes_gives_its_enabled_rows_with_their_limits_and_no_group_without_the_column()
    {
        using var table = CsvHelper.CsvReader.Create(
            new StringReader(
                """
                contextType,name,description,enabled,firstMoveTime,turnTime,matchTime,matchTurnTime,additionalMatchTurnTime
                BLITZ,Blitz,Fast,true,30s,,-,3m,2s
                OFF,Off,None,false,,,,,
                friend,Friend,Slow,true,,1d,,,
                """
            )
        );

        var modes = GameModesProvider.ReadEntries(table).ToList();

        Assert.Equal(
            [
                (
                    "BLITZ",
                    "Blitz",
                    "Fast",
                    null,
                    TimeSpan.FromSeconds(30),
                    null,
                    null,
                    TimeSpan.FromMinutes(3),
                    TimeSpan.FromSeconds(2)
                ),
                ("friend", "Friend", "Slow", null, null, TimeSpan.FromDays(1), null, null, null),
            ],
            modes.Select(mode =>
                (
                    mode.ContextType.Name,
                    mode.Name,
                    mode.Description,
                    mode.GroupName,
                    mode.FirstMoveTime,
                    mode.TurnTime,
                    mode.MatchTime,
                    mode.MatchTurnTime,
                    mode.AdditionalMatchTurnTime
                )
            )
        );
    }

    /// <summary>The blitz and bullet modes of the packaged tables are blitz to the game and to the server's count.</summary>
    [Theory]
    [InlineData("default")]
    [InlineData("many")]
    public void The_packaged_blitz_and_bullet_modes_count_as_blitz_and_no_other(string preset)
    {
        using var table = CsvHelper.CsvReader.Create(
            File.OpenText(Path.Combine(AppContext.BaseDirectory, "content", "GameModes", $"{preset}.csv"))
        );

        var modes = GameModesProvider.ReadEntries(table).ToList();

        // Compares the names in table order, so a mode that only one of the two rules takes for
        // blitz fails, whichever rule it is.
        Assert.Equal(
            modes.Where(mode => mode.GroupName is "Blitz" or "Bullet").Select(mode => mode.ContextType.Name),
            modes.Where(mode => mode.ContextType.IsBlitz()).Select(mode => mode.ContextType.Name)
        );
        // The second check works on lower-case names, so they are converted first. Both presets
        // must hold six such modes.
        Assert.Equal(6, modes.Count(mode => ModeNames.IsBlitz(mode.ContextType.Name.ToLowerInvariant())));
        Assert.False(ModeNames.IsBlitz(null));
    }
}
