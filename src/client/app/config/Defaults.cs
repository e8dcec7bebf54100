/*
 * Turns packaged assets into text, JSON objects or CSV readers. The text, JSON and CSV loaders all
 * go through Load, so a missing asset fails the same way for each.
 */
using System.Globalization;
using CsvHelper;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>Reads the packaged data in the content folder "Defaults", by name without extension.</summary>
internal static class Defaults
{
    /// <summary>
    /// Fixes the culture, so "1.5" reads as one and a half even on a device that writes decimals
    /// with a comma.
    /// </summary>
    private static readonly CsvReaderOptions DefaultCsv = new()
    {
        FormatProvider = CultureInfo.GetCultureInfo("en-US"),
    };
    private static readonly JsonSerializer DefaultJson = new();

    public static T Load<T>(IResources resources, string name)
        where T : Asset
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // A null from the resources becomes an exception here, so callers need no null check.
        return resources.Load<T>($"{PackagedFile.DefaultsFolder}/{name}")
            ?? throw new FileNotFoundException($"{typeof(T).FullName} not found at path", name);
    }

    public static TextReader LoadText(IResources resources, string name) =>
        new StringReader(Load<TextAsset>(resources, name).Text);

    public static T LoadJson<T>(IResources resources, string name, JsonSerializer? serializer = null)
    {
        // Disposing the JSON reader also closes the text reader under it.
        using var reader = new JsonTextReader(LoadText(resources, name));
        return (serializer ?? DefaultJson).Deserialize<T>(reader)!;
    }

    /// <summary>
    /// The caller owns the returned reader and has to dispose it.
    /// </summary>
    public static CsvReader LoadCsv(IResources resources, string name, CsvReaderOptions? configuration = null) =>
        CsvReader.Create(LoadText(resources, name), configuration ?? DefaultCsv);
}
