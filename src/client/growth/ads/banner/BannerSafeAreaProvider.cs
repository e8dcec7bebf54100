using System.Numerics;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Keeps the content clear of the banner, when there is one.</summary>
[Injectable]
internal sealed class BannerSafeAreaProvider : SafeAreaProvider
{
    private IDisposable? subscription;

    [Inject]
    private IAdvertisementBannerService Banner { get; set; } = null!;

    protected override void OnStart()
    {
        base.OnStart();
        subscription = Observable
            .CombineLatest(Banner.IsCreated, Banner.Location, Banner.Height, GetOffset)
            .Subscribe(offset => Offset = offset);
    }

    // The offset is in pixels, and does not depend on the screen's size.
    protected override void OnScreenSizeChanged(Vector2 screenSize) { }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        base.OnDestroy();
    }

    private static SafeAreaOffset GetOffset(bool isCreated, BannerLocation location, float height)
    {
        var pixels = isCreated ? (int)MathF.Ceiling(height) : 0;
        return location == BannerLocation.Top ? new(Top: pixels) : new(Bottom: pixels);
    }
}
