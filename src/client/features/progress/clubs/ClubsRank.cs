using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>The rank that a total of club points reaches, with its chevron and its name.</summary>
internal static class ClubsRank
{
    private const string NamesContext = "ranks";

    // Read once for each set of resources.
    private static readonly ConditionalWeakTable<IResources, IReadOnlyDictionary<int, string>> Names = [];

    /// <summary>Points below every level give the lowest rank.</summary>
    public static int Get(IReadOnlyList<IRankLevelMetadata> levels, int clubPoints) =>
        (levels.LastOrDefault(level => level.MinPoints <= clubPoints) ?? levels[0]).Number;

    /// <returns>Null for a rank that is none of the levels.</returns>
    public static Sprite? GetChevron(IResources resources, IReadOnlyList<IRankLevelMetadata> levels, int rank) =>
        levels.FirstOrDefault(level => level.Number == rank) is { } known ? GetChevron(resources, known) : null;

    public static Sprite? GetChevron(IResources resources, IRankLevelMetadata level) =>
        resources.Load<Sprite>($"Ranks/rank-{level.Number.ToString(CultureInfo.InvariantCulture)}");

    public static string? GetLocalizedName(IResources resources, int rank) =>
        Names
            .GetValue(resources, packaged => ReadNames(Defaults.LoadText(packaged, "Ranks")))
            .TryGetValue(rank, out var name)
            ? Localization.GetParticularString(NamesContext, name)
            : null;

    public static IReadOnlyDictionary<int, string> ReadNames(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        using var table = CsvReader.Create(reader);
        return ReadNames(table);
    }

    public static IReadOnlyDictionary<int, string> ReadNames(CsvReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var names = new Dictionary<int, string>();
        while (reader.Read())
        {
            if (reader.GetString("name") is { Length: > 0 } name)
            {
                names.Add(reader.GetRequiredField<int>("rank"), name);
            }
        }

        return names;
    }
}

/// <summary>
/// Keeps the city clubs closed until the player has played a number of games against the bot, unless the server
/// already lets them into more than one club. Remembers which clubs the player has seen opened.
/// </summary>
internal interface ILockerClubs
{
    bool IsLock { get; }

    int LeftGamesToUnlock { get; }

    float GetProgress();

    IReadOnlyList<string> UnlockedClubs { get; set; }
}

internal sealed class LockerClubs : DisposableObject, ILockerClubs
{
    private const string UnlockedKey = "unlocked";

    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IPropertyStorage storage;
    private readonly UserStatistics statistics;
    private readonly IDisposable subscription;
    private bool hasClubsOpenedEarly;

    /// <param name="statistics">Counts the offline games, which open the clubs.</param>
    public LockerClubs(
        IRemoteConfigProvider remoteConfig,
        IUserClubs clubs,
        IPropertyStorage storage,
        UserStatistics statistics
    )
    {
        this.remoteConfig = remoteConfig;
        this.storage = storage;
        this.statistics = statistics;
        subscription = clubs.SubscribeSafe(value =>
            hasClubsOpenedEarly = value is not null && value.Count(club => club.IsAvailable) > 1
        );
    }

    public bool IsLock => !hasClubsOpenedEarly && LeftGamesToUnlock > 0;

    public int LeftGamesToUnlock => Required is 0 ? 0 : Math.Max(0, Required - statistics.OfflineClubPlaysCount);

    public IReadOnlyList<string> UnlockedClubs
    {
        get => storage.TryGetValue<List<string>>(UnlockedKey, out var names) && names is not null ? names : [];
        set
        {
            storage.SetValue(UnlockedKey, value.ToList());
            storage.Save();
        }
    }

    private int Required => Math.Max(0, remoteConfig.GetBotGamesBeforeClubs());

    public float GetProgress() =>
        Required is 0 ? 0 : Math.Clamp((float)statistics.OfflineClubPlaysCount / Required, 0, 1);

    protected override void DisposeManagedResources() => subscription.Dispose();
}
