using System.Reactive.Linq;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The friends' and the pushes' sockets, byte for byte as the server reads and writes them.</summary>
public sealed class SocialWireTests
{
    private const string Ann = """
        {"id":"a","code":"ANN123","name":"Ann","imageUrl":"res://Avatars/Bob","productId":"frame","flagIcon":"fr",
        "isFriendly":true,"clubPoints":12,"maxClubPoints":20,"playsCount":3,"winsCount":1,"puzzlesCount":4,
        "puzzlesSeries":2,"products":[],"boards":[],"emoticons":[],"avatars":[],"passes":[],"olympiadRewards":[],
        "lessons":[]}
        """;

    /// <summary>
    /// Holds only four members, so reading it also shows that the remaining ones in Ann may be
    /// missing without failing validation.
    /// </summary>
    private const string Ben = """{"id":"b","code":"BEN456","name":"Ben","isFriendly":false}""";

    private const string Challenge = """
        {"id":"c","from":@ann,"to":@ben,"contextType":"FRIEND","playId":"p"}
        """;

    /// <summary>
    /// Pairs the exact frame with the call that should produce it. Select(Any) brings the calls'
    /// different result types to one delegate type. The two challenge rows differ in playId: "p" is
    /// written, while null leaves the member out instead of writing null.
    /// </summary>
    public static TheoryData<string, Func<ISocketHandle, IObservable<object>>> Messages =>
        new()
        {
            { """["sendInvite",{"code":"BEN456"}]""", socket => socket.SendInvite("BEN456").Select(Any) },
            { """["acceptInvite",{"playerId":"a"}]""", socket => socket.AcceptInvite("a").Select(Any) },
            { """["declineInvite",{"playerId":"a"}]""", socket => socket.DeclineInvite("a").Select(Any) },
            { """["friends",{}]""", socket => socket.GetFriends().Select(Any) },
            { """["invites",{}]""", socket => socket.GetInvites().Select(Any) },
            {
                """["challenge",{"playerId":"b","contextType":"BLITZ","playId":"p"}]""",
                socket => socket.Challenge("b", PlayContextType.Blitz, "p").Select(Any)
            },
            {
                """["challenge",{"playerId":"b","contextType":"FRIEND"}]""",
                socket => socket.Challenge("b", PlayContextType.WithFriend, null).Select(Any)
            },
            { """["cancelChallenge",{"challengeId":"c"}]""", socket => socket.CancelChallenge("c").Select(Any) },
            { """["acceptChallenge",{"challengeId":"c"}]""", socket => socket.AcceptChallenge("c").Select(Any) },
            { """["declineChallenge",{"challengeId":"c"}]""", socket => socket.DeclineChallenge("c").Select(Any) },
            { """["challenges",{}]""", socket => socket.GetChallenges().Select(Any) },
        };

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task A_message_of_the_friends_socket_is_written_as_the_server_reads_it(
        string json,
        Func<ISocketHandle, IObservable<object>> send
    )
    {
        var socket = new RecordingSocket();

        // Awaiting subscribes to the call and waits for its end. The answer is ignored, and a call
        // that yields no value at all passes too; only the recorded frame counts.
        await send(socket).DefaultIfEmpty().LastOrDefaultAsync();

        // Single also demands that the call sent exactly one frame.
        Assert.Equal(json, socket.Sent.Single());
    }

    [Fact]
    public void A_nudge_is_written_as_the_server_reads_it() =>
        Assert.Equal(
            """{"playerId":"b","context":{"playId":"p","type":"NUDGE"}}""",
            Write(new SendPushMessage("b", new("p", "NUDGE")))
        );

