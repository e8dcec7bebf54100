/*
 * Saves pictures of the sample windows as PNG files and reports what is wrong with them. RunAsync
 * checks the arguments, then has one Photographer work through the areas in turn, each in a game
 * of its own, while a callback writes each picture. Problems from all areas are gathered, printed
 * to the error stream and turned into exit code 1; refused arguments give 2. Options reads the
 * command line, and WindowSize holds the size limits and draws the surroundings of the game.
 */
using System.Globalization;
using SkiaSharp;
using Toravel.Pelorus.Desktop;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

internal sealed class ShotsTool : ITool
{
    public string Name => "shots";

    public string Summary =>
        "DIR [--language xx|long] [--only TEXT] [--size WxH]  Saves a picture of every window, in a window of "
        + "that size (540x960).";

    public async Task<int> RunAsync(string[] args)
    {
        // Looked at before Options.Parse, which gives null for any mistake and so could not name
        // the bad language. If "--language" is absent or comes last, nothing follows it, and Parse
        // decides.
        if (
            args.SkipWhile(arg => arg != "--language").ElementAtOrDefault(1) is { } language
            && !Options.IsLanguage(language)
        )
        {
            Console.Error.WriteLine(
                $"Unknown language '{language}'. Choose from: {string.Join(", ", Options.Languages)}."
            );
            return 2;
        }

        if (args.SkipWhile(arg => arg != "--size").ElementAtOrDefault(1) is { } size && WindowSize.Parse(size) is null)
        {
            Console.Error.WriteLine($"The size '{size}' is no window's. {WindowSize.Rule}");
            return 2;
        }

        if (Options.Parse(args) is not { } options)
        {
            Console.Error.WriteLine($"Usage: ./tool {Name} {Summary}");
            return 2;
        }

        var photographer = new Photographer(
            options.Language,
            (name, host) =>
            {
                var path = Path.Combine(options.Folder, $"{name}.png");
                // Without --size the game's picture is saved as it is; with it, the window around
                // the game is drawn too.
                if (options.Window is { } window)
                {
                    window.SavePng(host, path);
                }
                else
                {
                    host.SavePng(path);
                }

                Console.WriteLine(path);
            },
            options.Canvas
        );
        foreach (var area in Implementations.Of<IWindowSamples>())
        {
            // An empty Only is contained in every name, so by default all samples are taken. The
            // match is case-sensitive, and an area without a match starts no game.
            if (area.All.Where(sample => sample.Name.Contains(options.Only)).ToList() is { Count: > 0 } samples)
            {
                // Each game has a thread of its own, which ends with it.
                await Task.Run(() => photographer.ShootAsync(samples))
                    .ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            }
        }

        // Windows without a sample are listed whatever --only says, so a narrow run can also end
        // with 1 because of them.
        List<string> problems =
        [
            .. photographer.Problems,
            .. Photographer.FindWindowsWithoutSample(Resources.Packaged).Select(key => $"{key}: no sample"),
        ];
        problems.ForEach(Console.Error.WriteLine);
        return problems.Count == 0 ? 0 : 1;
    }

    internal sealed record Options(string Folder, string Language = "en", string Only = "", WindowSize? Window = null)
    {
        /// <summary>What the game draws on in a window of that size: the phone-shaped area in its middle.</summary>
        public (int Width, int Height)? Canvas =>
            Window is var (width, height) && GameWindow.FitViewport(width, height) is var area
                ? (area.Width, area.Height)
                : null;

        /// <summary>
        /// Takes option pairs off the end and parses the rest, so the folder must come first. "out
        /// --only Shop --language long" loses the language, then the filter, and leaves "out". A
        /// repeated option keeps its last value, because the outer call sets it after the inner
        /// one. A failure further in comes back as null.
        /// </summary>
        public static Options? Parse(string[] args) =>
            args switch
            {
                [var folder] when !folder.StartsWith('-') => new(folder),
                [.. var rest, "--language", var language] when IsLanguage(language) => Parse(rest) is { } options
                    ? options with
                    {
                        Language = language,
                    }
                    : null,
                [.. var rest, "--only", var only] => Parse(rest) is { } options ? options with { Only = only } : null,
                [.. var rest, "--size", var size] when WindowSize.Parse(size) is { } window => Parse(rest)
                    is { } options
                    ? options with
                    {
                        Window = window,
                    }
                    : null,
                _ => null,
            };

        public static IEnumerable<string> Languages =>
            [
                .. Localization.ProductionCultures.Select(culture => culture.TwoLetterISOLanguageName),
                ShotGame.LongLanguage,
            ];

        /// <summary>
        /// An exact match: "en" can pass where "EN" does not.
        /// </summary>
        public static bool IsLanguage(string language) => Languages.Contains(language);
    }
}

/// <summary>In pixels.</summary>
internal sealed record WindowSize(int Width, int Height)
{
    /// <summary>The largest side that makes sense for a picture.</summary>
    private const int Most = 4096;

    /// <summary>
    /// Words the limits that Parse enforces, so the two must change together.
    /// </summary>
    public static string Rule =>
        $"Give WIDTHxHEIGHT in pixels, from the smallest window, {GameWindow.MinimumSize.Width}x"
        + $"{GameWindow.MinimumSize.Height}, to {Most} on a side.";

    /// <summary>Draws the window as the player sees it: the game in its middle, the background around.</summary>
    public void SavePng(HeadlessHost host, string path)
    {
        // The same calculation as in Options.Canvas, which sets the size of the game's canvas. The
        // picture therefore fills this area without scaling and needs only the offset.
        var area = GameWindow.FitViewport(Width, Height);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        surface.Canvas.Clear(host.Background.ToSkia());
        using var game = SKImage.FromBitmap(host.Render());
        surface.Canvas.DrawImage(game, area.Left, area.Top, SKSamplingOptions.Default);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory refuses. A folder that already exists is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>At least the smallest window that the game allows.</summary>
    public static WindowSize? Parse(string text) =>
        text.Split('x') is [var width, var height]
        && int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
        && int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out var h)
        && w >= GameWindow.MinimumSize.Width
        && h >= GameWindow.MinimumSize.Height
        && Math.Max(w, h) <= Most
            ? new(w, h)
            : null;
}
