using System.Numerics;
using SDL;
using SkiaSharp;
using Toravel.Platform;
using static SDL.SDL3;

namespace Toravel.Pelorus.Desktop;

/// <summary>The message is a line for the player.</summary>
internal sealed class NoWindowException(string reason) : Exception($"Cannot open a window: {reason}");

/// <summary>The native window, and the canvas that it shows in its middle.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const int IconSide = 256;
    private const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE
        | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    /// <summary>Small enough for a laptop's screen beside other windows, large enough to read and hit.</summary>
    public static readonly (int Width, int Height) MinimumSize = (360, 640);

    private static readonly Vector2 PreferredSize = new(540, 960);

    private readonly SDL_Window* window;
    private SKSurface? surface;
    private SDL_Surface* pixels;

    /// <param name="icon">Set once it is drawn: the window shows its first frame without waiting for it.</param>
    public GameWindow(string title, Task<Sprite?> icon)
    {
        StartVideo();
        var size = InitialSize();
        window = SDL_CreateWindow(title, (int)size.X, (int)size.Y, Flags);
        if (window is null)
        {
            throw new NoWindowException(SDL_GetError() ?? "");
        }

        SDL_SetWindowMinimumSize(window, MinimumSize.Width, MinimumSize.Height);
        SDL_ShowWindow(window);
        Icon = icon;
    }

    /// <summary>The picture for the title bar and the task bar, drawn beside the start.</summary>
    public Task<Sprite?> Icon { get; }

    /// <summary>Where the canvas lies, in pixels from the window's top left.</summary>
    public SKRectI Viewport { get; private set; }

    /// <summary>Keeps its pixels until <see cref="FitCanvas"/> says otherwise.</summary>
    public SKCanvas Canvas => surface!.Canvas;

    public bool AcceptsText
    {
        set
        {
            if (value != SDL_TextInputActive(window))
            {
                _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
            }
        }
    }

    /// <summary>The largest centred area with the shape of a phone, from 9:16 to 9:20.</summary>
    public static SKRectI FitViewport(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, Math.Min(windowWidth, windowHeight * 9 / 16));
        var height = Math.Max(1, Math.Min(windowHeight, width * 20 / 9));
        return SKRectI.Create((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Follows the window's size, and tells whether that took a new, blank canvas.</summary>
    public bool FitCanvas()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        (var previous, Viewport) = (Viewport, FitViewport(width, height));
        if (previous.Size == Viewport.Size)
        {
            return false;
        }

        FreeCanvas();
        pixels = SDL_CreateSurface(Viewport.Width, Viewport.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        surface = Wrap(pixels);
        return true;
    }

    /// <summary>From a window event's position to screen pixels, which count from the bottom left.</summary>
    public Vector2 ToScreen(float x, float y)
    {
        var pixel = new Vector2(x, y) * SDL_GetWindowPixelDensity(window);
        return new(pixel.X - Viewport.Left, Viewport.Bottom - pixel.Y);
    }

    /// <summary>From screen pixels to the window's own units, which count from the top left, as events do.</summary>
    public Vector2 FromScreen(Vector2 point) =>
        new Vector2(point.X + Viewport.Left, Viewport.Bottom - point.Y) / SDL_GetWindowPixelDensity(window);

    /// <summary>Shows parts of the canvas: only what changed goes to the screen.</summary>
    public void Present(IReadOnlyList<SKRectI> areas)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
        {
            return;
        }

        Span<SDL_Rect> shown = areas.Count <= 16 ? stackalloc SDL_Rect[areas.Count] : new SDL_Rect[areas.Count];
        fixed (SDL_Rect* to = shown)
        {
            for (var i = 0; i < areas.Count; i++)
            {
                var source = new SDL_Rect
                {
                    x = areas[i].Left,
                    y = areas[i].Top,
                    w = areas[i].Width,
                    h = areas[i].Height,
                };
                to[i] = source with { x = source.x + Viewport.Left, y = source.y + Viewport.Top };
                SDL_BlitSurface(pixels, &source, target, &to[i]);
            }

            SDL_UpdateWindowSurfaceRects(window, to, shown.Length);
        }
    }

    /// <summary>Shows the whole canvas, and the background around it.</summary>
    public void PresentAll(Color background)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is not null)
        {
            var color = background.ToSkia();
            var to = new SDL_Rect { x = Viewport.Left, y = Viewport.Top };
            SDL_FillSurfaceRect(target, null, SDL_MapSurfaceRGB(target, color.Red, color.Green, color.Blue));
            SDL_BlitSurface(pixels, null, target, &to);
            SDL_UpdateWindowSurface(window);
        }
    }

    public void Minimize() => SDL_MinimizeWindow(window);

    public void BringToFront()
    {
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
        {
            SDL_RestoreWindow(window);
        }

        SDL_RaiseWindow(window);
    }

    public void Dispose()
    {
        FreeCanvas();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    // The desktop ties the window to its entry by this id, whatever the title says.
    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_APP_NAME, Program.Title);
        SDL_SetHint(SDL_HINT_APP_ID, Program.Title);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (VideoDrivers.FromSession(Environment.GetEnvironmentVariable) is { } drivers)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, drivers);
        }

        // Left to itself the library would run in a window that nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
        {
            throw new NoWindowException("there is no display.");
        }

        // Where the system takes plain pixels, a detour through the graphics card only costs time and memory.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        }
    }

    private static Vector2 InitialSize()
    {
        const float roomForTitleBar = 0.94f;
        var display = SDL_GetPrimaryDisplay();
        var scale = Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(display, &usable))
        {
            var fit = new Vector2(usable.w, usable.h * roomForTitleBar) / PreferredSize;
            scale = Math.Min(scale, Math.Min(fit.X, fit.Y));
        }

        return PreferredSize * scale;
    }

    private static SKSurface Wrap(SDL_Surface* target) =>
        SKSurface.Create(new SKImageInfo(target->w, target->h, SKColorType.Bgra8888), target->pixels, target->pitch);

    /// <summary>Only on the main thread.</summary>
    public void SetIcon(Sprite icon)
    {
        var image = SDL_CreateSurface(IconSide, IconSide, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        var format = new SKImageInfo(IconSide, IconSide, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        icon.GetImage(IconSide, IconSide)?.ReadPixels(format, image->pixels, image->pitch);
        SDL_SetWindowIcon(window, image);
        SDL_DestroySurface(image);
    }

    private void FreeCanvas()
    {
        surface?.Dispose();
        SDL_DestroySurface(pixels);
    }
}
