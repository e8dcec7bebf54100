using System.Globalization;
using CsvHelper;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>Reads the packaged data in the content folder "Defaults", by name without extension.</summary>
internal static class Defaults
{
    private static readonly CsvReaderOptions DefaultCsv = new()
    {
        FormatProvider = CultureInfo.GetCultureInfo("en-US"),
    };
    private static readonly JsonSerializer DefaultJson = new();

    public static T Load<T>(string name)
        where T : Asset
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Host.Current.Resources.Load<T>($"Defaults/{name}")
            ?? throw new FileNotFoundException($"{typeof(T).FullName} not found at path", name);
    }

    public static TextReader LoadText(string name) => new StringReader(Load<TextAsset>(name).Text);

    public static T LoadJson<T>(string name, JsonSerializer? serializer = null)
    {
        using var reader = new JsonTextReader(LoadText(name));
        return (serializer ?? DefaultJson).Deserialize<T>(reader)!;
    }

    public static CsvReader LoadCsv(string name, CsvReaderOptions? configuration = null) =>
        CsvReader.Create(LoadText(name), configuration ?? DefaultCsv);

    public static Task<T> LoadAsync<T>(string name, CancellationToken cancellationToken)
        where T : Asset => MainThread.RunAsync(() => Load<T>(name), cancellationToken);

    public static Task<TextReader> LoadTextAsync(string name, CancellationToken cancellationToken) =>
        MainThread.RunAsync(() => LoadText(name), cancellationToken);

    public static Task<T> LoadJsonAsync<T>(
        string name,
        JsonSerializer? serializer,
        CancellationToken cancellationToken
    ) => MainThread.RunAsync(() => LoadJson<T>(name, serializer), cancellationToken);

    public static Task<CsvReader> LoadCsvAsync(
        string name,
        CsvReaderOptions? configuration,
        CancellationToken cancellationToken
    ) => MainThread.RunAsync(() => LoadCsv(name, configuration), cancellationToken);
}
