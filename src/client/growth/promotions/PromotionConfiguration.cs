namespace Toravel.Pelorus;

[Flags]
internal enum PromotionPlatforms
{
    None = 0,

    /// <summary>The desktop counts as this one.</summary>
    Android = 1,
    iOS = 2,
    Any = Android | iOS,
}

/// <summary>Minimums and frequencies below 1 count as 1; a maximum below 1 is no limit.</summary>
internal sealed record PromotionConfiguration
{
    public bool Enabled { get; init; } = true;

    public PromotionPlatforms Platform { get; init; } = PromotionPlatforms.Any;

    public int MinSession { get; init; }

    public int MaxSession { get; init; }

    public int SessionFrequency { get; init; }

    public int MinAttempt { get; init; }

    public int MaxAttempt { get; init; }

    /// <summary>Counted from each minimum of attempts that is 2 or more.</summary>
    public int AttemptFrequency { get; init; }

    public int MinAttemptPerSession { get; init; }

    public int MaxAttemptPerSession { get; init; }

    public int MaxShows { get; init; }

    public int MaxShowsPerSession { get; init; }
}

/// <summary>The delays of a time gate, in minutes.</summary>
internal sealed record PromotionTimeConfiguration(
    int DelayAfterInstallMin = 0,
    int DelayAfterLaunchMin = 0,
    int DelayAfterShownInMin = 0
);
