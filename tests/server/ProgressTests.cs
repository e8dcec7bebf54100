/*
 * Checks that progress is paid once, to the right player and at the right time: battle pass days,
 * assemblies, achievements, the list of missions and the change of seasons. The tests mostly send
 * requests as a signed-in guest and then compare coins, stars or the stored record before and
 * after. Where a test needs a certain standing, it sets it directly through Players and Passes
 * instead of playing for it. Time moves on only when a test advances the server's clock.
 */
using System.Globalization;

namespace Toravel.Pelorus.Server.Tests;

public sealed class ProgressTests
{
    /// <summary>
    /// One won play feeds three rewards, and the coins are followed through them from the balance
    /// after the win: 50 for the pass day make +50, 50 for the assembly's first step make +100, and
    /// 30 for the achievement make +130. Since each claim is sent four times at once, a double
    /// payment would show in these sums.
    /// </summary>
    [Fact]
    public async Task A_win_brings_stars_points_and_an_achievement_each_paid_once_also_in_parallel()
    {
        await using var table = await TestTable.StartAsync();
        var (server, winner) = (table.Server, table.Black.Guest);
        // Before the switch there is no current season for the player, hence 404. The switch must
        // come before the play, so that the win's stars have a season to go to.
        Assert.Equal(404, (await server.SendAsync("GET advance_battle_pass/seasons/current", winner)).Status);
        var switched = await server.SendAsync("GET advance_battle_pass/switch", winner);
        Assert.Equal(("2", "s2", "3"), (switched.Text("player.battlePassVersion"), Id(switched), Number(switched)));

        await table.Play("f3 e5 g4 d8h4");
        var mate = await table.Black.Ask("finish", new { playId = table.PlayId });
        Assert.Equal("3", mate.Text("play.blackReward.stars"));
        Assert.Equal("""[{"name":"knightRally","points":10}]""", mate.Text("play.blackReward.assembliesRewards"));

        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", winner);
        Assert.Equal("3", season.Text("season.collectedStars"));
        var day = season.Text("season.days.0.id");
        // The balance is read after the win has been paid, so the sums below count the claims
        // alone.
        var coins = table.Record(table.Black).Coins;
        var claims = await Parallel(() => server.SendAsync($"GET {Day("s2", day)}?rewardType=normal", winner));
        Assert.Equal(coins + 50, table.Record(table.Black).Coins);
        // The requests that pay nothing still answer with the reward as collected, so a repeated
        // claim is not an error for the client.
        Assert.All(claims, claim => Assert.Equal("true", claim.Text("season.days.0.rewards.0.isCollected")));
        // The three stars of one win reach the first day but not the second, and gold is not a
        // known reward type. Both are refused with 400.
        Assert.Equal(400, (await server.SendAsync($"GET {Day("s2", "3002")}?rewardType=normal", winner)).Status);
        Assert.Equal(400, (await server.SendAsync($"GET {Day("s2", day)}?rewardType=gold", winner)).Status);

        var events = await server.SendAsync("GET assemblies/current", winner);
        var rally = events.Text("assemblies.0.id");
        Assert.Equal(
            ("knightRally", "10"),
            (events.Text("assemblies.0.name"), events.Text("assemblies.0.collectedPoints"))
        );
        await Parallel(() => server.SendAsync($"GET assemblies/{rally}/rewards/step1", winner));
        // The ten points reach step1 but not step2.
        Assert.Equal(400, (await server.SendAsync($"GET assemblies/{rally}/rewards/step2", winner)).Status);
        Assert.Equal(coins + 100, table.Record(table.Black).Coins);

        await Parallel(() => server.SendAsync("POST achievements", winner, "{'type':'winner','degree':1}"));
        // One win is enough for the first degree and not for the second.
        Assert.Equal(400, (await server.SendAsync("POST achievements", winner, "{'type':'winner','degree':2}")).Status);
        var list = await server.SendAsync("GET achievements", winner);
        Assert.Equal(
            ("winner", "1", "true"),
            (Text(list, 3, "type"), Text(list, 3, "count"), Text(list, 3, "isTaken"))
        );
        Assert.Equal(coins + 130, table.Record(table.Black).Coins);

        // A profile shows anyone's achievements, a computer player's too, and refuses an unknown player.
        var seen = await server.SendAsync($"GET achievements/{table.Black.Id}", table.White.Guest);
        Assert.Equal(
            ("winner", "1", "true"),
            (Text(seen, 3, "type"), Text(seen, 3, "count"), Text(seen, 3, "isTaken"))
        );
        var computer = await server.SendAsync("GET achievements/cpu-01", winner);
        Assert.Equal(("first_steps", "false"), (Text(computer, 0, "type"), Text(computer, 0, "isTaken")));
        Assert.Equal(404, (await server.SendAsync("GET achievements/nobody", winner)).Status);

        // After a restart the season and its collected reward must still be there, which shows
        // that they are kept outside memory.
        await server.RestartAsync();
        var again = await server.SendAsync("GET advance_battle_pass/seasons/current", winner);
        Assert.Equal(("s2", "true"), (Id(again), again.Text("season.days.0.rewards.0.isCollected")));
        Assert.Equal(404, (await server.SendAsync("POST assemblies/x/points", winner, "{'points':5}")).Status);
    }

