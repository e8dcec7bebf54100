/*
 * Checks how the game's records are read, written, copied and validated. Literal JSON goes through
 * Read, which only deserializes, so partial records can be used and validation is invoked
 * separately where it is the subject. The copy tests work by reflection: they fill the publicly
 * settable properties with values from Sample, copy the record and compare member by member, so a
 * newly added property is covered without a change here.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// The least that a valid player needs. It is a constant so that attribute arguments can
    /// include it, and the serializer accepts its single quotes.
    /// </summary>
    private const string Who = "'id':'a','code':'C','name':'Ann'";

    [Fact]
    public void A_player_is_read_by_the_servers_names_and_copied_whole()
    {
        IPlayerData player = Read<PlayerData>(
            $$"""
            { {{Who}}, 'gplayId':'g', 'emoji':[{'id':'no'}], 'emoticons':[{'id':'e','type':'COINS'}], 'boards':null,
              'advanceBattlePassSeasonId':'s', 'boosters':{'moveHint':2}, 'winsCount':3, 'playsCount':4, 'leaveCount':2 }
            """
        );

        Assert.Equal(
            ("g", "s", 2, 0.5f),
            (player.PlayGamesId, player.BattlePassSeasonId, player.Boosters!.MoveHint, player.GetWinRate())
        );
        // Emoji is filled from "emoticons", not from the member called "emoji", whose id "no" must
        // not appear.
        Assert.Equal(("e", ProductType.Coins), (player.Emoji.Single().Id, player.Emoji.Single().Type));
        // The JSON gives null for the boards, yet the reader of the record gets an empty
        // collection.
        Assert.Empty(player.Boards);
        Assert.Equal(
            AppConfig.JsonSerializer.Serialize(player),
            AppConfig.JsonSerializer.Serialize(new PlayerData(player))
        );
    }

    [Fact]
    public void A_copy_of_a_player_keeps_every_member_that_it_can_be_given() =>
        CopyKeepsEveryMember<PlayerData>(player => new(player));

    [Fact]
    public void A_copy_of_a_play_keeps_every_member_that_it_can_be_given() =>
        CopyKeepsEveryMember<PlayData>(play => new(play));

    private static void CopyKeepsEveryMember<T>(Func<T, T> copyOf)
        where T : new()
    {
        var record = new T();
        // Properties without a public setter are left out, since a test cannot give them a value.
        var members = typeof(T).GetProperties().Where(member => member.SetMethod?.IsPublic == true).ToList();
        members.ForEach(member => member.SetValue(record, Sample(member.PropertyType)));

        var (copy, fresh) = (copyOf(record), new T());

        Assert.All(
            members,
            member =>
            {
                var given = Json(member.GetValue(record));
                // Guards the test itself: a sample equal to the default would hide a member that
                // the copy forgets.
                Assert.NotEqual(Json(member.GetValue(fresh)), given);
                Assert.True(given == Json(member.GetValue(copy)), $"The copy loses {member.Name}.");
            }
        );

        // What cannot be written (a level made without its rival) is told apart by its identity.
        static string Json(object? value)
        {
            // Values that the serializer refuses are compared by type and identity hash, so the
            // copy passes for them only if it holds the very same instance.
            try
            {
                return value is null ? "null" : AppConfig.JsonSerializer.Serialize(value);
            }
            catch (JsonSerializationException)
            {
                return $"{value!.GetType()} #{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(value)}";
            }
        }
    }

    /// <summary>A value of the type that no fresh record holds: one item in a list, the last of an enumeration.</summary>
    private static object Sample(Type type)
    {
        // A nullable type is sampled as its underlying type, because null is what a fresh record
        // would hold.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        // The order of the cases matters. Generic types with one argument become lists before the
        // interface case could look for a record, and named instances come before the
        // parameterless constructor, which could yield a value equal to the default.
        return plain switch
        {
            _ when plain == typeof(string) => "sample",
            _ when plain == typeof(bool) => true,
            _ when plain == typeof(int) => 7,
            _ when plain == typeof(long) => 7L,
            _ when plain == typeof(float) => 7f,
            _ when plain == typeof(double) => 7d,
            _ when plain == typeof(DateTimeOffset) => new DateTimeOffset(2026, 12, 31, 10, 0, 0, TimeSpan.Zero),
            _ when plain == typeof(DateTime) => new DateTime(2026, 12, 31, 10, 0, 0, DateTimeKind.Utc),
            { IsEnum: true } => Enum.GetValues(plain).Cast<object>().Last(),
            { IsGenericType: true } when plain.GetGenericArguments() is [var item] && !plain.IsValueType => List(item),
            { IsInterface: true } => Sample(MadeOf(plain)),
            _ when Named(plain) is { } last => last,
            _ when plain.GetConstructor(Type.EmptyTypes) is { } made => made.Invoke(null),
            _ => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(plain),
        };

        // A type whose values are its own named instances, as an enumeration's are.
        static object? Named(Type type) =>
            type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
                .Where(field => field.FieldType == type)
                .Select(field => field.GetValue(null))
                .LastOrDefault();

        // The game's own record behind an interface that a record's member is declared by.
        static Type MadeOf(Type contract) =>
            typeof(PlayData)
                .Assembly.GetTypes()
                .Where(type => contract.IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericType: false })
                .OrderBy(type => type.GetConstructor(Type.EmptyTypes) is null)
                .ThenBy(type => type.FullName, StringComparer.Ordinal)
                .First();

        // Builds the list by reflection, as the item type is known only at run time, and calls
        // Sample again for its one item, so lists of records work too.
        static object List(Type item)
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
            list.Add(Sample(item));
            return list;
        }
    }

    /// <summary>
    /// Numbers outside the range of int stop at its limits; -2147483649 is one below the smallest.
    /// Halves go to the even neighbour, so 6.5 gives 6 but 7.5 gives 8.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999999", int.MaxValue)]
    [InlineData("-2147483649", int.MinValue)]
    [InlineData("6.5", 6)]
    [InlineData("7.5", 8)]
    [InlineData("null", 0)]
    public void A_wild_counter_is_read_as_the_nearest_integer(string number, int expected) =>
        Assert.Equal(expected, Read<PlayerData>($"{{'coins':{number}}}").Coins);

    [Fact]
    public void Only_the_main_counters_of_a_player_read_a_number_out_of_range()
    {
        // Written out by hand as the expected set; an int counter that is not listed here must
        // reject a number out of range.
        string[] tolerant =
        [
            "clubPoints",
            "playsCount",
            "puzzlesCount",
            "puzzlesSeries",
            "coins",
            "insights",
            "maxClubPoints",
            "stormCountBest",
            "stormSeriesBest",
        ];
        var counters = typeof(PlayerData)
            .GetProperties()
            .Where(property => property.PropertyType == typeof(int))
            .Select(property => (property, Name: char.ToLowerInvariant(property.Name[0]) + property.Name[1..]))
            .ToList();
        // Makes sure that the listed names are int properties of the record. Without this, a
        // misspelt or renamed one would simply never be tried in the loop.
        Assert.Equal(tolerant.Order(), counters.Select(counter => counter.Name).Intersect(tolerant).Order());

        foreach (var (counter, name) in counters)
        {
            // 99999999999 is too large for an int: a tolerant counter stops at the maximum, and
            // the others throw while the JSON is read.
            var json = $"{{'{name}':99999999999}}";
            if (tolerant.Contains(name))
            {
                Assert.Equal(int.MaxValue, counter.GetValue(Read<PlayerData>(json)));
            }
            else
            {
                Assert.ThrowsAny<JsonException>(() => Read<PlayerData>(json));
            }
        }
    }

    /// <summary>
    /// The instant is 30 seconds before the epoch and the span is 1.5 seconds. Fractions are cut
    /// towards zero, so the span is 1 in seconds, and half a minute before the epoch is 0 in
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(nameof(UnixTimeStampUnit.Milliseconds), "-30000", "1500")]
    [InlineData(nameof(UnixTimeStampUnit.Seconds), "-30", "1")]
    [InlineData(nameof(UnixTimeStampUnit.Minutes), "0", "0")]
    public void Times_are_written_in_whole_units(string unit, string instant, string span)
    {
        var converter = new UnixTimeStampConverter(Enum.Parse<UnixTimeStampUnit>(unit));

        Assert.Equal(instant, JsonConvert.SerializeObject(DateTime.UnixEpoch.AddSeconds(-30), converter));
        Assert.Equal(span, JsonConvert.SerializeObject(TimeSpan.FromMilliseconds(1500), converter));
        Assert.Null(JsonConvert.DeserializeObject<TimeSpan?>("null", converter));
        // The server's time is in milliseconds, so 1500 is one and a half seconds after the epoch.
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1.5), Read<ServerTimeData>("{'unix':1500}").CurrentTime);
    }

    /// <summary>
    /// The rows lack, in turn, the player, the player's name and the token; an empty token counts
    /// as missing. The second row shows that validation reaches into the nested player.
    /// </summary>
    [Theory]
    [InlineData("{'token':'t'}", "Player")]
    [InlineData("{'token':'t','player':{'id':'a','code':'C'}}", "Name")]
    [InlineData("{'player':{" + Who + "}}", "AccessToken")]
    [InlineData("{'token':'','player':{" + Who + "}}", "AccessToken")]
    [InlineData("{'token':'t','player':{" + Who + "}}", null)]
    public void Validation_names_what_a_sign_in_answer_lacks(string json, string? property)
    {
        var error = Record.Exception(() => new ContentValidator().Validate(Read<AuthorizationResult>(json)));

        // When nothing is thrown the name is null, which is what the complete answer expects. An
        // exception of another type fails at the cast.
        Assert.Equal(property, ((InvalidPropertyException?)error)?.PropertyName);
    }

    /// <summary>Every answer of the server gives a reward's count; the game's own rewards say theirs.</summary>
    [Fact]
    public void A_reward_reads_its_item_by_the_servers_name_and_no_count_as_none()
    {
        // ProductId is read from "elementId", and a missing count becomes 0.
        IRewardData item = Read<RewardData>("{'name':'avatar','elementId':'a'}");
        var coins = new RewardData(new RewardData { Name = "coins", Count = 5 });

        Assert.Equal(("avatar", "a", 0), (item.Name, item.ProductId, item.Count));
        // Compares the JSON as trees, so the order of members does not matter. A copied reward
        // with no product must still write "elementId" as an empty string.
        Assert.True(
            JToken.DeepEquals(
                JToken.Parse("""{"name":"coins","elementId":"","count":5}"""),
                JToken.Parse(AppConfig.JsonSerializer.Serialize(coins))
            )
        );
    }

    private static T Read<T>(string json) => AppConfig.JsonSerializer.Deserialize<T>(json)!;
}
