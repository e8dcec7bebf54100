/*
 * Pins down how Json reads and writes durations, as whole milliseconds within a range, and
 * rewards, by name, count and item.
 */
using System.Text.Json;

namespace Toravel.Pelorus.Server.Tests;

public sealed class JsonTests
{
    /// <summary>
    /// 922337203685477 is the whole number of milliseconds in TimeSpan.MaxValue, yet it is refused
    /// too: the accepted range ends below that of the type.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("-9223372036854775808")]
    [InlineData("922337203685477")]
    [InlineData("1e400")]
    [InlineData("1.5")]
    [InlineData("\"60000\"")]
    public void A_duration_out_of_range_or_of_another_kind_is_malformed(string milliseconds) =>
        Assert.Throws<JsonException>(() => Json.Read<TimeSpan>(milliseconds));

    /// <summary>The battle pass's table gives its items no count: each is one.</summary>
    [Fact]
    public void A_reward_is_written_by_kind_count_and_item_and_one_without_a_count_is_one()
    {
        Assert.Equal("""{"name":"coins","count":5,"elementId":""}""", Json.Write(new Reward("coins", 5)));
        Assert.Equal(new Reward("board", 1, "b"), Json.Read<Reward>("""{"name":"board","elementId":"b"}"""));
        Assert.Throws<JsonException>(() => Json.Read<Reward>("""{"count":5}"""));
    }

    /// <summary>
    /// The first of each pair is a write and the second a read, so -2500 shows that negative
    /// durations are accepted.
    /// </summary>
    [Fact]
    public void A_duration_is_whole_milliseconds_both_ways() =>
        Assert.Equal(
            ("922337203685", TimeSpan.FromMilliseconds(-2500)),
            (Json.Write(TimeSpan.FromMilliseconds(922_337_203_685)), Json.Read<TimeSpan>("-2500"))
        );
}