    /// <summary>
    /// The other player has reached the achievement and the guest has not, so a claim that was
    /// judged by the wrong player's counts would be paid.
    /// </summary>
    [Fact]
    public async Task An_achievement_claim_that_is_bent_huge_or_reached_only_by_another_player_pays_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        server.Get<Players>().Change(other.Id, player => (player.PlaysCount, player.WinsCount) = (10, 10));

        // The first body is well formed and fails because the guest has played nothing. The rest
        // bend the type or the degree, for example a number in quotes, another case, zero, or
        // 99999999999, which does not fit in an int. The last one names the other player, which
        // must not lend the guest those ten plays.
        string[] bodies =
        [
            """{"type":"first_steps","degree":1}""",
            """{"type":null,"degree":1}""",
            """{"degree":1}""",
            """{"type":"first_steps"}""",
            """{"type":"first_steps","degree":"1"}""",
            """{"type":"FIRST_STEPS","degree":1}""",
            """{"type":"playsCount","degree":1}""",
            """{"type":"first_steps","degree":0}""",
            """{"type":"first_steps","degree":-1}""",
            """{"type":"first_steps","degree":4}""",
            """{"type":"first_steps","degree":2147483647}""",
            """{"type":"first_steps","degree":99999999999}""",
            $$"""{"type":"{{new string('x', 20_000)}}","degree":1}""",
            """{"type":"first_steps","degree":1,"playerId":"OTHER"}""".Replace("OTHER", other.Id),
        ];
        foreach (var body in bodies)
        {
            var answer = await server.SendAsync("POST achievements", guest, body);
            // Any 4xx will do, but a 5xx would mean that the input broke the server. The message
            // shows at most 60 characters, because one body is over 20,000 long.
            Assert.True(answer.Status is >= 400 and < 500, $"{body[..Math.Min(body.Length, 60)]}: {answer.Body}");
        }

