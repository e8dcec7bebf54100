using Toravel.Storage;

namespace Toravel.Pelorus;

/// <summary>How many hints a player holds: a first stock, topped up by a number each day, up to a ceiling.</summary>
internal sealed record HintsProviderConfiguration(int CountPerDay, int InitialCount, int MaxCount);

/// <summary>The player's daily stock of hints.</summary>
internal interface IHintsProvider
{
    int GetCount();
}

internal sealed class HintsProvider : IHintsProvider
{
    private readonly IPropertyStorage storage;
    private readonly HintsProviderConfiguration configuration;
    private readonly IGameTime time;
    private readonly string countKey;
    private readonly string dayKey;

    public HintsProvider(
        string name,
        IPropertyStorage storage,
        HintsProviderConfiguration configuration,
        IGameTime time
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentOutOfRangeException.ThrowIfNegative(configuration.CountPerDay, nameof(configuration));
        ArgumentOutOfRangeException.ThrowIfNegative(configuration.InitialCount, nameof(configuration));
        ArgumentOutOfRangeException.ThrowIfNegative(configuration.MaxCount, nameof(configuration));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.configuration = configuration;
        (countKey, dayKey) = ($"{name}/count", $"{name}/day");
    }

    /// <summary>The stock of today. The days passed since the last look are added at once, so none is lost.</summary>
    public int GetCount()
    {
        var today = time.Now.Date.Ticks / TimeSpan.TicksPerDay;
        if (!storage.Contains(countKey))
        {
            return Store(Math.Min(configuration.InitialCount, configuration.MaxCount), today);
        }

        var count = storage.GetValueOrDefault<int>(countKey);
        var days = today - storage.GetValueOrDefault<long>(dayKey);
        if (days <= 0)
        {
            return count;
        }

        var topped = Math.Min(count + days * configuration.CountPerDay, configuration.MaxCount);
        return Store(Math.Max(count, (int)topped), today);
    }

    private int Store(int count, long day)
    {
        storage.SetValue(countKey, count);
        storage.SetValue(dayKey, day);
        storage.Save();
        return count;
    }
}
