/*
 * Implements the banner slot for a game without banners: location, height and presence are set at
 * construction and do not change afterwards. Create, Show, Hide and Destroy only call CheckUsable,
 * which AdvertisementBannerService overrides to refuse calls after disposal and
 * NullAdvertisementBannerService leaves empty.
 */
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>A slot that stays empty: the game shows no banners.</summary>
internal abstract class EmptyBannerService(float height) : DisposableObject, IAdvertisementBannerService
{
    private readonly BehaviorSubject<BannerLocation> location = new(BannerLocation.Bottom);
    private readonly BehaviorSubject<float> height = new(height);
    /// <summary>
    /// Backs both IsCreated and IsVisible and stays false, so BannerSafeAreaProvider reserves 0
    /// pixels even when Height is above 0.
    /// </summary>
    private readonly BehaviorSubject<bool> hasBanner = new(false);

    public IObservable<BannerLocation> Location => location;

    public IObservable<float> Height => height;

    public IObservable<bool> IsCreated => hasBanner;

    public IObservable<bool> IsVisible => hasBanner;

    public void Create() => CheckUsable();

    public void Show() => CheckUsable();

    public void Hide() => CheckUsable();

    public void Destroy() => CheckUsable();

    protected virtual void CheckUsable() { }

    /// <summary>
    /// The subjects are disposed without being completed, so present subscribers get no end signal,
    /// and a later subscription throws.
    /// </summary>
    protected override void DisposeManagedResources()
    {
        location.Dispose();
        height.Dispose();
        hasBanner.Dispose();
    }
}

internal sealed class AdvertisementBannerService : EmptyBannerService
{
    public AdvertisementBannerService(string placement, IAdvertisementService ads, IAnalyticsService analytics)
        : base(BannerHeight.GetDefault())
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(analytics);
    }

    protected override void CheckUsable() => this.ThrowIfDisposed();
}

internal sealed class NullAdvertisementBannerService() : EmptyBannerService(height: 0);
