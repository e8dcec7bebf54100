using System.Globalization;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The store itself: works of one scope in line, of others beside them, and nothing heard before its commit.</summary>
public sealed class StoreTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ServerOptions options = new(Directory.CreateTempSubdirectory("mirevale-store").FullName);
    private Database store;
    private Table<Note> notes;

    public StoreTests() => (store, notes) = Open();

    [Fact]
    public async Task A_scope_waits_only_for_its_own_works_and_nobody_hears_of_one_before_it_is_committed()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var slow = Task.Run(() =>
            store.Transact(
                "a",
                () =>
                {
                    notes.Save("a/1", new("slow"));
                    entered.Set();
                    Assert.True(release.Wait(Patience));
                }
            )
        );
        Assert.True(entered.Wait(Patience));

        // Beside it: another scope, and a read outside any transaction, which sees only what is committed.
        var heard = new TaskCompletionSource<string?>();
        await store
            .TransactAsync(
                "b",
                () =>
                {
                    notes.Save("b/1", new("quick"));
                    store.AfterCommit(() => heard.SetResult(notes.Find("b/1")?.Text));
                    return true;
                }
            )
            .WaitAsync(Patience);
        Assert.Equal("quick", await heard.Task.WaitAsync(Patience));
        Assert.Null(notes.Find("a/1"));

        // In line behind it: the next work of its own scope, which then sees what it saved.
        var next = store.TransactAsync("a", () => notes.Find("a/1")?.Text);
        Assert.False(next.IsCompleted);
        release.Set();
        Assert.Equal("slow", await next.WaitAsync(Patience));
        await slow;
    }

    [Fact]
    public async Task A_scoped_work_that_fails_leaves_nothing_and_one_that_reaches_beyond_its_scope_runs_once_alone()
    {
        Assert.Throws<InvalidOperationException>(() =>
            store.Transact(
                "a",
                () =>
                {
                    notes.Save("a/1", new("lost"));
                    throw new InvalidOperationException();
                }
            )
        );
        Assert.Null(notes.Find("a/1"));

        // It saves its own record and another scope's: what it did up to then is dropped, and it starts again alone.
        var (runs, heard) = (0, new TaskCompletionSource<int>());
        store.Transact(
            "a",
            () =>
            {
                runs++;
                store.AfterCommit(() => heard.TrySetResult(runs));
                notes.Save("a/1", new("own"));
                notes.Save("b/1", new("other"));
            }
        );
        Assert.Equal((2, 2), (runs, await heard.Task.WaitAsync(Patience)));

        // A query over a table that it wrote sees what it wrote.
        Assert.Equal(
            1,
            store.Transact(
                "a",
                () =>
                {
                    notes.Save("a/2", new("own"));
                    return notes.Where("text", "own").Count - 1;
                }
            )
        );
        Assert.Equal(["own", "other", "own"], notes.All().Select(note => note.Text));
    }

    [Fact]
    public async Task Many_works_at_once_lose_no_change_and_what_was_acknowledged_is_there_after_a_restart()
    {
        const int Scopes = 12;
        const int Rounds = 40;
        var counted = Enumerable
            .Range(0, Scopes)
            .SelectMany(scope => Enumerable.Range(0, Rounds).Select(_ => scope))
            .Select(scope =>
                Task.Run(() =>
                    store.TransactAsync(
                        $"{scope}",
                        () =>
                        {
                            var count =
                                int.Parse(notes.Find($"{scope}/count")?.Text ?? "0", CultureInfo.InvariantCulture) + 1;
                            notes.Save($"{scope}/count", new($"{count}"));
                            return count;
                        }
                    )
                )
            );
        // Works that run alone come between them, and read the counts as they stand.
        var alone = Task.Run(() =>
            Enumerable.Range(0, Rounds).Select(_ => store.Transact(() => notes.All().Count())).Max()
        );

        var counts = await Task.WhenAll(counted).WaitAsync(Patience);
        Assert.True(await alone <= Scopes);
        Assert.Equal(Enumerable.Range(1, Rounds), counts.Order().Distinct());
        Reopen();
        Assert.All(notes.All(), note => Assert.Equal($"{Rounds}", note.Text));
        Assert.Equal(Scopes, notes.Count());
    }

    [Fact]
    public async Task A_write_that_fails_fails_the_works_that_read_what_it_saved_and_leaves_the_record_as_it_was()
    {
        notes.Save("a/1", new("one"));
        store.Execute(
            """
            CREATE TRIGGER refuse BEFORE INSERT ON notes WHEN NEW.data ->> 'text' = 'refused'
            BEGIN SELECT RAISE(ABORT, 'refused'); END
            """
        );

        // The next work of the scope runs as soon as the first is handed to the writer, before its write fails.
        var refused = store.TransactAsync("a", () => Saved("refused"));
        var after = store.TransactAsync("a", () => Saved($"{notes.Find("a/1")!.Text}+after"));
        await Assert.ThrowsAnyAsync<Exception>(() => refused.WaitAsync(Patience));
        var read = await Record.ExceptionAsync(() => after.WaitAsync(Patience)) is null ? await after : null;

        Assert.NotEqual("refused+after", read);
        var text = store.Transact("a", () => notes.Find("a/1")!.Text);
        Assert.Equal(read ?? "one", text);
        Reopen();
        Assert.Equal(text, notes.Find("a/1")!.Text);
    }

    /// <summary>
    /// What waits only for the commits before it, such as a refusal, runs even when the batch that it waits for fails:
    /// nobody waits for an answer that never comes.
    /// </summary>
    [Fact]
    public async Task What_follows_all_commits_runs_in_order_even_when_its_batch_fails()
    {
        // A statement that makes SQLite roll back the whole transaction, and so the batch so far.
        store.Execute(
            """
            CREATE TRIGGER lose BEFORE INSERT ON notes WHEN NEW.data ->> 'text' = 'lost'
            BEGIN SELECT RAISE(ROLLBACK, 'lost'); END
            """
        );
        var heard = new List<string>();
        var last = new TaskCompletionSource();

        Assert.ThrowsAny<Exception>(() =>
            store.Transact(() =>
            {
                store.AfterCommit(() => heard.Add("answer"));
                store.AfterAllCommitted(() => heard.Add("refusal in the lost batch"));
                notes.Save("a/1", new("lost"));
            })
        );
        store.AfterAllCommitted(() =>
        {
            heard.Add("refusal after it");
            last.SetResult();
        });
        notes.Save("a/1", new("kept"));

        await last.Task.WaitAsync(Patience);
        Assert.Equal(["refusal in the lost batch", "refusal after it"], heard);
        Assert.Equal("kept", notes.Find("a/1")!.Text);
    }

    [Fact]
    public void A_kept_record_is_a_copy_of_what_was_last_committed_until_it_is_no_longer_kept()
    {
        var tallies = Tallies();
        store.Transact("a", () => tallies.Save("a/1", new(["one"])));

        // A change that is not saved, and one in a work that fails, are not kept.
        store.Transact("a", () => tallies.Find("a/1")!.Items.Add("unsaved"));
        Assert.Throws<InvalidOperationException>(() =>
            store.Transact(
                "a",
                () =>
                {
                    var tally = tallies.Find("a/1")!;
                    tally.Items.Add("failed");
                    tallies.Save("a/1", tally);
                    throw new InvalidOperationException();
                }
            )
        );
        Assert.Equal(["one"], store.Transact("a", () => tallies.Find("a/1")!.Items));

        // A work that reaches beyond its scope saves it alone; what it saved is kept too.
        store.Transact(
            "a",
            () =>
            {
                var tally = tallies.Find("a/1")!;
                tally.Items.Add("two");
                tallies.Save("a/1", tally);
                notes.Save("b/1", new("other"));
            }
        );
        Assert.Equal(["one", "two"], store.Transact("a", () => tallies.Find("a/1")!.Items));

        // Once it no longer holds for keeping, the record is read from the file again.
        store.Transact("a", () => tallies.Save("a/1", new(["one", "two", "three"])));
        store.Execute("UPDATE tallies SET data = $0 WHERE id = 'a/1'", """{"items":["changed"]}""");
        Assert.Equal(["changed"], store.Transact("a", () => tallies.Find("a/1")!.Items));

        // What is kept is what was committed, which is there after a restart.
        store.Transact("a", () => tallies.Save("a/2", new(["kept"])));
        Reopen();
        Assert.Equal(["kept"], store.Transact("a", () => Tallies().Find("a/2")!.Items));
    }

    [Fact]
    public async Task A_record_that_is_no_longer_kept_is_read_as_saved_before_its_batch_commits_and_from_the_file_after()
    {
        var tallies = Tallies();
        store.Transact("a", () => tallies.Save("a/1", new(["one", "two"])));

        // The writer cannot commit the next batch.
        using var holder = WriteLock.Hold(options.DataFolder);

        // The play ends, as it were: its record is saved as one that is no longer kept.
        var ended = store.TransactAsync(
            "a",
            () =>
            {
                tallies.Save("a/1", new(["one", "two", "three"]));
                return true;
            }
        );
        var inLine = new TaskCompletionSource<List<string>>();
        var next = store.TransactAsync("a", () => inLine.TrySetResult(tallies.Find("a/1")!.Items));

        Assert.Equal(["one", "two", "three"], await inLine.Task.WaitAsync(Patience));
        Assert.Equal(["one", "two"], tallies.Find("a/1")!.Items);
        Assert.False(ended.IsCompleted);

        holder.LetGo();

        await Task.WhenAll(ended, next).WaitAsync(Patience);
        Assert.Equal(["one", "two", "three"], store.Transact("a", () => tallies.Find("a/1")!.Items));
        Assert.Equal(["one", "two", "three"], tallies.Find("a/1")!.Items);
    }

    [Fact]
    public void A_record_is_stored_as_the_text_of_its_JSON_however_it_is_saved()
    {
        var note = new Note("Ünïcode ♞ \"quoted\"");
        notes.Save("a/1", note);
        store.Transact("b", () => notes.Save("b/1", note));
        store.Transact("c", () => Tallies().Save("c/1", new(["kept"])));

        Assert.Equal(["text", "text"], store.Query("SELECT typeof(data) FROM notes ORDER BY id"));
        Assert.Equal([Json.Write(note), Json.Write(note)], store.Query("SELECT data FROM notes ORDER BY id"));
        Assert.Equal(["text"], store.Query("SELECT typeof(data) FROM tallies"));
        Assert.Equal(2, notes.Where("text", note.Text).Count);
        Reopen();
        Assert.Equal(note, store.Transact("b", () => notes.Find("b/1")));
    }

    public void Dispose()
    {
        store.Dispose();
        Directory.Delete(options.DataFolder, recursive: true);
    }

    private (Database Store, Table<Note> Notes) Open()
    {
        var database = new Database(options);
        return (database, new Table<Note>(database, "notes", id => id.Split('/')[0], "text"));
    }

    private string Saved(string text)
    {
        notes.Save("a/1", new(text));
        return text;
    }

    private void Reopen()
    {
        store.Dispose();
        (store, notes) = Open();
    }

    /// <summary>Kept in memory while it has fewer than three items.</summary>
    private Table<Tally> Tallies() =>
        new(store, "tallies", id => id.Split('/')[0])
        {
            KeepWhile = tally => tally.Items.Count < 3,
            Copy = tally => new([.. tally.Items]),
        };

    private sealed record Note(string Text);

    private sealed record Tally(List<string> Items);
}
