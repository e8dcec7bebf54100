/*
 * Checks the file storage and the layers over it: encryption, serialized objects, and storage that
 * follows the signed-in user. Most tests write through a storage handle and then look at the
 * folder directly, so that both the handle's view and the bytes on disk are checked. A rule runs
 * through them: a write shows only once it has completed, and a failed one leaves the earlier
 * content. The user tests swap the id behind handles that already exist.
 */
using System.Security.Cryptography;
using Newtonsoft.Json;

namespace Toravel.Storage.Tests;

public sealed class FilesTests : FolderTest
{
    [Fact]
    public void Entries_report_the_present_state_and_writing_makes_the_folders()
    {
        var file = Files.GetFile("a/b/c.json");
        Assert.False(file.Exists);
        Assert.ThrowsAny<IOException>(file.Read);
        // Deleting through a handle does nothing when the file is missing, even if its folder is
        // too; DeleteFile below throws for a missing folder.
        file.Delete();

        Put(file, "0123456789");
        // The second text is shorter, so leftovers of the first would show as a tail.
        Put(file, "abc");

        Assert.Equal("abc", Text(file.Read()));
        Assert.Equal("a", Assert.Single(Files.GetDirectories()).Name);
        Assert.Throws<IOException>(() => Files.DeleteDirectory("a"));
        Files.DeleteDirectory("a", recursive: true);
        Assert.False(file.Exists);
        Assert.Throws<DirectoryNotFoundException>(() => Files.DeleteFile("a/x"));
        Assert.Throws<ArgumentException>(() => Files.GetFile(""));
    }

    [Fact]
    public void An_open_writer_shows_nothing_and_admits_no_second_one()
    {
        var file = Files.GetFile("a");
        Put(file, "old");

        using (var writer = file.Write())
        {
            writer.Write("new"u8);
            Assert.Throws<IOException>(Files.GetFile("a").Write);
            Assert.Equal("old", Text(file.Read()));
            // The listing shows one file even while a write is under way, and after it the folder
            // itself holds just one, with no working file left behind.
            Assert.Single(Files.GetFiles());
        }

        Assert.Equal("new", Text(file.Read()));
        Assert.Single(Directory.GetFiles(Folder));
    }

    /// <summary>
    /// Padding is added even to whole blocks of 16 bytes: 15 characters take one byte of padding
    /// and fill one block, while 16 need a second block, 32 in all. The lengths leave no room for a
    /// header beside the blocks.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    public void An_encrypted_file_holds_only_padded_blocks(int length, int storedLength)
    {
        var encrypted = Files.AsEncrypted(Cipher);
        Put(encrypted.GetDirectory("d").GetFile("a"), new string('x', length));

        Assert.Equal(storedLength, new FileInfo(At("d/a")).Length);
        // Handles that come from listing an encrypted storage decrypt too, not only those asked
        // for by name.
        Assert.Equal(new string('x', length), Text(encrypted.GetDirectories().Single().GetFiles().Single().Read()));
    }

    [Fact]
    public void A_failing_cipher_leaves_the_file_alone()
    {
        Put(Files.GetFile("a"), "{}");
        var disposed = Encrypter.Aes256("key");
        disposed.Dispose();

        // The two bytes of "{}" are no whole cipher block, so decrypting fails.
        Assert.Throws<CryptographicException>(() => Text(Files.AsEncrypted(Cipher).GetFile("a").Read()));
        Assert.Throws<ObjectDisposedException>(Files.AsEncrypted(disposed).GetFile("a").Write);
        Assert.Equal("{}", File.ReadAllText(At("a")));
        // The null encrypter adds no layer: the same storage comes back.
        Assert.Same(Files, Files.AsEncrypted(Encrypter.Null));
    }

    [Fact]
    public void A_record_that_fails_to_serialize_leaves_the_earlier_one()
    {
        var objects = new ObjectsStorage(Files, new JsonObjectSerializer(new JsonSerializer()), ".json");
        var file = objects.GetFile("player");
        file.Write(new Player("Ann"));

        // The getter of Unwritable throws in the middle of serializing, after the file has been
        // opened or before; either way the stored record must stay.
        Assert.Throws<JsonSerializationException>(() => file.Write(new Unwritable()));

        Assert.Equal(new Player("Ann"), file.Read<Player>());
        // The JSON is stored with a UTF-8 byte order mark in front.
        Assert.Equal("\uFEFF{\"Name\":\"Ann\"}"u8.ToArray(), File.ReadAllBytes(At("player.json")));
        Put(Files.GetFile("empty.json"), "");
        Assert.Null(objects.GetFile("empty").Read<Player>());
    }

    [Fact]
    public async Task A_users_handles_follow_the_signed_in_user()
    {
        using var host = await TestHost.Start();
        // UserStorage is given only a folder and a user, so its serializer and cipher come from
        // the setup installed here.
        new StorageSetup(new JsonSerializer()) { Encrypter = Cipher }.Install();
        var user = new User();
        var storage = new UserStorage(Folder, user);
        var (plays, player) = (storage.Properties.Get("plays"), storage.Objects.GetFile("player"));
        // A directory handle is bound to the user at the time it is asked for: its path still lies
        // under "ann" after the switch to "bob". File, object and property handles follow the user
        // instead.
        var bound = storage.Files.GetDirectory("a").GetDirectory("b");
        player.Write(new Player("Ann"));
        plays.SetValue("saved", 1);
        plays.Save();
        plays.SetValue("unsaved", 1);
        var listed = storage.Files.GetFiles().First();

        user.UserId = "bob";
        Assert.False(player.Exists || listed.Exists || plays.Contains("saved"));
        Assert.Equal(At(Path.Combine("ann", "a", "b")), bound.FullName);

        user.UserId = "ann";
        Assert.True(plays.Contains("saved"));
        // Switching users drops values that were set but not saved.
        Assert.False(plays.Contains("unsaved"));
        Assert.DoesNotContain("Ann", File.ReadAllText(At("ann/player.dat")));
        // The id becomes a folder name, so one that could lead elsewhere is refused when the
        // handle is used.
        foreach (var id in (string[])["", ".", "..", "../x", "a\\b"])
        {
            user.UserId = id;
            Assert.Throws<ArgumentException>(() => player.Write(new Player("Eve")));
        }
    }

    [Fact]
    public async Task Each_look_at_a_users_file_reads_the_user_once()
    {
        using var host = await TestHost.Start();
        new StorageSetup(new JsonSerializer()).Install();
        // A sign-in between two reads of one look would file one user's document under the other's folder.
        var user = new Alternating("ann", "bob");
        var file = new UserStorage(Folder, user).Files.GetFile("player");

        // Three looks must use reads 0, 1 and 2, which give ann, bob, ann. An extra read, in
        // GetFile or in a look, would shift the sequence.
        var folders = Enumerable.Range(0, 3).Select(_ => Path.GetFileName(Path.GetDirectoryName(file.FullName)));

        Assert.Equal(["ann", "bob", "ann"], folders);
    }

    private sealed record Player(string Name);

    private sealed class Alternating(params string[] ids) : IUserIdProvider
    {
        private int reads;

        public string UserId => ids[reads++ % ids.Length];
    }

    private sealed class Unwritable
    {
        public string Name => throw new InvalidOperationException();
    }

    private sealed class User : IUserIdProvider
    {
        public string UserId { get; set; } = "ann";
    }
}
