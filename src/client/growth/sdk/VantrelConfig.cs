namespace Toravel.Pelorus;

/// <summary>What the game tells the SDK when it starts it.</summary>
internal sealed record VantrelConfig
{
    public required string appKey { get; init; }

    /// <summary>Called once at the end of each update that was started.</summary>
    public Action? remoteConfigUpdated { get; init; }

    public bool disableAutoBanner { get; init; }

    public bool useCustomGdprConsentPopup { get; init; }
}
