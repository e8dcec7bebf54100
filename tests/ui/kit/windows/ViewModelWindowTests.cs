/*
 * Tests how view models drive windows through the navigation service: dialogs that end with a
 * result, fail or are cancelled, a screen opened from its model, and injection into the model
 * itself. Time moves only as the tests advance or settle the host, so they can look at a dialog
 * halfway through its transition. Question and QuestionView are the pair that the window tests
 * show.
 */
using Toravel.DependencyInjection;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class ViewModelWindowTests
{
    [Fact]
    public async Task Each_dialog_ends_with_its_own_result_once_it_has_gone()
    {
        using var ui = await TestWindows.Start();
        ui.AddPopup(Question.Key, () => new QuestionView());
        var lower = new Question();
        var upper = new Question();
        var first = ui.Navigation.ShowDialogAsync(lower);
        var second = ui.Navigation.ShowDialogAsync(upper);
        ui.Host.Advance(0.1);
        // Comes only 0.1 seconds after opening and must have no effect: both dialogs are still
        // open on the next line, and the upper one is still pending after the lower has ended.
        ui.Escape();
        Assert.Equal("Question Question", ui.Open);
        await Task.Yield();

        // Closes the dialog underneath, not the top one. The result is given at once, but the task
        // must stay pending until the window has gone, so it is still incomplete 0.1 seconds
        // later.
        lower.Close(42);
        ui.Host.Advance(0.1);
        await Task.Yield();
        Assert.False(first.IsCompleted);
        await ui.Host.Wait(first);
        Assert.Equal(42, lower.DialogResult);
        Assert.False(second.IsCompleted);

        ui.Escape();
        await ui.Host.Wait(second);
        Assert.Equal(-1, upper.DialogResult);
    }

    [Fact]
    public async Task A_dialog_that_cannot_be_made_fails_and_a_cancelled_one_closes()
    {
        using var ui = await TestWindows.Start();
        // Has to run before AddPopup below, since it relies on Question.Key having no window yet.
        await Assert.ThrowsAsync<KeyNotFoundException>(() =>
            ui.Host.Wait(ui.Navigation.ShowDialogAsync(new Question()))
        );
        await Assert.ThrowsAsync<NavigationException>(() =>
            ui.Host.Wait(ui.Navigation.ShowDialogAsync(new WindowKey<Question>("A"), new Question()))
        );
        // A popup whose view never takes the model would otherwise be waited for for ever.
        await Assert.ThrowsAsync<NavigationException>(() =>
            ui.Host.Wait(ui.Navigation.ShowDialogAsync(new WindowKey<Question>("P"), new Question()))
        );
        // The failed attempts must leave no window behind.
        ui.Settle();
        Assert.Equal("", ui.Open);

        ui.AddPopup(Question.Key, () => new QuestionView());
        using var cancellation = new CancellationTokenSource();
        var dialog = ui.Navigation.ShowDialogAsync(new Question(), cancellation.Token);
        ui.Settle();
        Assert.Equal("Question", ui.Open);
        cancellation.Cancel();
        // ThrowsAnyAsync also accepts subclasses such as TaskCanceledException, which ThrowsAsync
        // would reject.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => ui.Host.Wait(dialog));
        ui.Settle();
        Assert.Equal("", ui.Open);
    }

    [Fact]
    public async Task A_view_model_opens_its_screen_and_a_back_button_runs_its_command()
    {
        using var ui = await TestWindows.Start();
        var back = new Button();
        ui.Table.Set(
            Question.Key,
            () =>
                new SceneObject()
                    .AsScreen(new FadeTransition())
                    .With(new QuestionView())
                    .With(new SceneObject().With(back, new BackButtonPresenter()))
        );
        // Visits two screens first, so that the empty back stack expected at the end says
        // something about opening Question.
        ui.Go("A", "B");
        var question = new Question();

        ui.Navigation.Navigate(question);
        ui.Settle();
        back.Click();

        Assert.Equal(("", "Question", -1), (ui.BackStack, ui.Open, question.DialogResult));
    }

    [Fact]
    public async Task A_view_model_gets_the_kinds_of_member_that_its_class_allows()
    {
        using var ui = await TestWindows.Start();
        // Nothing is injected by hand here, so the property has to be filled by the time the
        // constructor returns.
        Assert.Same(ui.Navigation, new Needy().Navigation);
        var needy = new Needy();

        needy.InjectDependencies(DependencyInjector.Container);

        // Missing keeps its initial value because it is optional, and Field stays null because the
        // class allows only properties as targets.
        Assert.Equal((ui.Navigation, "kept", null), (needy.Navigation, needy.Missing, needy.Field));
        // In an empty container the required Navigation cannot be resolved, and that must throw.
        Assert.Throws<ResolveException>(() => needy.InjectDependencies(new DiContainer()));
    }

    [ClearBackStack]
    private sealed class Question : DialogViewModelBase<int>, INavigableViewModel<Question>
    {
        public static WindowKey<Question> Key { get; } = new("Question");

        /// <summary>
        /// Created on first use and then kept, so each read gives the same command. The result -1
        /// thus marks a dialog left by going back.
        /// </summary>
        public override ICommand BackCommand => field ??= Command.Create(() => Close(-1));
    }

    private sealed class QuestionView : DialogViewBase<Question>;

    [Injectable(InjectTargets.Property)]
    private sealed class Needy : ViewModelBase
    {
        [Inject]
        public INavigationService? Field = null;

        [Inject(optional: true)]
        public string Missing { get; private set; } = "kept";

        [Inject(typeof(INavigationService))]
        public object? Navigation { get; private set; }
    }
}
