/*
 * Exercises the JSON property storage against a real a.json in the test's folder, and the
 * preferences storage at the end. Most JSON tests change values in memory, call Save, and then
 * compare the file's text or read it through another storage. Tests that provoke failures start a
 * TestHost and take the logged errors from it, because errors left there fail the test when the
 * host is disposed. Failures are made with real files: a lock, a link to a full device, or a
 * directory in the file's place.
 */
namespace Toravel.Storage.Tests;

public sealed class PropertyTests : FolderTest
{
    /// <summary>
    /// ReadAllText drops a leading byte order mark, so the texts compared with this property do not
    /// show one.
    /// </summary>
    private string Stored => File.ReadAllText(At("a.json"));

    [Fact]
    public void Keys_are_paths_and_members_keep_their_place()
    {
        var storage = Open();
        storage.SetValue("app/launch/counter", 3);
        storage.Prefix("app/").SetValue("on", true);
        storage.SetValue("gone/x", 1);
        // Slashes at either end of a key do not count, so this overwrites the counter set to 3
        // above. The member stays in front of "on", and 2.0 keeps its fraction in the file.
        storage.SetValue("/app/launch/counter/", 2.0);
        // Setting null takes out the member x but leaves its parent behind, hence "gone":{} in the
        // expected bytes.
        storage.SetValue("gone/x", null);
        Assert.False(storage.Remove("no/where"));
        storage.Save();

        // Bytes are compared rather than text so that the byte order mark at the start is checked
        // too.
        Assert.Equal(
            "\uFEFF{\"app\":{\"launch\":{\"counter\":2.0},\"on\":true},\"gone\":{}}"u8.ToArray(),
            File.ReadAllBytes(At("a.json"))
        );
        // The message repeats the key as the caller wrote it, with its slashes.
        Assert.Equal("/b/", Assert.Throws<KeyNotFoundException>(() => storage.GetValue<int>("/b/")).Message);
    }

    [Fact]
    public void A_member_of_the_wrong_shape_on_a_path_fails_every_key_and_keeps_its_value()
    {
        const string document = "{\"app\":5,\"on\":true,\"off\":null}";
        File.WriteAllText(At("a.json"), document);
        var storage = Open();
        // A path fails at the first member that is no object, whether number, boolean or null;
        // "app/a/b" already stops at app.
        foreach (var key in (string[])["app/session", "on/x", "off/x", "app/a/b"])
        {
            Assert.Throws<InvalidCastException>(() => storage.Contains(key));
            Assert.Throws<InvalidCastException>(() => storage.GetValue<int>(key));
            Assert.Throws<InvalidCastException>(() => storage.Remove(key));
            Assert.Throws<InvalidCastException>(() => storage.SetValue(key, 1));
            Assert.Throws<InvalidCastException>(() => storage.SetValue(key, null));
        }

        Assert.Equal(0, storage.GetValueOrDefault("app/session", 0));
        // Here app is the last step of the path and not a parent, so its value may be replaced.
        // The document holds a single 5, which makes the Replace below exact.
        storage.SetValue("app", 6);
        storage.Save();
        Assert.Equal(document.Replace('5', '6'), Stored);
    }

    [Fact]
    public void Values_come_back_from_the_file_as_they_were()
    {
        // The values are ones that a loose format would spoil: seven ticks are finer than a
        // millisecond, 26.5 hours run past a day, long.MaxValue exceeds what a double holds
        // exactly, and the string looks like a date but must stay a string.
        object[] values =
        [
            new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(7),
            new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.FromHours(3)),
            TimeSpan.FromHours(26.5),
            DayOfWeek.Friday,
            long.MaxValue,
            "2030-01-02T03:04:05+03:00",
        ];
        var storage = Open();
        // The type name serves as the key, so two values of one type would overwrite each other.
        values.ForEach(value => storage.SetValue(value.GetType().Name, value));
        storage.Save();

