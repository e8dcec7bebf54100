namespace Toravel.Pelorus;

/// <summary>What the attribution service knows of this installation.</summary>
internal sealed record AppsFlyerInfo(string? InstallationId, IAppsFlyerConversionData? ConversionData);

internal interface IAppsFlyerConversionData
{
    string? Status { get; }

    bool IsFirstLaunch { get; }
}

internal sealed record AppsFlyerConversionData(string? Status, bool IsFirstLaunch) : IAppsFlyerConversionData;