    [Fact]
    public void The_friends_and_requests_are_read_with_every_member()
    {
        var friends = Read<FriendsResult>("""{"friends":[{"isOnline":true,@annMembers]}""");
        var invites = Read<InvitesResult>("""{"invites":[{"player":@ben}]}""");
        var accepted = Read<InviteData>("""{"player":@ann}""");
        var online = Read<OnlineData>("""{"playerId":"b","isOnline":false}""");

        var friend = friends.Friends.Single();
        Assert.Equal(
            ("a", "ANN123", "Ann", "res://Avatars/Bob", "frame", "fr", true),
            (friend.Id, friend.Code, friend.Name, friend.ImageUrl, friend.ProductId, friend.FlagIcon, friend.IsFriendly)
        );
        Assert.Equal(
            (12, 3, 4, 2, true),
            (friend.ClubPoints, friend.PlaysCount, friend.PuzzlesCount, friend.PuzzlesSeries, friend.IsOnline)
        );
        Assert.Equal(("b", "BEN456", "Ben", false), Describe(invites.Invites.Single().Player));
        Assert.Equal(("a", "ANN123", "Ann", true), Describe(accepted.Player));
        Assert.Equal(("b", false), (online.PlayerId, online.IsOnline));
    }

    [Fact]
    public void A_challenge_its_answers_and_its_end_are_read_with_every_member()
    {
        // The same result type is read in three shapes: challenge only, challenge with play, and
        // play only. Read validates them all, so neither member may be required.
        var waiting = Read<ChallengeResult>("""{"challenge":@challenge}""");
        var accepted = Read<ChallengeResult>("""{"challenge":@challenge,"play":@play}""");
        var rematch = Read<ChallengeResult>("""{"play":@play}""");
        var told = Read<ChallengePush>("""{"challenge":@challenge}""");
        var refused = Read<ChallengeRefusal>("""{"challenge":@challenge,"reason":"NOT_ENOUGH_COINS","playerId":"a"}""");
        var list = Read<ChallengesResult>("""{"challenges":[@challenge]}""");

        var challenge = waiting.Challenge!;
        Assert.Equal(
            ("c", "a", "b", PlayContextType.WithFriend, "p"),
            (challenge.Id, challenge.From.Id, challenge.To.Id, challenge.ContextType, challenge.PlayId)
        );
        Assert.Equal(("BEN456", false), (challenge.To.Code, challenge.To.IsFriendly));
        Assert.Null(waiting.Play);
        Assert.Equal(
            ("c", "p", PlayContextType.WithFriend),
            (accepted.Challenge!.Id, accepted.Play!.Id, accepted.Play.ContextType)
        );
        Assert.Equal(("p", null), (rematch.Play!.Id, rematch.Challenge));
        Assert.Equal("c", told.Challenge.Id);
        Assert.Equal(("c", "NOT_ENOUGH_COINS", "a"), (refused.Challenge.Id, refused.Reason, refused.PlayerId));
        Assert.Equal("c", list.Challenges.Single().Id);
    }

