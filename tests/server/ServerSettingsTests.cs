/*
 * Checks how the server takes its settings file from the data folder. A usable file takes effect
 * at the next start, and one with an unknown name or an unusable value stops the start with a
 * ServerSettingsException. The second test calls GameServer directly, because there the start
 * itself must fail.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public async Task The_data_folders_settings_replace_the_defaults_that_they_name()
    {
        await using var server = await TestServer.StartAsync();
        File.WriteAllText(Path.Combine(server.Folder, ServerSettings.FileName), """{ "SignUpsPerMinute": 1 }""");

        // The file was written after the first start, so the server must start again to read it.
        await server.RestartAsync();

        Assert.Equal(200, (await server.SendAsync("POST auth/guest", null, "{}")).Status);
        // With one sign-up allowed per minute, the first request uses it up and the second is
        // refused.
        Assert.Equal(429, (await server.SendAsync("POST auth/guest", null, "{}")).Status);
    }

    /// <summary>
    /// Each row breaks one rule. A misspelt name is refused and not skipped, a number in quotes is
    /// no number, and 3000000000 is above the largest int.
    /// </summary>
    [Theory]
    [InlineData("""{ "CoinVideosPerDy": 5 }""", "\"CoinVideosPerDy\" is not a setting")]
    [InlineData("""{ "Urls": "http://0.0.0.0:80" }""", "\"Urls\" is not a setting")]
    [InlineData("""{ "CoinVideosPerDay": -1 }""", "a whole number")]
    [InlineData("""{ "CoinVideosPerDay": "5" }""", "a whole number")]
    [InlineData("""{ "CoinVideosPerDay": 3000000000 }""", "a whole number")]
    [InlineData("""{ "BackupInterval": "soon" }""", "an interval")]
    [InlineData("""{ "BackupInterval": "00:00:00" }""", "an interval")]
    [InlineData("""{ "BackupInterval": "50.00:00:00" }""", "up to 49 days")]
    [InlineData("""{ "PingInterval": "25.00:00:00" }""", "up to 24 days")]
    [InlineData("""{ "PacketsPerSecond": 0 }""", "above 0")]
    [InlineData("""[5]""", "no object")]
    [InlineData("""{ "CoinVideosPerDay": 5""", "cannot be used")]
    public async Task A_settings_file_that_names_what_is_no_setting_or_no_value_keeps_the_server_from_starting(
        string settings,
        string reason
    )
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-settings").FullName;
        try
        {
            var file = Path.Combine(folder, ServerSettings.FileName);
            File.WriteAllText(file, settings);

            var error = await Assert.ThrowsAsync<ServerSettingsException>(() =>
                GameServer.StartAsync(new ServerOptions(folder))
            );

            // The message must name the file as well as the reason, so that an operator can find
            // what to correct.
            Assert.Contains(file, error.Message);
            Assert.Contains(reason, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
