using System.Net.Sockets;

namespace Toravel.Pelorus.Server;

/// <param name="DataFolder">Holds the database and the operator's own files.</param>
public sealed record ServerOptions(string DataFolder)
{
    /// <summary>Where to listen, several addresses separated by ";". By default a free port on loopback.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>Offers the development routes, which hand out points for nothing.</summary>
    public bool IsDevelopment { get; init; }

    /// <summary>The tables that the server shares with the client.</summary>
    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Older clients are told to update.</summary>
    public Version MinClientVersion { get; init; } = new(0, 0, 0);

    /// <summary>Without one, signing in through a social network is refused.</summary>
    public ISocialVerifier? SocialVerifier { get; init; }

    /// <summary>The clock of everything in the game. Connections are timed by the real one.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Draws colours and opponents. It is only used inside transactions.</summary>
    public Random Random { get; init; } = Random.Shared;

    /// <summary>How many guest accounts one address may open in a minute; more are refused until the next.</summary>
    public int SignUpsPerMinute { get; init; } = 20;

    /// <summary>How many times one address may try a name and password in a minute; more are refused until the next.</summary>
    public int PasswordTriesPerMinute { get; init; } = 10;

    /// <summary>How slow a password's hash is to make, and so to guess.</summary>
    public int PasswordHashRounds { get; init; } = 600_000;

    /// <summary>How many videos for coins pay one player in a day (UTC); more are refused until the next.</summary>
    public int CoinVideosPerDay { get; init; } = 10;

    /// <summary>How many videos for coins pay the players of one address in a day (UTC).</summary>
    public int CoinVideosPerAddressPerDay { get; init; } = 30;

    /// <summary>How many of the shop's timed gifts of coins one player takes in a day (UTC).</summary>
    public int CoinGiftsPerDay { get; init; } = 10;

    /// <summary>How many of the shop's timed gifts of coins the players of one address take in a day (UTC).</summary>
    public int CoinGiftsPerAddressPerDay { get; init; } = 30;

    /// <summary>
    /// How many coins a player may earn a day (UTC) from what needs no opponent: puzzle goals, the daily puzzles, storm
    /// runs, and the videos that double them.
    /// </summary>
    public int SoloCoinsPerDay { get; init; } = 1_000;

    /// <summary>How many friends a player may have.</summary>
    public int MaxFriends { get; init; } = 200;

    /// <summary>How many friend requests may wait for one player's answer; more are refused until some are answered.</summary>
    public int MaxWaitingInvites { get; init; } = 50;

    /// <summary>How many friend requests a player may send in a minute.</summary>
    public int InvitesPerMinute { get; init; } = 10;

    /// <summary>How many nudges one player may send another in an hour.</summary>
    public int NudgesPerHour { get; init; } = 6;

    /// <summary>How many pushes a player's installations are sent in an hour; more are dropped until the next.</summary>
    public int PushesPerHour { get; init; } = 120;

    /// <summary>How many problem reports one address may send in an hour without signing in; more are refused.</summary>
    public int ReportsPerHourWithoutSignIn { get; init; } = 5;

    /// <summary>How many problem reports one player may send in an hour.</summary>
    public int ReportsPerHourPerPlayer { get; init; } = 20;

    /// <summary>How many problem reports one address may send in an hour, signed in or not.</summary>
    public int ReportsPerHourPerAddress { get; init; } = 60;

    /// <summary>How much the reports folder may hold; the oldest reports make way for a new one.</summary>
    public long ReportsFolderBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>
    /// The disk space that reports and backups must leave free, so that the database can still be written; below it,
    /// none is kept.
    /// </summary>
    public long ReportsFreeSpaceFloor { get; init; } = 256L * 1024 * 1024;

    /// <summary>How many rankings one player may read in a minute; more are refused until the next.</summary>
    public int RankingReadsPerMinute { get; init; } = 60;

    /// <summary>How many socket packets of one player are handled a second, over all connections, after a burst.</summary>
    public int PacketsPerSecond { get; init; } = 50;

    /// <summary>How many socket packets one player may send at once before they are held to the rate.</summary>
    public int PacketBurst { get; init; } = 100;

    /// <summary>
    /// How many games a day one player's wins over the same opponent pay, and draws between the same two; the games
    /// after them count as played, and pay and rank nothing.
    /// </summary>
    public int PaidGamesPerOpponentPerDay { get; init; } = 3;

    /// <summary>How many games against the server's bots may run at once for each engine that it runs.</summary>
    public int BotPlaysPerEngine { get; init; } = 16;

    /// <summary>How many games against the server's bots the players of one address may hold at once.</summary>
    public int BotPlaysPerAddress { get; init; } = 12;

    /// <summary>How often the database is backed up while the server runs; it is also backed up at a clean stop.</summary>
    public TimeSpan BackupInterval { get; init; } = TimeSpan.FromHours(1);

    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan PingTimeout { get; init; } = TimeSpan.FromSeconds(10);

    // Connections: counted as they are accepted, of every kind, and refused at once past these.

    /// <summary>How many connections of any kind one address may hold open at once (IPv6: its /64).</summary>
    public int ConnectionsPerAddress { get; init; } = 64;

    /// <summary>How many sockets one account may hold open at once.</summary>
    public int SocketsPerAccount { get; init; } = 8;

    /// <summary>
    /// How long a connection may say nothing: one that sends no request when it opens or after its last, or takes
    /// longer than this to send a request's head. A socket's silence is timed by its pings instead.
    /// </summary>
    public TimeSpan IdleConnectionTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How many files are kept below the process's open-files limit for the database, its log and its backups
    /// (at most a quarter of the limit); connections that would take them are refused.
    /// </summary>
    public int ReservedFiles { get; init; } = 1_500;

    /// <summary>How often the count of refused connections goes to the log, in one line.</summary>
    public TimeSpan RefusalReportInterval { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Whether the connections' buffers come from the shared array pool rather than from Kestrel's own pool of pinned
    /// blocks, which looks for blocks to hand back every 10 s even while nothing is sent. For a server that only one
    /// game speaks to, inside its process.
    /// </summary>
    public bool SharesBuffers { get; init; }

    /// <summary>A socket that is already bound to the one address in <see cref="Urls"/>.</summary>
    internal Socket? Listener { get; init; }

    /// <summary>Makes the pool of engines that play the server's bots; by default one engine a core.</summary>
    internal Func<EnginePool>? Engines { get; init; }
}
