namespace Toravel.Pelorus;

internal enum BannerLocation
{
    Bottom = 0,
    Top = 1,
}

/// <summary>The banner slot. Each observable gives its present value on subscription.</summary>
internal interface IAdvertisementBannerService
{
    IObservable<BannerLocation> Location { get; }

    /// <summary>In pixels.</summary>
    IObservable<float> Height { get; }

    IObservable<bool> IsCreated { get; }

    IObservable<bool> IsVisible { get; }

    void Create();

    void Show();

    void Hide();

    void Destroy();
}

internal static class BannerHeight
{
    private const float DefaultUnits = 50;

    public static float GetDefault() => PlatformUtility.Device.Display.UnitsToPixels(DefaultUnits);
}