    [Fact]
    public void The_gifts_between_friends_are_read_with_every_member()
    {
        var gifts = Read<FriendGiftsData>(
            """
            {"gifts":[{"id":"g","player":@ben,"coins":10,"sentAt":"2026-03-02T12:00:00Z"}],"sentTo":["a"],
            "coins":10,"limit":100,"collected":20}
            """
        );

        // DateTime equality compares the ticks, so 12:00Z must come out as 12:00 and not shifted
        // to local time.
        var gift = gifts.Gifts.Single();
        Assert.Equal(
            ("g", "b", "Ben", 10, new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
            (gift.Id, gift.Player.Id, gift.Player.Name, gift.Coins, gift.SentAt)
        );
        Assert.Equal(("a", 10, 100, 20), (gifts.SentTo.Single(), gifts.Coins, gifts.Limit, gifts.Collected));
    }

    /// <summary>
    /// The rows lack, in turn, the challenge's sender, its context type, the invite's player (given
    /// as null) and the player's id in the online news.
    /// </summary>
    [Theory]
    [InlineData("""{"challenge":{"id":"c","to":@ben,"contextType":"FRIEND"}}""")]
    [InlineData("""{"challenge":{"id":"c","from":@ann,"to":@ben}}""")]
    [InlineData("""{"player":null}""")]
    [InlineData("""{"isOnline":true}""")]
    public void A_push_without_a_member_it_needs_is_not_taken(string json)
    {
        // The type follows from the text, tested from top to bottom: a row with "challenge" is
        // settled before "player" is looked for, and a row with neither is online news.
        var type =
            json.Contains("challenge") ? typeof(ChallengePush)
            : json.Contains("player") ? typeof(InviteData)
            : typeof(OnlineData);

        // Does not use Read, which would validate at once. Parsing has to succeed here, so that
        // the exception below can come only from Validate.
        var read = (IValidable)JToken.Parse(Fill(json)).ToObject(type, AppConfig.JsonSerializer)!;

        Assert.Throws<PropertyNullException>(read.Validate);
    }

    /// <summary>
    /// Takes the base interface, so that one description serves the players of different results.
    /// </summary>
    private static (string, string, string, bool) Describe(IBasePlayerData player) =>
        (player.Id, player.Code, player.Name, player.IsFriendly);

    /// <summary>
    /// Lifts a typed answer to object. The null that RecordingSocket gives for reference types
    /// passes through unchanged.
    /// </summary>
    private static object Any<T>(T value) => value!;

    /// <summary>
    /// Goes through the encoder that the recording socket uses as well, without indentation, so the
    /// result compares as one line.
    /// </summary>
    private static string Write(object message) =>
        ((JToken)new JsonDataEncoder(AppConfig.JsonSerializer).Encode(message)).ToString(Formatting.None);

    /// <summary>
    /// Fills the template, deserializes it and validates before returning, so a test never looks at
    /// an object with a required member missing. T must implement IValidable, or the cast throws.
    /// </summary>
    private static T Read<T>(string json)
    {
        var read = JToken.Parse(Fill(json)).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }

    private static string Fill(string json) =>
        json.ReplaceLineEndings("")
            .Replace("@challenge", Challenge.Trim())
            .Replace("@annMembers", Ann.ReplaceLineEndings("")[1..])
            .Replace("@ann", Ann)
            .Replace("@ben", Ben)
            .Replace(
                "@play",
                """{"id":"p","contextType":"FRIEND","whitePlayer":@ann,"blackPlayer":@ben,"fen":"8/8/8/8/8/8/8/K6k w - - 0 1","createdAt":"2026-01-01T12:00:00Z"}"""
            )
            .Replace("@ann", Ann)
            .Replace("@ben", Ben)
            .ReplaceLineEndings("");

    /// <summary>A socket that keeps what is sent on it, each event as the frame's array would hold it.</summary>
    private sealed class RecordingSocket : ISocketHandle
    {
        /// <summary>
        /// The empty accessors satisfy the interface without storing the handler, so this event is
        /// never raised.
        /// </summary>
        public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
        {
            add { }
            remove { }
        }

        public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Frames in the order they were sent, encoded at the time of the call, so later changes to
        /// the message do not show.
        /// </summary>
        public List<string> Sent { get; } = [];

        public SocketClientState State => SocketClientState.Connected;

        public TimeSpan Latency => TimeSpan.Zero;

        /// <summary>
        /// Listeners are dropped: nothing ever arrives on this socket, so there is nothing to
        /// unsubscribe either.
        /// </summary>
        public IDisposable On(string eventName, IListener listener) => System.Reactive.Disposables.Disposable.Empty;

        public IDisposable On<T>(string eventName, IListener<T> listener) =>
            System.Reactive.Disposables.Disposable.Empty;

        /// <summary>
        /// Recorded like a send with an answer, so a test cannot tell from Sent which of the two
        /// was used.
        /// </summary>
        public Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken) =>
            EmitAckAsync(eventName, data, cancellationToken);

        /// <summary>
        /// The one place that records; the other two send methods end up here. Event name and
        /// encoded data form one array, so "friends" with an empty message becomes ["friends",{}].
        /// It finishes synchronously.
        /// </summary>
        public Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken)
        {
            Sent.Add(
                new JArray(eventName, new JsonDataEncoder(AppConfig.JsonSerializer).Encode(data!)).ToString(
                    Formatting.None
                )
            );
            return Task.CompletedTask;
        }

        /// <summary>
        /// Records the frame, then answers with the default of T, which is null for reference
        /// types, so callers get an answer without content.
        /// </summary>
        public async Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken)
        {
            await EmitAckAsync(eventName, data, cancellationToken);
            return default!;
        }

        public void Dispose() { }
    }
}
