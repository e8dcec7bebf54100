using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using CsvHelper;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The texts of an achievement type, from the packaged table.</summary>
internal interface IAchievementInfo
{
    string Type { get; }
    string Name { get; }

    /// <summary>Takes the degree's target as {0}.</summary>
    string DescriptionSingular { get; }

    /// <summary>Empty when the description has no plural.</summary>
    string DescriptionPlural { get; }

    /// <summary>The mode that the achievement belongs to; null for all.</summary>
    PlayContextType? ContextType { get; }
}

internal sealed record AchievementInfo(
    string Type,
    string Name,
    string DescriptionSingular,
    string DescriptionPlural,
    PlayContextType? ContextType
) : IAchievementInfo;

internal interface IAchievementsRepository
{
    Task<IReadOnlyList<IAchievementInfo>> GetAsync(CancellationToken cancellationToken);
}

/// <summary>Reads the table once, and keeps it. A failed read keeps nothing, so the next call tries again.</summary>
internal sealed class AchievementsRepository(IResources resources, string path) : IAchievementsRepository
{
    private readonly Lock gate = new();
    private IReadOnlyList<IAchievementInfo>? cached;

    public async Task<IReadOnlyList<IAchievementInfo>> GetAsync(CancellationToken cancellationToken)
    {
        lock (gate)
        {
            if (cached is not null)
            {
                return cached;
            }
        }

        var text = await MainThread.RunAsync(
            () =>
                resources.Load<TextAsset>(path)?.Text
                ?? throw new FileNotFoundException("File not found in Resources directory.", path),
            cancellationToken
        );
        var read = await Task.Run(() => Read(new StringReader(text)), cancellationToken);
        lock (gate)
        {
            return cached = read;
        }
    }

    public static List<IAchievementInfo> Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        using var table = CsvReader.Create(reader);
        return
        [
            .. AchievementsTable
                .Read(table)
                .Select(row => new AchievementInfo(
                    row.Type,
                    row.Name,
                    row.DescriptionSingular,
                    row.DescriptionPlural,
                    row.ContextType is { } context ? new PlayContextType(context) : null
                )),
        ];
    }
}

/// <summary>One degree of an achievement as the server keeps it.</summary>
internal interface IPlayerAchievementData
{
    string Type { get; }
    int Degree { get; }

    /// <summary>The target.</summary>
    int Value { get; }
    int Count { get; }

    /// <summary>In coins.</summary>
    int Reward { get; }
    bool IsTaken { get; }
    string Id { get; }
}

internal sealed record PlayerAchievementData : AchievementRecord, IPlayerAchievementData
{
    public string Id => $"{Type}_{Degree.ToString(CultureInfo.InvariantCulture)}";
}

internal sealed record PlayerAchievementsResult : AchievementsAnswer<PlayerAchievementData>, IValidable;

/// <summary>One degree with its texts.</summary>
internal interface IPlayerAchievementBatchData
{
    IAchievementInfo Achievement { get; }
    IPlayerAchievementData PlayerAchievement { get; }

    /// <summary>How many degrees the type has.</summary>
    int MaxDegree { get; }
    string Id { get; }
    string Type { get; }
}

internal sealed record PlayerAchievementBatchData(
    IAchievementInfo Achievement,
    IPlayerAchievementData PlayerAchievement
) : IPlayerAchievementBatchData
{
    public int MaxDegree { get; init; } = 1;
    public string Id => PlayerAchievement.Id;
    public string Type => Achievement.Type;
}

internal static class PlayerAchievementDataExtensions
{
    private const string MajorLeague = "major_league";

    public static bool IsReached(this IPlayerAchievementData data) => data.Count >= data.Value;

    public static bool CanCollected(this IPlayerAchievementData data) => data.IsReached() && !data.IsTaken;

    public static string GetLocalizedName(this IPlayerAchievementBatchData data)
    {
        var name = Localization.GetParticularString(LocalizationContext.Achievements, data.Achievement.Name);
        return data.MaxDegree >= 2 ? $"{name} {Roman.From(data.PlayerAchievement.Degree)}" : name;
    }

