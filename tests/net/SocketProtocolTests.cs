/*
 * Checks the socket packet format and the addresses and delays of a connection against fixed
 * examples and generated text. Reading is tested by round trips, by a regular expression that
 * states the same grammar as the head reader, and by random pieces that must give a packet or a
 * FormatException. Writing is tested by comparing frames built from ready UTF-8 bytes with the
 * encoding of the equivalent packet. The last tests derive delays and web socket addresses from
 * ConnectionOptions without opening a connection.
 */
using CsCheck;
using Newtonsoft.Json.Linq;
using Toravel.Net.Connection;
using Toravel.Net.Protocol;

namespace Toravel.Net.Tests;

public sealed class SocketProtocolTests
{
    /// <summary>
    /// A null expectation means that the text must come back unchanged. The date must keep its
    /// offset instead of becoming a parsed date, and the comma in "a,b" must not be taken for the
    /// end of a namespace. The query in "0/game?token=a" is dropped, which leaves "0/game,".
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("0/game?token=a", "0/game,")]
    [InlineData("""2/game,12["move",{"at":"2026-01-01T00:00:00+02:00"}]""", null)]
    [InlineData("""2["a,b"]""", null)]
    [InlineData("37[]", null)]
    public void A_packet_is_read_and_written_again(string text, string? expected) =>
        Assert.Equal(expected ?? text, SocketPacket.Decode(text).ToMessage().Data);

    /// <summary>The grammar of a packet's head, which its reader follows by hand.</summary>
    [Fact]
    public void A_head_is_read_as_its_grammar_reads_it()
    {
        // The path stops at a comma or a question mark, and whatever follows up to the comma is
        // skipped. An id takes at most 18 digits, so it fits a long. In 2/game,12[ the head is 9
        // characters long, with the path /game and the id 12.
        var grammar = new System.Text.RegularExpressions.Regex(
            @"^[0-4](?:(?<path>/[^,?]*)[^,]*,?)?(?<id>[0-9]{1,18})?"
        );
        // The weights favour the digits 0 to 4 and the separators, so that many texts get past the
        // type and reach the path and id rules. Evenly spread characters would mostly be refused
        // at the first one.
        var letters = Gen.Frequency(
                (1, Gen.Char['0', '9']),
                (4, Gen.Char['0', '4']),
                (3, Gen.Char.AlphaNumeric),
                (3, Gen.Char["/,?[\""])
            )
            .Array[0, 30]
            .Select(text => new string(text));
        // And ids of about the longest length that is read.
        var longIds = Gen.Select(
            letters,
            Gen.Char['0', '9'].Array[16, 20],
            (head, id) => $"2/game,{new string(id)}{head}"
        );
        Gen.OneOf(letters, longIds)
            .Sample(
                text =>
                {
                    var match = grammar.Match(text);
                    // Everything after the type digit is optional in the grammar, so a mismatch
                    // means that the text is empty or does not begin with 0 to 4.
                    if (!match.Success)
                    {
                        Assert.Throws<FormatException>(() => _ = SocketPacket.DecodeHead(text));
                        return;
                    }

                    // A group that took no part in the match stands for a default: the root
                    // namespace for a path, null for an id. The match length is where the payload
                    // starts. Of a 20-digit id the first 18 digits are read, and the last two are
                    // left to the payload.
                    SocketPacketHead expected = new(
                        (SocketPacketType)(text[0] - '0'),
                        match.Groups["path"] is { Success: true } path ? path.Value : SocketPacket.RootNamespace,
                        match.Groups["id"] is { Success: true } id
                            ? long.Parse(id.Value, System.Globalization.CultureInfo.InvariantCulture)
                            : null,
                        match.Length
                    );
                    Assert.Equal(expected, SocketPacket.DecodeHead(text));
                },
                iter: 20_000
            );
    }

    [Theory]
    [InlineData("/game", "move/a1", """{"san":"Qh4\u002B","name":"héllo ♞"}""")]
    [InlineData("/", "a\"b\\c\u0001é", "[1,null,\"x\"]")]
    public void A_frame_of_an_argument_written_once_is_the_packet_itself(string path, string eventName, string json)
    {
        var argument = new JRaw(json);
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);

        Assert.Equal(
            [
                SocketPacket.Event(path, eventName, [argument]).ToMessage().Encode(),
                SocketPacket.Ack(path, 17, argument).ToMessage().Encode(),
            ],
            [
                System.Text.Encoding.UTF8.GetString(SocketPacket.EventFrame(path, eventName, bytes)),
                System.Text.Encoding.UTF8.GetString(SocketPacket.AckFrame(path, 17, bytes)),
            ]
        );
    }

    /// <summary>
    /// Joins up to seven fragments into mostly broken packets, among them a number too large for a
    /// long and the start of a JSON comment.
    /// </summary>
    [Fact]
    public void Any_text_is_either_a_usable_packet_or_a_format_error() =>
        Gen.OneOf([
                .. new[]
                {
                    "2",
                    "3",
                    "/game,",
                    "7",
                    "99999999999999999999",
                    "[",
                    "]",
                    "\"a\"",
                    ",",
                    "{",
                    "}",
                    "null",
                    "/*",
                }.Select(Gen.Const),
            ])
            .Array[0, 7]
            .Sample(
                pieces =>
                {
                    var error = Record.Exception(() =>
                    {
                        var packet = SocketPacket.Decode(string.Concat(pieces));
                        // The name and arguments of an event are read as well, so that an error
                        // which shows only on reading them is also recorded.
                        return packet.Type == SocketPacketType.Event ? packet.EventName + packet.Arguments.Count() : "";
                    });
                    return error is null or FormatException;
                },
                iter: 5000
            );

    [Theory]
    [InlineData(10_000, 10_000, 334, 1000)]
    [InlineData(20_000, 20_000, 667, 2000)]
    [InlineData(2.5, 3, 300, 1000)]
    public void The_delays_follow_the_connect_time_out(double timeout, int limit, int delay, int maxDelay)
    {
        // The expected delays are a thirtieth of the time-out, rounded up, but at least 300 ms:
        // 10,000 gives 334 and 20,000 gives 667. The longest delay is a tenth, but at least 1000
        // ms. The cast below cuts fractions off, so 2.5 ms becomes 3 only if the options round up.
        var options = new ConnectionOptions(new Uri("https://host"), TimeSpan.FromMilliseconds(timeout));

        Assert.Equal(
            [limit, delay, maxDelay],
            new[] { options.Timeout, options.ReconnectionDelay, options.DelayBefore(1000) }.Select(span =>
                (int)span.TotalMilliseconds
            )
        );
        Assert.Equal("wss://host/socket.io/?EIO=3&transport=websocket", options.BuildAddress().AbsoluteUri);
    }

    [Fact]
    public void The_address_goes_to_the_path_that_the_client_is_given()
    {
        // The given path replaces both the address's own /api/ and the default /socket.io/, while
        // the port is kept and http becomes ws.
        var options = new ConnectionOptions(new Uri("http://host:5/api/"), TimeSpan.FromSeconds(1), "live");

        Assert.Equal("ws://host:5/live/?EIO=3&transport=websocket", options.BuildAddress().AbsoluteUri);
    }
}
