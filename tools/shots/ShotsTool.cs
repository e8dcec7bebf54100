namespace Toravel.Pelorus.Tools;

internal sealed class ShotsTool : ITool
{
    public string Name => "shots";

    public string Summary => "DIR [--language xx|long] [--only TEXT]  Saves a picture of every window.";

    public async Task<int> RunAsync(string[] args)
    {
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
                host.SavePng(path);
                Console.WriteLine(path);
            }
        );
        foreach (var area in Implementations.Of<IWindowSamples>())
        {
            if (area.All.Where(sample => sample.Name.Contains(options.Only)).ToList() is { Count: > 0 } samples)
            {
                // Each game has a thread of its own, which ends with it.
                await Task.Run(() => photographer.ShootAsync(samples))
                    .ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            }
        }

        List<string> problems =
        [
            .. photographer.Problems,
            .. Photographer.FindWindowsWithoutSample().Select(key => $"{key}: no sample"),
        ];
        problems.ForEach(Console.Error.WriteLine);
        return problems.Count == 0 ? 0 : 1;
    }

    private sealed record Options(string Folder, string Language = "en", string Only = "")
    {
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
                _ => null,
            };

        public static IEnumerable<string> Languages =>
            [
                .. Localization.ProductionCultures.Select(culture => culture.TwoLetterISOLanguageName),
                ShotGame.LongLanguage,
            ];

        public static bool IsLanguage(string language) => Languages.Contains(language);
    }
}