    public static string GetLocalizedDescription(this IPlayerAchievementBatchData data)
    {
        var (info, value) = (data.Achievement, data.PlayerAchievement.Value);
        if (data.Type == MajorLeague)
        {
            return data.PlayerAchievement.Degree switch
            {
                1 => Localization.GetString("Become a World Champion"),
                2 => Localization.GetString("Become a National Grandmaster"),
                3 => Localization.GetString("Get the 1st category"),
                _ => "",
            };
        }

        return info.DescriptionPlural.Length == 0
            ? Localization.GetParticularString(LocalizationContext.Achievements, info.DescriptionSingular, value)
            : Localization.GetParticularPluralString(
                LocalizationContext.Achievements,
                info.DescriptionSingular,
                info.DescriptionPlural,
                value,
                value
            );
    }

    /// <summary>The medal, in colour once it is earned.</summary>
    public static Sprite? GetImageContent(this IPlayerAchievementBatchData data, IResources resources, bool received) =>
        resources.Load<Sprite>($"Achievements/Images/{data.Type}{(received ? "" : "_empty")}");
}

internal sealed class AchievementsNode(IRestClient client) : ApiNode(client)
{
    public async Task<PlayerAchievementsResult> GetAsync(CancellationToken cancellationToken) =>
        await Request(AchievementPaths.Own).SendAsync<PlayerAchievementsResult>(cancellationToken).GetResultAsync();

    /// <summary>Another player's achievements, or a computer player's.</summary>
    public async Task<PlayerAchievementsResult> GetAsync(string playerId, CancellationToken cancellationToken) =>
        await Request(AchievementPaths.OfPlayer, playerId)
            .SendAsync<PlayerAchievementsResult>(cancellationToken)
            .GetResultAsync();

    /// <summary>The answer's player reaches the local user by the client's handler.</summary>
    public async Task<IPlayerResult<IPlayerData>> GetRewardAsync(
        IPlayerAchievementData data,
        CancellationToken cancellationToken
    )
    {
        var request = Request(AchievementPaths.Claim).JsonContent(new AchievementClaim(data.Type, data.Degree));
        return await request.SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }
}

/// <summary>A player's achievements with the texts of this game.</summary>
internal interface IPlayerAchievements : IUpdatableUserProperty<IReadOnlyList<IPlayerAchievementBatchData>>;

/// <summary>The signed-in player's own achievements, whose coins that player can collect.</summary>
internal interface IUserAchievements : IPlayerAchievements, IUserFeature
{
    /// <summary>The degrees whose coins can be collected.</summary>
    IReadOnlyUserProperty<int> AvailableCount { get; }

    IObservable<Unit> GetReward(IPlayerAchievementData data);
}

/// <summary>The player's achievements, counted by the server, with the texts of this game.</summary>
internal sealed class UserAchievements
    : EarnedValueFeature<IReadOnlyList<IPlayerAchievementBatchData>>,
        IUserAchievements
{
    private readonly UserProperty<int> availableCount = new();
    private readonly PlayerAchievements property;
    private readonly IRestClient microservices;
    private readonly IDisposable subscription;

    /// <param name="microservices">The client of the server's achievements.</param>
    public UserAchievements(
        ILocalUser user,
        IRestClient microservices,
        IAchievementsRepository repository,
        IGameModesProvider modes
    )
        : base(user)
    {
        this.microservices = microservices;
        property = new(
            async cancellationToken =>
                (await new AchievementsNode(microservices).GetAsync(cancellationToken)).Achievements,
            repository,
            modes
        );
        subscription = property.SubscribeSafe(OnAchievementsChanged);
    }

    protected override UpdatableUserProperty<IReadOnlyList<IPlayerAchievementBatchData>> Earned => property;

    public IReadOnlyUserProperty<int> AvailableCount => availableCount;

    public TimeSpan Lifetime => property.Lifetime;

    public DateTime Timestamp => property.Timestamp;

    public bool HasValue => property.HasValue;

    public IReadOnlyList<IPlayerAchievementBatchData>? Value => property.Value;

    public IObservable<Unit> GetReward(IPlayerAchievementData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return RichObservable
            .FromTask(async cancellationToken =>
            {
                await new AchievementsNode(microservices).GetRewardAsync(data, cancellationToken);
                return Unit.Default;
            })
            .ObserveOn(MainThread.Scheduler);
    }

    public bool IsExpired()
    {
        this.ThrowIfDisposed();
        return property.IsExpired();
    }

    public IObservable<IReadOnlyList<IPlayerAchievementBatchData>> Update()
    {
        this.ThrowIfDisposed();
        return property.Update();
    }

    public IDisposable Subscribe(IObserver<IReadOnlyList<IPlayerAchievementBatchData>?> observer)
    {
        this.ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(observer);
        return property.Subscribe(observer);
    }

    protected override void DisposeManagedResources()
    {
        subscription.Dispose();
        availableCount.Dispose();
        base.DisposeManagedResources();
    }

    private void OnAchievementsChanged(IReadOnlyList<IPlayerAchievementBatchData>? list) =>
        availableCount.SetValue(list?.Count(item => item.PlayerAchievement.CanCollected()) ?? 0);
}

