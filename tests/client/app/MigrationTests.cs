/*
 * Runs the migration twice over one temporary data folder, with the same preferences and key, to
 * show that plain JSON files become encrypted .dat files a single time and that the build number
 * stored in the preferences marks the work as done.
 */
using System.Text;
using Toravel.Encrypting;

namespace Toravel.Pelorus.Tests;

public sealed class MigrationTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("migration").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void The_plain_files_of_an_old_build_are_encrypted_once_and_the_build_is_remembered()
    {
        using var key = Encrypter.Aes256("migration key");
        var preferences = new MemoryPreferences();
        var user = Directory.CreateDirectory(Path.Combine(data, "Users", "u1")).FullName;
        File.WriteAllText(Path.Combine(data, "auth.json"), "{\"token\":1}");
        File.WriteAllText(Path.Combine(user, "puzzles.json"), "{\"solved\":2}");

        Migration.MigrateIfNeeded(preferences, data, key);
        // A plain file that turns up after the first run has to be left alone: auth.dat keeps
        // token 1, and this auth.json with token 3 stays on disk.
        File.WriteAllText(Path.Combine(data, "auth.json"), "{\"token\":3}");
        Migration.MigrateIfNeeded(preferences, data, key);

        Assert.Equal("{\"token\":1}", Decrypt(key, Path.Combine(data, "auth.dat")));
        Assert.Equal("{\"solved\":2}", Decrypt(key, Path.Combine(user, "puzzles.dat")));
        Assert.False(File.Exists(Path.Combine(user, "puzzles.json")));
        Assert.True(File.Exists(Path.Combine(data, "auth.json")));
        Assert.Equal(AppVersion.BuildNumber, preferences.GetInt("migration.buildNumber"));
    }

    private static string Decrypt(IEncrypter key, string path)
    {
        using var file = File.OpenRead(path);
        using var plain = new StreamReader(key.Decrypt(file), Encoding.UTF8);
        return plain.ReadToEnd();
    }
}
