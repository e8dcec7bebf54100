/*
 * Checks commands and view models by recording what they raise and comparing the whole record at
 * the end. Listeners append to a list or raise a counter, so both the order and the number of
 * notifications are fixed. Warnings replaces the global logger while a test runs, and Profile
 * serves as the view model.
 */
namespace Toravel.UI.Tests.Bindings;

public class CommandTests
{
    [Fact]
    public async Task A_running_command_refuses_a_second_run_and_recovers_from_failure()
    {
        var (work, runs) = (new TaskCompletionSource(), 0);
        var command = Command.Create(_ =>
        {
            runs++;
            return work.Task;
        });
        List<string> heard = [];
        command.PropertyChanged += (_, args) => heard.Add(args.PropertyName!);
        command.CanExecuteChanged += (_, _) => heard.Add($"{command.CanExecute()}");

        var first = command.ExecuteAsync();
        // The first run still waits on work, so this call returns a finished task and leaves runs
        // at 1.
        Assert.True(command.ExecuteAsync().IsCompletedSuccessfully);
        work.SetException(new IOException());

        await Assert.ThrowsAsync<IOException>(() => first);
        Assert.Equal(1, runs);
        // Each change of state gives the property first and CanExecute second; the failure must
        // produce the closing pair too.
        Assert.Equal(["IsExecuting", "False", "IsExecuting", "True"], heard);
    }

    [Fact]
    public async Task A_typed_command_runs_only_for_its_type()
    {
        using var warnings = new Warnings();
        List<int> got = [];
        var command = Command.Create<int>(got.Add);

        await command.ExecuteAsync("five");
        await command.ExecuteAsync(5);

        Assert.Equal([5], got);
        Assert.Equal(["Invalid parameter type for command:\n\tExpected: Int32\n\tActual: String"], warnings);
        // null is no int, so a predicate that accepts everything does not help.
        Assert.False(Command.Create<int>(got.Add, _ => true).CanExecute(null));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_disposal_silences_all()
    {
        using var warnings = new Warnings();
        var (command, calls) = (Command.Create(() => { }), 0);
        command.CanExecuteChanged += (_, _) => throw new IOException("broken");
        command.CanExecuteChanged += (_, _) => calls++;

        command.RaiseCanExecuteChanged();
        command.Dispose();
        command.CanExecuteChanged += (_, _) => calls++;
        command.RaiseCanExecuteChanged();

        Assert.Equal(1, calls);
        Assert.Equal(["broken"], warnings);
    }

    [Fact]
    public void A_view_model_announces_only_real_changes_and_is_released_once()
    {
        // Rating is 1 before anyone listens, so assigning 1 again below is no change and only Name
        // is heard.
        var model = new Profile { Rating = 1 };
        List<string?> heard = [];
        model.PropertyChanged += (_, args) => heard.Add(args.PropertyName);

        (model.Rating, model.Name) = (1, "Ann");
        model.Dispose();
        model.Dispose();

        Assert.Equal(["Name"], heard);
        Assert.Equal(1, model.Releases);
    }
}