        // The same well-formed body without a sign-in gives 401, before the claim itself is looked
        // at.
        Assert.Equal(401, (await server.SendAsync("POST achievements", null, bodies[0])).Status);
        var list = await server.SendAsync("GET achievements", guest);
        // 500 is the balance that a new guest starts with, so neither player has been paid.
        Assert.Equal((500, "false"), (server.Get<Players>().Get(guest.Id).Coins, Text(list, 0, "isTaken")));
        var theirs = await server.SendAsync($"GET achievements/{other.Id}", guest);
        Assert.Equal((500, "false"), (server.Get<Players>().Get(other.Id).Coins, Text(theirs, 0, "isTaken")));
    }

    /// <summary>
    /// The three files fail for different reasons: two missions a day from a list of one, the kind
    /// moves, and two missions that share the name a.
    /// </summary>
    [Theory]
    [InlineData("{'perDay':2,'missions':[{'name':'a','kind':'games','count':1,'stars':5,'complexity':1}]}")]
    [InlineData("{'perDay':1,'missions':[{'name':'a','kind':'moves','count':1,'stars':5,'complexity':1}]}")]
    [InlineData(
        "{'perDay':1,'missions':[{'name':'a','kind':'wins','count':1,'stars':5,'complexity':1},"
            + "{'name':'a','kind':'games','count':3,'stars':5,'complexity':1}]}"
    )]
    public void A_missions_file_that_the_days_cannot_be_drawn_from_is_refused_at_start_up(string json)
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-missions").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Progress"));
        // The cases are written with single quotes to stay readable inside a C# string, and become
        // real JSON here.
        File.WriteAllText(Path.Combine(folder, "Progress", "Missions.json"), json.Replace('\'', '"'));
        var options = new ServerOptions(folder) { ContentFolder = folder };
        // The database is closed at the end of this block, before the folder that holds its files
        // is deleted.
        using (var database = new Database(options))
        {
            // The constructor itself has to throw, so a bad file stops the start instead of
            // failing on a later day.
            Assert.Throws<InvalidDataException>(() => new Missions(options, database));
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Starts in s2, whose number is 3, and moves on five times by 28 days. The ids keep counting
    /// while the numbers go round in fours, so s3 to s7 have the numbers 4, 1, 2, 3 and 4.
    /// </summary>
    [Fact]
    public async Task Seasons_roll_over_by_the_clock_and_the_switch_never_answers_an_ended_one()
    {
        // The requests that give stars and points directly are for development: the same PATCH
        // answers 404 on a server started without this option.
        await using var server = await TestServer.StartAsync(options => options with { IsDevelopment = true });
        var guest = await server.SignInAsync();
        await server.SendAsync("GET advance_battle_pass/switch", guest);
        Assert.Equal(
            200,
            (await server.SendAsync("PATCH advance_battle_pass/seasons/s2/stars", guest, "{'stars':8}")).Status
        );

        List<string> numbers = [];
        for (var season = 0; season < 5; season++)
        {
            // The clock starts at noon on 2 March and s2 ends at midnight before 30 March, so 28
            // days later it is twelve hours past the end.
            server.Time.Advance(TimeSpan.FromDays(28));
            var next = await server.SendAsync("GET advance_battle_pass/seasons/next/switch", guest);
            Assert.True(
                DateTimeOffset.Parse(next.Text("season.finishAt")!, CultureInfo.InvariantCulture)
                    > server.Time.GetUtcNow()
            );
            // Stars do not carry over. The eight stars given to s2 stay with s2, as the read after
            // the loop shows.
            Assert.Equal("0", next.Text("season.collectedStars"));
            numbers.Add(Number(next)!);
        }

        Assert.Equal(["4", "1", "2", "3", "4"], numbers);
        var old = await server.SendAsync("GET advance_battle_pass/seasons/s2", guest);
        Assert.Equal("8", old.Text("season.collectedStars"));
        var gift = await server.SendAsync("POST assemblies/knightRally-0/points", guest, "{'points':30}");
        Assert.Equal("30", gift.Text("assembly.collectedPoints"));
    }

    /// <summary>
    /// The numbers in the path are bent in turn: a day of another season, a season that has passed,
    /// a number beyond int and a negative one. Then the reward type is doubled, given a trailing
    /// null character, or left out. The last case is the development request on a server that is
    /// not in development.
    /// </summary>
    [Theory]
    [InlineData("GET advance_battle_pass/seasons/s2/days/1001/rewards?rewardType=normal", 404)]
    [InlineData("GET advance_battle_pass/seasons/s1/days/2001/rewards?rewardType=normal", 400)]
    [InlineData("GET advance_battle_pass/seasons/s3/days/3001/rewards?rewardType=normal", 404)]
    [InlineData("GET advance_battle_pass/seasons/s2/days/99999999999/rewards?rewardType=normal", 404)]
    [InlineData("GET advance_battle_pass/seasons/s2/days/-3001/rewards?rewardType=normal", 404)]
    [InlineData("GET advance_battle_pass/seasons/s2/days/3001/rewards?rewardType=normal&rewardType=premium", 400)]
    [InlineData("GET advance_battle_pass/seasons/s2/days/3001/rewards?rewardType=normal%00", 400)]
    [InlineData("GET advance_battle_pass/seasons/s2/days/3001/rewards", 400)]
    [InlineData("PATCH advance_battle_pass/seasons/s2/stars {'stars':100000}", 404)]
    public async Task A_bent_or_foreign_claim_of_the_pass_is_refused_and_moves_nothing(string request, int status)
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        await server.SendAsync("GET advance_battle_pass/switch", guest);
        // Three stars are just what day 3001 costs, so a refusal comes from the bent request and
        // not from a lack of stars.
        server.Get<Players>().Change(guest.Id, player => server.Get<Passes>().AddStars(player, 3));
        var (me, season) = (await Read("GET players/me"), await Read("GET advance_battle_pass/seasons/s2"));
        // Splits into method, path and an optional body. A limit of three keeps any spaces inside
        // the body, and without a body the third part is null.
        var parts = request.Split(' ', 3);

        Assert.Equal(
            status,
            (await server.SendAsync($"{parts[0]} {parts[1]}", guest, parts.ElementAtOrDefault(2))).Status
        );
        // Compares whole answers with those read before the request, so a change to any member of
        // the player or the season would be noticed, not just to the coins.
        Assert.Equal((me, season), (await Read("GET players/me"), await Read("GET advance_battle_pass/seasons/s2")));

        async Task<string> Read(string what) => (await server.SendAsync(what, guest)).Body;
    }

    private static string Day(string season, string? day) => $"advance_battle_pass/seasons/{season}/days/{day}/rewards";

    /// <summary>
    /// The id, such as s2, names one season for good, while the number read below comes round
    /// again.
    /// </summary>
    private static string? Id(Answer answer) => answer.Text("season.id");

    private static string? Number(Answer answer) => answer.Text("season.seasonId");

    /// <summary>
    /// Reads by position in the list, so the tests depend on the order of the achievements:
    /// first_steps at 0 and winner at 3.
    /// </summary>
    private static string? Text(Answer list, int index, string member) => list.Text($"achievements.{index}.{member}");

    /// <summary>
    /// WhenAll runs through the sequence at once, so four requests are under way before the first
    /// is awaited. The answers come back in the order of the calls.
    /// </summary>
    private static Task<Answer[]> Parallel(Func<Task<Answer>> send) =>
        Task.WhenAll(Enumerable.Range(0, 4).Select(_ => send()));
}
