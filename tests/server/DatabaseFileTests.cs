/*
 * Tests how the server treats its database file at start and how backups are made, limited in
 * number and restored. Most tests begin with MakeServerFileAsync, which runs a real server once
 * and stops it, leaving a valid file with one account and a backup. They then spoil, lock or
 * replace the file and start the server again or call DatabaseFile directly. SQL helpers open the
 * file with short-lived connections of their own, so that no handle stays on it between the steps.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Toravel.Pelorus.Server.Tests;

public sealed class DatabaseFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mirevale-file").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class, which is why calls to that type are written out in
    /// full.
    /// </summary>
    private string File => Path.Combine(folder, DatabaseFile.Name);

    private bool isImmutable;

    public void Dispose()
    {
        // An immutable file cannot be deleted even by root, so the attribute has to go before the
        // folder does.
        if (isImmutable)
        {
            Run("chattr", "-i", File);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each name must have a case in Spoil; one without would leave the file intact, and the test
    /// would fail because the server starts.
    /// </summary>
    public static TheoryData<string> Faults => ["emptied", "foreign", "noise", "damaged", "newer"];

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_file_that_is_not_the_servers_whole_is_refused_at_start_naming_it_and_is_left_as_it_was(
        string fault
    )
    {
        await MakeServerFileAsync();
        Spoil(fault);
        // Read after the spoiling, since it is the spoiled file that must stay untouched byte for
        // byte.
        var before = System.IO.File.ReadAllBytes(File);

        var error = await Assert.ThrowsAsync<DatabaseFileException>(() => StartAsync());

        Assert.Contains(File, error.Message);
        Assert.Contains("--restore", error.Message);
        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
    }

    [Fact]
    public async Task A_file_of_an_earlier_server_without_the_stamp_keeps_its_accounts_and_is_stamped()
    {
        var guest = await MakeServerFileAsync();
        // 0 is SQLite's default for application_id, so the file looks as if it had never been
        // stamped.
        Execute("PRAGMA application_id = 0");

        // The block stops the server before the stamp is read from the file.
        await using (var server = await StartAsync())
        {
            Assert.Equal(200, (await SendAsync(server, guest)).Status);
        }

        Assert.Equal(DatabaseFile.ApplicationId, Number("PRAGMA application_id"));
    }

    [Fact]
    public async Task A_file_that_cannot_be_written_is_refused_before_the_server_serves()
    {
        await MakeServerFileAsync();
        MakeUnwritable(File);

        var error = await Assert.ThrowsAsync<DatabaseFileException>(() => StartAsync());

        Assert.Contains("cannot be written", error.Message);
    }

    [Fact]
    public async Task A_clean_stop_leaves_a_backup_that_restores_every_account_and_keeps_the_damaged_file_aside()
    {
        var guest = await MakeServerFileAsync();
        // The backup already exists from the clean stop in MakeServerFileAsync, so emptying the
        // file loses nothing that cannot be restored.
        System.IO.File.WriteAllBytes(File, []);
        await Assert.ThrowsAsync<DatabaseFileException>(() => StartAsync());

        // With no backup named, Restore picks one from the backups folder itself and returns its
        // path.
        var restored = DatabaseFile.Restore(folder, backup: null);

        Assert.StartsWith(Path.Combine(folder, "backups", "server-"), restored);
        await using (var server = await StartAsync())
        {
            Assert.Equal(200, (await SendAsync(server, guest)).Status);
        }

        // The replaced file may have -wal and -shm companions under the same prefix; without them
        // exactly one file must remain.
        var aside = Assert.Single(
            Directory.GetFiles(folder, DatabaseFile.Name + ".replaced-*"),
            path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal)
        );
        // Length 0 shows that the file kept aside is the emptied one from above.
        Assert.Equal(0, new FileInfo(aside).Length);
    }

    [Fact]
    public async Task A_backup_that_fails_the_checks_is_not_restored_and_nothing_changes()
    {
        await MakeServerFileAsync();
        var damaged = Path.Combine(folder, "damaged.db");
        System.IO.File.WriteAllText(damaged, "not a database at all, just some text");
        var before = System.IO.File.ReadAllBytes(File);
        // Listed after damaged.db is written, so that file is part of the expected listing.
        var files = Directory.GetFiles(folder);

        Assert.Throws<DatabaseFileException>(() => DatabaseFile.Restore(folder, damaged));
        Assert.Throws<DatabaseFileException>(() => DatabaseFile.Restore(folder, Path.Combine(folder, "missing.db")));

        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
        Assert.Equal(files, Directory.GetFiles(folder));
    }

    [Fact]
    public async Task Only_the_newest_backups_are_kept()
    {
        await MakeServerFileAsync();
        // Later than the backup of the clean stop, which goes first.
        var start = DateTime.UtcNow.Date.AddDays(2);

        // ToList makes the seven backups now and in order of hour, before the folder is looked at.
        var made = Enumerable.Range(0, 7).Select(hour => DatabaseFile.BackUp(File, start.AddHours(hour))).ToList();

        // Of hours 0 to 6 the last five stay, which are hours 2 to 6; the backup of the clean stop
        // is gone as well.
        Assert.Equal(
            made.TakeLast(5).Order(StringComparer.Ordinal),
            Directory.GetFiles(Path.Combine(folder, "backups")).Order(StringComparer.Ordinal)
        );
        Assert.Equal(made[^1], DatabaseFile.Restore(folder, backup: null));
    }

    [Fact]
    public async Task No_backup_is_made_that_would_leave_the_disk_without_room_for_the_database()
    {
        await MakeServerFileAsync();
        var backups = Directory.GetFiles(Path.Combine(folder, "backups"));

        // No disk can have that much room, so the call must fail, and the comparison below shows
        // that it leaves no partial backup behind.
        Assert.Throws<IOException>(() => DatabaseFile.BackUp(File, DateTime.UtcNow.AddDays(2), long.MaxValue / 2));

        Assert.Equal(backups, Directory.GetFiles(Path.Combine(folder, "backups")));
    }

    /// <summary>A server's file with one guest in it, stopped cleanly.</summary>
    private async Task<Guest> MakeServerFileAsync()
    {
        // Disposal runs in reverse order on return: first the answer and the client, then the
        // server, whose clean stop leaves the backup that other tests rely on.
        await using var server = await StartAsync();
        using var http = new HttpClient { BaseAddress = server.Address };
        using var answer = await http.PostAsync("auth/guest", new StringContent("{}", null, "application/json"));
        var body = System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        return new(body["player"]!["id"]!.ToString(), body["token"]!.ToString());
    }

    private Task<GameServer> StartAsync() => GameServer.StartAsync(new ServerOptions(folder));

    /// <summary>
    /// Asks for the guest's own account with the token issued earlier; 200 therefore means that the
    /// account is still in the file.
    /// </summary>
    private static async Task<(int Status, string Body)> SendAsync(GameServer server, Guest guest)
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        using var request = new HttpRequestMessage(HttpMethod.Get, "players/me");
        request.Headers.Authorization = new("Bearer", guest.Token);
        using var answer = await http.SendAsync(request);
        return ((int)answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    private void Spoil(string fault)
    {
        switch (fault)
        {
            case "emptied":
                System.IO.File.WriteAllBytes(File, []);
                break;
            case "foreign":
                // The file must go first: opening a missing one creates an empty database, which
                // then gets a table the server does not know.
                System.IO.File.Delete(File);
                Execute("CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT)");
                break;
            case "noise":
                System.IO.File.WriteAllBytes(File, Noise(8192));
                break;
            case "damaged":
                // Random bytes over a page of an index, which nothing reads at start but the check.
                Execute("PRAGMA wal_checkpoint(TRUNCATE)");
                // The checkpoint above has moved the write-ahead log into the main file, so the
                // page found here is the one that counts and no newer copy in the log can hide the
                // damage. Ordering by name picks the same index each time.
                var page = Number("SELECT rootpage FROM sqlite_master WHERE type = 'index' ORDER BY name LIMIT 1");
                var size = (int)Number("PRAGMA page_size");
                using (var stream = new FileStream(File, FileMode.Open, FileAccess.Write))
                {
                    // SQLite numbers pages from 1, so page 5 of 4096 bytes starts at byte 16384.
                    stream.Position = (page - 1) * size;
                    stream.Write(Noise(size));
                }

                break;
            case "newer":
                // One above the version this server knows, as a later server would leave it.
                Execute($"PRAGMA user_version = {DatabaseFile.Version + 1}");
                break;
        }
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private void Execute(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long Number(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long; a query that returns text, or no row, makes the cast
        // throw.
        return (long)command.ExecuteScalar()!;
    }

    private SqliteConnection Open()
    {
        // Without pooling, closing the connection really releases the file, which the tests then
        // overwrite, delete or hand to a server.
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = File, Pooling = false }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>A file that even an administrator cannot write: immutable where the system allows, else read-only.</summary>
    private void MakeUnwritable(string path)
    {
        // Root is not held back by permission bits, so it needs the immutable attribute instead.
        if (Environment.UserName == "root")
        {
            // Set before the command runs, so that Dispose clears the attribute even if a later
            // step fails.
            isImmutable = true;
            Run("chattr", "+i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead);
        }
        else
        {
            System.IO.File.SetAttributes(path, FileAttributes.ReadOnly);
        }

        // Tries to open the file for writing to prove that the step above worked. The failure
        // raised by Assert.Fail is neither of the caught types, so it ends the test, while the
        // expected refusal is swallowed.
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            Assert.Fail($"This machine cannot make {path} unwritable for the test.");
        }
        catch (UnauthorizedAccessException) { }
        catch (IOException) { }
    }

    /// <summary>
    /// A program that is not installed is ignored, and so is its exit code; for making a file
    /// unwritable, the check in MakeUnwritable reveals that nothing happened.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true });
            process?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
