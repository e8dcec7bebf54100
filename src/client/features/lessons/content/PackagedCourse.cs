namespace Toravel.Pelorus;

/// <summary>
/// The course that ships with the game, read on a worker thread. Reading it is the slowest part of setting up the
/// services, so the launch begins the read while it waits anyway, and the lessons service takes it when it is set up.
/// </summary>
/// <param name="resources">Where the course is.</param>
internal sealed class PackagedCourse(IResources resources)
{
    public const string ResourceName = "lessons";

    private Task<LessonsMetadata?>? reading;

    /// <summary>Begins reading the course for the running game, unless that has begun.</summary>
    public void ReadAhead() => reading ??= ReadAsync();

    /// <summary>The read that was begun, or a new one. Each read is taken once, so a later set-up reads anew.</summary>
    public Task<LessonsMetadata?> Take()
    {
        var read = reading ?? ReadAsync();
        reading = null;
        return read;
    }

    private async Task<LessonsMetadata?> ReadAsync()
    {
        var asset =
            resources.Load<TextAsset>(ResourceName)
            ?? throw new FileNotFoundException("Lessons file not found", ResourceName);
        var text = asset.Text;
        resources.Unload(asset);
        return await Task.Run(() => LessonsService.CreateDeserializer().Deserialize<LessonsMetadata?>(text));
    }
}