internal static class AchievementsJoin
{
    /// <summary>
    /// Puts each entry beside its definition, type by type in the server's order, and leaves out the types that this
    /// game does not know or whose game mode it does not offer.
    /// </summary>
    public static IReadOnlyList<IPlayerAchievementBatchData> Join(
        IEnumerable<IPlayerAchievementData> entries,
        IReadOnlyList<IAchievementInfo> definitions,
        ICollection<PlayContextType> activeModes,
        ILogger logger
    )
    {
        List<IPlayerAchievementBatchData> joined = [];
        foreach (var group in entries.GroupBy(entry => entry.Type, StringComparer.Ordinal))
        {
            var definition = definitions.FirstOrDefault(found => found.Type == group.Key);
            if (definition is null)
            {
                logger.Warn("Unknown player achievement: " + group.Key);
                continue;
            }

            if (definition.ContextType is not { } context || activeModes.Contains(context))
            {
                var count = group.Count();
                joined.AddRange(
                    group.Select(entry => new PlayerAchievementBatchData(definition, entry) { MaxDegree = count })
                );
            }
        }

        return joined;
    }
}

/// <summary>
/// A player's achievements as the server counts them, each beside its texts. Nothing can be collected through it: the
/// local player's own also come through <see cref="UserAchievements"/>, which can.
/// </summary>
internal sealed class PlayerAchievements
    : UpdatableUserProperty<IReadOnlyList<IPlayerAchievementBatchData>>,
        IPlayerAchievements
{
    /// <param name="fetch">Reads the player's entries from the server.</param>
    public PlayerAchievements(
        TaskFactory<IReadOnlyList<IPlayerAchievementData>> fetch,
        IAchievementsRepository repository,
        IGameModesProvider modes
    )
        : base(LocalUser.DefaultLifetime, Joined(fetch, repository, modes)) { }

    private static TaskFactory<IReadOnlyList<IPlayerAchievementBatchData>> Joined(
        TaskFactory<IReadOnlyList<IPlayerAchievementData>> fetch,
        IAchievementsRepository repository,
        IGameModesProvider modes
    )
    {
        ArgumentNullException.ThrowIfNull(fetch);
        ArgumentNullException.ThrowIfNull(repository);
        ArgumentNullException.ThrowIfNull(modes);
        var logger = LogManager.GetLogger(nameof(PlayerAchievements));
        return async cancellationToken =>
        {
            var entries = await fetch(cancellationToken);
            var definitions = await repository.GetAsync(cancellationToken);
            return AchievementsJoin.Join(entries, definitions, modes.GetActiveModes(), logger);
        };
    }
}

/// <summary>Makes the achievements of other players, each read from the server when it is first shown.</summary>
/// <param name="microservices">The client of the server's achievements.</param>
internal sealed class PlayerAchievementsSource(
    IRestClient microservices,
    IAchievementsRepository repository,
    IGameModesProvider modes
)
{
    /// <summary>The achievements of the player with this id, or of a computer player.</summary>
    public PlayerAchievements Of(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return new(
            async cancellationToken =>
                (await new AchievementsNode(microservices).GetAsync(playerId, cancellationToken)).Achievements,
            repository,
            modes
        );
    }
}
