using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// How the windows of one area are opened with believable data. Every implementation in this project is used, each in
/// a game of its own. A registered window that has no sample fails the tests.
/// </summary>
internal interface IWindowSamples
{
    IEnumerable<WindowSample> All { get; }
}

/// <param name="Opening">Makes the key and arguments once the game runs; none for a window without arguments.</param>
internal sealed record WindowSample(WindowKeyBase Key, Func<WindowRequest>? Opening = null)
{
    /// <summary>Tells apart several samples of one window, in the name of the picture.</summary>
    public string? Variant { get; init; }

    /// <summary>Runs first, to sign in or to give the player a history.</summary>
    public Func<ShotGame, Task>? Prepare { get; init; }

    /// <summary>Runs when the window is shown, to wait for its data or to click something.</summary>
    public Func<ShotGame, Task>? Then { get; init; }

    /// <summary>
    /// Runs after the pictures, to put many contents into the window in turn, such as every text that one of its
    /// labels shows. Each step names what it has put there, and each is checked as a picture is.
    /// </summary>
    public Func<ShotGame, IAsyncEnumerable<string>>? Sweep { get; init; }

    /// <summary>For a sample of the theme, which is no window of the game.</summary>
    public Func<SceneObject>? Layout { get; init; }

    public string Name => Variant is null ? Key.Name : $"{Key.Name}-{Variant}";

    public static WindowSample Of(WindowKey key) => new(key);

    public static WindowSample Of<TArgs>(WindowKey<TArgs> key, Func<TArgs> args) => new(key, () => key.With(args()));

    /// <summary>A window that may be opened without arguments, opened so.</summary>
    public static WindowSample Of<TArgs>(WindowKey<TArgs?> key)
        where TArgs : class => new(key, () => key.With(null));

    public WindowRequest Open() =>
        Opening?.Invoke()
        ?? (Key as WindowKey)?.Request
        ?? throw new InvalidOperationException($"The sample of {Key} has no arguments to open it with.");
}
