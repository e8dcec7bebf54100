using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

internal interface IGameConfigSource
{
    VantrelGameConfig Current { get; }

    /// <returns>Whether an update was started. One that was calls back exactly once, also when it fails.</returns>
    bool RequestUpdate(Action updated);
}

/// <summary>The built-in values, overlaid by the packaged file, then by an optional one in the data folder.</summary>
internal sealed class FileGameConfigSource : IGameConfigSource
{
    public const string OverrideFileName = "remote-config.json";

    private readonly ILogger logger = LogManager.GetLogger(typeof(Vantrel));
    private readonly string overridePath;
    private readonly VantrelGameConfig packaged;

    public FileGameConfigSource(IResources resources, string dataFolder)
    {
        overridePath = Path.Combine(dataFolder, OverrideFileName);
        Current = packaged = Overlay(
            VantrelGameConfig.BuiltIn,
            Defaults.LoadText(resources, PackagedFile.GameConfig.Name)
        );
        Reload();
    }

    public VantrelGameConfig Current { get; private set; }

    public bool RequestUpdate(Action updated)
    {
        Reload();
        updated();
        return true;
    }

    private static VantrelGameConfig Overlay(VantrelGameConfig config, TextReader json)
    {
        using var reader = new JsonTextReader(json) { DateParseHandling = DateParseHandling.None };
        var document = JObject.Load(reader);

        // Fails on anything but comments behind the object, such as the rest of a file with one brace too many.
        while (reader.Read()) { }

        return config.With(document.Properties().Select(member => (member.Name, ToRaw(member.Value))));
    }

    // Lists and records may be written in place, without being quoted.
    private static object? ToRaw(JToken value) =>
        value.Type switch
        {
            JTokenType.Null => null,
            JTokenType.Boolean => (bool)value,
            JTokenType.Integer or JTokenType.Float => (double)value,
            JTokenType.String => (string?)value,
            _ => value.ToString(Formatting.None),
        };

    private void Reload()
    {
        try
        {
            Current = File.Exists(overridePath) ? Overlay(packaged, File.OpenText(overridePath)) : packaged.With([]);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            logger.Warn(
                error,
                "{file} can't be read, so the last values stay: {reason}",
                OverrideFileName,
                error.Message
            );
            Current = Current.With([]);
        }
    }
}