        Assert.Equal(values, values.Select(value => Open().GetValue(value.GetType().Name, value.GetType())));
        // DateTime equality ignores Kind, so the comparison above would miss a lost Utc.
        Assert.Equal(DateTimeKind.Utc, Open().GetValue<DateTime?>("DateTime")?.Kind);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{\"a\":1,")]
    public void A_damaged_document_counts_as_empty(string text)
    {
        File.WriteAllText(At("a.json"), text);
        // Read through encryption, the same plain text must also count as empty instead of
        // throwing.
        Assert.False(new JsonPropertyStorage(Files.AsEncrypted(Cipher).GetFile("a.json")).Contains("a"));
        Open().Save();
        Assert.Equal("{}", Stored);
    }

    [Fact]
    public async Task A_document_that_cannot_be_read_for_now_is_kept_and_later_takes_only_new_keys()
    {
        using var host = await TestHost.Start();
        const string good = """{"token":"t","old":1}""";
        File.WriteAllText(At("a.json"), good);
        var storage = Open();
        // FileShare.None makes other attempts to open the file fail until the block ends.
        using (File.Open(At("a.json"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(storage.Contains("token"));
            storage.SetValue("new", 2);
            storage.SetValue("token", "a new guest's");
            storage.Remove("old");
            storage.Save();
            // Values set while the file is locked can be read back from memory.
            Assert.Equal(2, storage.GetValue<int>("new"));
        }

        Assert.Single(host.TakeErrors());
        Assert.Equal(good, Stored);
        // Now that the file can be read, its own members win: token keeps "t" and old survives its
        // removal, while new is added after them.
        storage.Save();
        Assert.Equal("""{"token":"t","old":1,"new":2}""", Stored);
    }

    [Fact]
    public async Task An_encrypted_document_is_saved_again_once_the_disk_has_room()
    {
        using var host = await TestHost.Start();
        var file = Files.AsEncrypted(Cipher).GetFile("a.json");
        var storage = new JsonPropertyStorage(file);
        storage.SetValue("a", 1);
        // Writes to /dev/full fail for lack of space, so a save that goes through this draft name
        // fails on Linux.
        File.CreateSymbolicLink(At("a.json.draft~"), "/dev/full");
        storage.Save();
        Assert.Single(host.TakeErrors());

        // Nothing here removes the link, so the failed save must neither leave it in the way nor
        // count the value as saved.
        storage.Save();

        Assert.Equal(1, new JsonPropertyStorage(file).GetValue<int>("a"));
    }

    [Fact]
    public async Task A_failed_save_is_logged_and_the_next_one_makes_up_for_it()
    {
        using var host = await TestHost.Start();
        var storage = Open();
        storage.SetValue("a", 1);
        // A directory at the file's path makes the save fail until it is deleted below.
        Directory.CreateDirectory(At("a.json"));

        storage.Save();

        Assert.Single(host.TakeErrors());
        Directory.Delete(At("a.json"));
        storage.Save();
        Assert.Equal("""{"a":1}""", Stored);
    }

    [Fact]
    public void Failed_reads_give_defaults()
    {
        File.WriteAllText(At("a.json"), """{"text":"abc","none":null}""");
        var storage = Open();

        Assert.False(storage.TryGetValue<int>("text", out _));
        // A stored null is a value of its own, so the default does not replace it.
        Assert.Null(storage.GetValueOrDefault("none", "default"));
        Assert.Equal(0, storage.Safe().GetValue<int>("missing"));
        Assert.False(storage.Safe().Contains(""));
        Assert.Equal(4, storage.GetValueOrDefault("missing", 4));
        // The text cannot be read as int, so 5 takes its place and reaches the file without a call
        // to Save.
        Assert.Equal(5, storage.GetValueOrDefault("text", 5, writeDefault: true));
        Assert.Equal("""{"text":5,"none":null}""", Stored);
    }

    [Fact]
    public void A_lazy_property_reads_once_and_writes_only_changes()
    {
        var storage = Open();
        var (saving, unsaving) = (
            storage.Property("a", autoSave: true, 7),
            storage.Property<string?>("b", defaultValue: "x")
        );

        // Nothing is stored yet, so the value is the default 7 and updating it to 7 is no change.
        Assert.False(saving.Update(7));
        Assert.True(unsaving.Update(null));
        Assert.Null(unsaving.Value);
        // The first update changed nothing and the second property does not save by itself, so no
        // file exists yet.
        Assert.False(File.Exists(At("a.json")));
        Assert.True(saving.Update(8));
        Assert.Equal("""{"a":8}""", Stored);
        // This goes past the property, which keeps its own 8 to the end of the test, even after
        // the refused null.
        storage.SetValue("a", 9);
        Assert.Throws<InvalidCastException>(() => saving.Update((object?)null));
        Assert.Equal(8, saving.Value);
    }

    /// <summary>
    /// The rows show the losses: 16777217 is 2^24 + 1, which a 32-bit float rounds to 16777216;
    /// -2.7 is cut towards zero; -1 reads as false; and 300 wraps to 300 - 256 = 44 as a byte.
    /// </summary>
    [Theory]
    [InlineData(16777217L, 16777216L)]
    [InlineData(-2.7, -2L)]
    [InlineData(true, 1)]
    [InlineData(-1, false)]
    [InlineData(300, (byte)44)]
    [InlineData("text", "text")]
    public async Task Preferences_map_values_onto_their_three_kinds(object stored, object read)
    {
        using var host = await TestHost.Start();
        var storage = PropertyStorageRepository.Prefs.Get("dev");
        Assert.Throws<KeyNotFoundException>(() => storage.GetValue<int>("key"));

        storage.SetValue("key", stored);

        // Reading from the root shows that the storage named "dev" puts "dev." before its keys.
        Assert.Equal(read, PrefsPropertyStorage.Root.GetValue("dev.key", read.GetType()));
        Assert.Throws<NotSupportedException>(() => storage.SetValue("key", DayOfWeek.Friday));
        Assert.Throws<NotSupportedException>(() => storage.GetValue<DayOfWeek>("key"));
        Assert.True(storage.Remove("key"));
        Assert.False(storage.Remove("key"));
        // The key is gone by now, yet the error is about the type, so the type is checked before
        // the key is looked up.
        Assert.Throws<NotSupportedException>(() => storage.GetValue<DateTime>("key"));
    }

    /// <summary>
    /// A new repository for each call means that a second Open sees what is in the file, not what
    /// an earlier storage holds in memory.
    /// </summary>
    private IPropertyStorage Open() => new JsonPropertyStorageRepository(Files).Get("a");
}
