/*
 * Keeps an image in step with a content that loads asynchronously. A different Content, or one
 * already set at the start, runs Reload, which unloads the old picture, hides the image and starts
 * LoadAsync; Show then puts the new picture in and fades it up. The source in the loading field
 * marks the current load, and the response is held until Unload releases it. Subclasses adjust the
 * image in Setup.
 */
using System.Reactive.Disposables;
using Toravel.Storage;

namespace Toravel.UI.Kit;

/// <summary>Loads a content into the image on its object, fades it in, and releases it when it is replaced.</summary>
public abstract class ImageLoader : Component
{
    private const float FullFadeDuration = 0.5f;
    private const float ShortestFade = 0.01f;

    private readonly ILogger logger;
    /// <summary>
    /// Null before OnStart, after OnDestroy and on an object without an Image. Reload does nothing
    /// then, so a Content set early waits for OnStart.
    /// </summary>
    private Image? image;
    private CancellationDisposable? loading;
    private IContentResponse? response;
    private Tween? fade;

    protected ImageLoader() => logger = LogManager.GetLogger(GetType());

    public IContent? Content
    {
        get;
        set
        {
            if (!ContentComparer.Default.Equals(field, value))
            {
                field = value;
                Reload();
            }
        }
    }

    public bool Animated { get; set; } = true;

    /// <summary>Disables the image while there is nothing to show.</summary>
    public bool DisableOnEmpty { get; set; } = true;

    /// <summary>Deactivates the whole object while there is nothing to show.</summary>
    public bool DeactivateOnEmpty { get; set; }

    public bool IsPreserveAspect { get; set; } = true;

    /// <summary>Runs after the image got a new picture, or lost it.</summary>
    protected abstract void Setup(Image target);

    protected override void OnStart()
    {
        image = Owner.Get<Image>();
        if (image is null)
        {
            LogManager.Platform.Warn("Image component is required");
            Enabled = false;
            return;
        }

        (image.Sprite, image.Color, image.Enabled) = (null, image.Color.WithAlpha(0), false);
        if (Content is not null)
        {
            Reload();
        }
    }

    protected override void OnDestroy()
    {
        Unload();
        image = null;
    }

    private void Reload()
    {
        if (image is null)
        {
            return;
        }

        Unload();
        SetShown(image, false);
        loading = Content is null ? null : new();
        if (Content is { } content)
        {
            // Not awaited, as LoadAsync catches its own exceptions.
            _ = LoadAsync(content, loading!);
        }
    }

    private async Task LoadAsync(IContent content, CancellationDisposable load)
    {
        try
        {
            var loaded = await content.LoadAsync(load.Token);
            // Unload may have disposed the source while the load was finishing; a response that
            // comes too late is released here and not shown.
            if (load.IsDisposed)
            {
                loaded.Dispose();
                throw new OperationCanceledException();
            }

            response = loaded;
            Show(image!, loaded.Result, () => logger.Debug("Completed: {content}", content));
        }
        catch (OperationCanceledException) when (loading == load)
        {
            // Once Reload has put another source or null in the loading field, the filter fails
            // and the cancellation ends silently in the catch below.
            logger.Debug("Canceled: {content}", content);
        }
        catch (Exception)
        {
            // The content manager reports its own failures, and the image stays empty.
        }
    }

    private void Show(Image target, object picture, Action shown)
    {
        target.Sprite = picture as Sprite ?? Sprite.FromTexture((Texture)picture);
        Setup(target);
        SetShown(target, true);
        // The time shrinks with the alpha still to gain: from 0 it is 0.5, from 0.6 it is 0.2.
        var duration = (1 - target.Color.A) * FullFadeDuration;
        if (Animated && duration > ShortestFade)
        {
            fade = target.TweenAlpha(1, duration).OnComplete(shown);
            return;
        }

        target.Color = target.Color.WithAlpha(1);
        shown();
    }

    private void Unload()
    {
        loading?.Dispose();
        fade?.Kill();
        if (image is { IsDestroyed: false })
        {
            (image.Sprite, image.Color) = (null, image.Color.WithAlpha(0));
            Setup(image);
        }

        // Released after the image has let go of the sprite, and cleared first, so that a second
        // Unload finds nothing to release.
        if (response is { } released)
        {
            response = null;
            logger.Debug("Unloaded: {response}", released);
            released.Dispose();
        }
    }

    private void SetShown(Image target, bool isShown)
    {
        target.Enabled = isShown || !DisableOnEmpty;
        if (DeactivateOnEmpty)
        {
            Owner.Active = isShown;
        }
    }
}

public sealed class SpriteLoader : ImageLoader
{
    protected override void Setup(Image target)
    {
        // Switches only between these two fits; an image with another fit keeps it.
        if (target.Fit is ImageFit.Stretch or ImageFit.Contain)
        {
            target.Fit = IsPreserveAspect ? ImageFit.Contain : ImageFit.Stretch;
        }
    }
}

/// <summary>Leaves the image's fit alone, and gives the picture's ratio to an aspect fitter beside it.</summary>
public sealed class TextureLoader : ImageLoader
{
    protected override void Setup(Image target)
    {
        target.Crop = Content is ITextureContent texture ? new(texture.Offset, texture.Scale) : Rect.Unit;
        // A picture of 200 by 100 gives a ratio of 2; without a picture the ratio goes back to 1.
        Owner.Get<AspectFitter>()?.Ratio = target.Sprite is { Size: var size } ? size.X / size.Y : 1;
    }
}
