/*
 * Tests how packaged default tables are loaded and read. Each test starts a host, and the first
 * swaps a single table through Overlaid, so that the real reading code runs on the given text.
 */
using System.Text;
using Toravel.Testing;

namespace Toravel.Pelorus.Tests;

public sealed class DefaultsTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("key,value\n", "")]
    [InlineData("key,value\nbot_level,\nbot_level,4\ngame_mode,blitz\n", "bot_level=4 game_mode=blitz")]
    [InlineData("key,value\nbot_level,3\nbot_level,4\n", "")]
    public async Task The_remote_defaults_table_skips_empty_values_and_a_repeated_key_loses_it_all(
        string table,
        string? expected
    )
    {
        using var host = await TestHost.Start(new() { Resources = new Overlaid(RemoteConfigs.DefaultName, table) });

        var read = ServiceLocator.GetRemoteConfigDefaults(Host.Current.Resources);

        // Keeps null, meaning no defaults, apart from an empty result, which joins to an empty
        // string.
        Assert.Equal(expected, read is null ? null : string.Join(' ', read.Select(pair => $"{pair.Key}={pair.Value}")));
        var warned = host.Logged.Any(record =>
            record.Message == "An error occured on reading of Remote Config defaults"
        );
        // Only a second non-empty value counts as a repeat: "bot_level," followed by "bot_level,4"
        // gives 4, while 3 followed by 4 discards the whole table with a warning.
        Assert.Equal(table.Contains("bot_level,3"), warned);
    }

    [Fact]
    public async Task A_missing_or_unnamed_resource_is_a_clear_error()
    {
        using var host = await TestHost.Start();

        var missing = Assert.Throws<FileNotFoundException>(() =>
            Defaults.Load<TextAsset>(Host.Current.Resources, "NoSuchTable")
        );
        // The exception carries the name as the caller gave it, without the folder.
        Assert.Equal(
            ($"{typeof(TextAsset).FullName} not found at path", "NoSuchTable"),
            (missing.Message, missing.FileName)
        );
        Assert.Throws<ArgumentException>(() => Defaults.Load<TextAsset>(Host.Current.Resources, ""));
    }

    /// <summary>The packaged content, with one table of the "Defaults" folder replaced.</summary>
    private sealed class Overlaid(string name, string text) : IResources
    {
        private readonly IResources inner = Resources.Packaged;

        /// <summary>
        /// Just the exact path is replaced; other paths fall through to the packaged content.
        /// </summary>
        public Asset? Load(string path, Type type) =>
            path == $"Defaults/{name}" ? new TextAsset(Encoding.UTF8.GetBytes(text)) : inner.Load(path, type);

        public void Unload(Asset asset) => inner.Unload(asset);

        public IReadOnlyList<string> List(string folder) => inner.List(folder);
    }
}
