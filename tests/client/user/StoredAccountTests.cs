using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// The sign-in that the game keeps on the device, as it writes it today under the packaged key. Should the key or the
/// files' form change, every player would be signed out for good: this file must go on reading.
/// </summary>
public sealed class StoredAccountTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "fixtures", "stored-account");

    [Fact]
    public async Task A_sign_in_stored_by_this_version_reads_back_under_the_packaged_key()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(folder.FullName, "client"));
            File.Copy(Path.Combine(Fixture, "auth.dat"), Path.Combine(data.FullName, "auth.dat"));
            using var game = await TestGame.Start(new() { Folder = folder.FullName });

            Assert.Null(new GameSetup(new("http://127.0.0.1:1")).StorageKey);
            Assert.Equal(
                new TokenData("d2f1c6a04b7e4e39", "5f3a9c1e7b2d4a60"),
                TokenStorage.Get(PropertyStorageRepository.Persistent, "auth").Read()
            );
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
