using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

/// <summary>Opens sample windows one after another, draws them, and lists what is wrong with them.</summary>
/// <param name="onShot">Called with the name of each picture while the host shows it.</param>
/// <param name="size">The canvas's, in pixels; by default that of a new window.</param>
internal sealed class Photographer(
    string language,
    Action<string, HeadlessHost> onShot,
    (int Width, int Height)? size = null
)
{
    // Long enough for bars and counters to arrive, and shorter than the life of a toast.
    private const double SettleSeconds = 1;

    /// <summary>How far, in the canvas's units, a text may run into the edge of its area: its line's own gap.</summary>
    private const float CutTolerance = 4;

    private readonly List<string> problems = [];

    public IReadOnlyList<string> Problems => problems;

    /// <param name="resources">The packaged resources that the windows are listed with.</param>
    public static IEnumerable<string> FindWindowsWithoutSample(IResources resources) =>
        WindowList
            .CreateTable(resources)
            .Keys.Select(key => key.Name)
            .Except(
                Implementations.Of<IWindowSamples>().SelectMany(area => area.All).Select(sample => sample.Key.Name)
            );

    public async Task ShootAsync(IReadOnlyList<WindowSample> samples)
    {
        using var game = await ShotGame.Start(language, size);
        foreach (var sample in samples)
        {
            try
            {
                await ShootAsync(game, sample);
            }
            catch (Exception error)
            {
                problems.Add($"{sample.Name}: {error}");
            }

            await CloseOverlays(game);
            problems.AddRange(game.TakeProblems().Distinct().Select(problem => $"{sample.Name}: {problem}"));
        }
    }

    private static Task CloseOverlays(ShotGame game)
    {
        var overlays = Scene.FindAll<UIWindow>().Where(window => window is not IUIScreen).ToList();
        overlays.ForEach(window => window.Dispose());
        return game.Host.WaitUntil(() => overlays.TrueForAll(window => window.IsDestroyed));
    }

    private static IEnumerable<string> FindFaults(Label label)
    {
        if (label.Layout.IsTruncated && label.Owner.Get<PlayerText>() is null)
        {
            yield return $"\"{label.PlainText}\" does not fit";
        }

        if (label.PlainText.Length > 0 && IsOutOfReach(label.Owner))
        {
            yield return $"\"{label.PlainText}\" lies outside the screen";
        }

        if (label.PlainText.Length > 0 && IsCutOff(label.Owner))
        {
            yield return $"\"{label.PlainText}\" is cut off where nothing scrolls";
        }

        foreach (var sprite in label.Layout.Sprites.Where(sprite => sprite.Sprite is null))
        {
            yield return $"Missing inline sprite: {sprite.Name}";
        }
    }

    /// <summary>Above or below the screen, where no scrolling leads. Pages wait to the left and right of it.</summary>
    private static bool IsOutOfReach(SceneObject obj)
    {
        var (screen, height) = (obj.GetInParents<Canvas>()!.Root.Owner.WorldRect, obj.WorldRect.Center.Y);
        return obj.GetInParents<Clipper>() is null && (height < screen.Min.Y || height > screen.Max.Y);
    }

    /// <summary>
    /// Runs out above or below the area that clips it, which does not scroll up and down. An area to the side, such as
    /// a page that waits beside the one shown, is not looked at.
    /// </summary>
    private static bool IsCutOff(SceneObject obj)
    {
        if (obj.GetInParents<Clipper>() is not { } clipper || clipper.Owner.Get<ScrollArea>() is { Vertical: true })
        {
            return false;
        }

        var (area, rect) = (clipper.Owner.WorldRect, obj.WorldRect);
        var isBeside = rect.Max.X <= area.Min.X || rect.Min.X >= area.Max.X;
        return !isBeside && (rect.Min.Y < area.Min.Y - CutTolerance || rect.Max.Y > area.Max.Y + CutTolerance);
    }

    private async Task SweepAsync(ShotGame game, UIWindow window, WindowSample sample)
    {
        if (sample.Sweep is not { } sweep)
        {
            return;
        }

        await foreach (var content in sweep(game))
        {
            game.Host.Step(2);
            problems.AddRange(
                window
                    .Owner.GetAllInChildren<Label>()
                    .SelectMany(FindFaults)
                    .Select(fault => $"{sample.Name}, {content}: {fault}")
            );
        }
    }

    private async Task ShootAsync(ShotGame game, WindowSample sample)
    {
        if (sample.Layout is { } layout)
        {
            ServiceLocator.Resolve<GameWindows>().Table.Set(sample.Key, layout);
        }

        await (sample.Prepare?.Invoke(game) ?? Task.CompletedTask);
        var window = await game.Open(sample.Open());
        await (sample.Then?.Invoke(game) ?? Task.CompletedTask);
        await Shoot(game, window, sample.Name);
        await ShootOtherPages(game, window, window.Owner, sample.Name);
        await SweepAsync(game, window, sample);
    }

    /// <summary>Turns through the outermost pager, and through any pager on each of its pages.</summary>
    private async Task ShootOtherPages(ShotGame game, UIWindow window, SceneObject area, string name)
    {
        if (area.GetAllInChildren<PagesPresenter>() is not [var pager, ..])
        {
            return;
        }

        var first = pager.ActivePage;
        foreach (var index in Enumerable.Range(0, pager.PagesCount).OrderBy(index => index != first))
        {
            var pageName = $"{name}-page{index + 1}";
            if (index != first)
            {
                pager.SetActivePage(index);
                await Shoot(game, window, pageName);
            }

            if (pager.PagesRoot.GetAllInChildren<PagePresenter>().FirstOrDefault(page => page.IsActive) is { } shown)
            {
                await ShootOtherPages(game, window, shown.Owner, pageName);
            }
        }
    }

    private async Task Shoot(ShotGame game, UIWindow window, string name)
    {
        var settled = Frames.Time + SettleSeconds;
        await game.Host.WaitUntil(() => Frames.Time >= settled);
        game.Host.Render();
        problems.AddRange(
            window.Owner.GetAllInChildren<Label>().SelectMany(FindFaults).Select(fault => $"{name}: {fault}")
        );
        onShot(name, game.Host);
    }
}
