namespace Toravel.Pelorus;

/// <summary>Tells where an installation came from. Every reader has to work without its answers.</summary>
internal interface IAppsFlyerService : IAnalyticsService
{
    event EventHandler<AppsFlyerDataEventArgs>? ConversionDataReceived;

    event EventHandler<AppsFlyerDataEventArgs>? AppOpenAttributionReceived;

    string? GetInstallationId();

    IAppsFlyerConversionData? GetConversionData();

    /// <param name="token">The push token by which uninstalls are measured.</param>
    void RegisterUninstallToken(string token);

    /// <param name="timeout">In seconds.</param>
    void WaitForAttUserAuthorization(int timeout);
}

internal interface IAppsFlyerConversionData
{
    string? Status { get; }

    bool IsFirstLaunch { get; }
}

internal sealed record AppsFlyerConversionData(string? Status, bool IsFirstLaunch) : IAppsFlyerConversionData;

internal sealed class AppsFlyerDataEventArgs(IDictionary<string, object?> data) : EventArgs
{
    public IDictionary<string, object?> Data { get; } = data ?? throw new ArgumentNullException(nameof(data));
}
