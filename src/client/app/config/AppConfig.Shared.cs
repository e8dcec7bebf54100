using Newtonsoft.Json;

namespace Toravel.Pelorus;

// The constants and shared objects of the whole game.
internal sealed partial class AppConfig
{
    public const int PlayersPerGame = 2;
    public const int MaxBattlePassSeasonNumber = 4;

    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan SocketConnectTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan SocketRequestTimeout = TimeSpan.FromSeconds(20);

    /// <summary>How long after a nudge an opponent may be nudged again.</summary>
    public static readonly TimeSpan NudgeInterval = TimeSpan.FromHours(1);

    private static readonly TolerantInt32JsonConverter Tolerant = new();

    // The player's counters that read any number; any other one out of range fails the whole record.
    private static readonly string[] TolerantProfileCounters =
    [
        nameof(PlayerData.ClubPoints),
        nameof(PlayerData.MaxClubPoints),
        nameof(PlayerData.PlaysCount),
        nameof(PlayerData.PuzzlesCount),
        nameof(PlayerData.PuzzlesSeries),
        nameof(PlayerData.StormCountBest),
        nameof(PlayerData.StormSeriesBest),
    ];

    /// <summary>
    /// For all JSON that goes to a server or is kept on the device. Keys of maps are camel-cased too. Times are read
    /// and written as UTC, which the game's clocks keep: a time with an offset is not turned into the machine's. The
    /// chosen counters of the records below the game read any number as the nearest whole one, and an end any of its
    /// texts.
    /// </summary>
    public static JsonSerializerSettings JsonSettings { get; } =
        new()
        {
            ContractResolver = new SharedRecordsResolver()
                .Read<int>(typeof(PlayerCard), Tolerant)
                .Read<int>(typeof(PlayerProfileRecord<,,>), Tolerant, TolerantProfileCounters)
                .Read<int>(typeof(PlayerRecord<,,,,>), Tolerant, nameof(PlayerData.Coins), nameof(PlayerData.Insights))
                .Read<int>(typeof(PlayReward<>), Tolerant)
                .Read<int>(typeof(ArenaData), Tolerant)
                .Read<TimeSpan>(typeof(CommonSettingsRecord), new UnixTimeStampConverter())
                .Read<string>(typeof(ErrorBody), new TokenTextConverter())
                .Read<GameOverReason>(typeof(PlayResult<>), new GameOverReasonConverter()),
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            NullValueHandling = NullValueHandling.Ignore,
            DefaultValueHandling = DefaultValueHandling.Include,
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            Formatting = Formatting.None,
            // The play record is declared below the game, over the game's own forms of its players, rewards and result.
            Converters =
            [
                new ConcreteConverter<IPlayPlayerData, PlayPlayerData>(),
                new ConcreteConverter<IPlayRewardData, PlayRewardData>(),
                new ConcreteConverter<IPlayOverResult, PlayOverResult>(),
                new ConcreteConverter<IPlayData, PlayData>(),
                // And so are the rows of a ranking, over the game's form of a player in a list.
                new ConcreteConverter<IBasePlayerData, PlayerCardData>(),
            ],
        };

    public static JsonSerializer JsonSerializer { get; } = JsonSerializer.Create(JsonSettings);
}
