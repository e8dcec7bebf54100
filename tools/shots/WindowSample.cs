using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// How the windows of one area are opened with believable data. Every implementation in this project is used, each in
/// a game of its own. A registered window that has no sample fails the tests.
/// </summary>
internal interface IWindowSamples
{
    IEnumerable<WindowSample> All { get; }
}

/// <param name="Args">Makes the window's navigation arguments, once the game runs.</param>
internal sealed record WindowSample(string Key, Func<object?>? Args = null)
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

    public string Name => Variant is null ? Key : $"{Key}-{Variant}";
}
