using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Runs the launch each time its screen begins to show, and abandons it when the screen is left.</summary>
[ClearBackStack]
[Injectable]
internal sealed class LaunchScreenViewModel : WindowViewModelBase, INavigableViewModel<LaunchScreenViewModel>
{
    public static WindowKey<LaunchScreenViewModel> Key { get; } = new("LaunchScreen");

    private readonly SerialDisposable launch = new();
    private TaskCompletionSource? shown;

    [Inject]
    private readonly LaunchSequenceFactory launches = null!;

    public LaunchScreenViewModel()
    {
        Messenger.Register<WindowEventMessage>(this, MessagingToken, OnWindowEvent);
    }

    /// <summary>Going back to this entry launches the game anew.</summary>
    public static BackStackEntry NewBackEntry => BackStackEntry.To(Key, new LaunchScreenViewModel());

    public override ICommand? BackCommand => null;

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        Messenger.Unregister<WindowEventMessage>(this);
        launch.Dispose();
    }

    private void OnWindowEvent(WindowEventMessage message)
    {
        // The launch's first steps ask nothing of the player, so they run while the screen fades in.
        if (message == WindowEventMessage.Showing || (message == WindowEventMessage.Shown && shown is null))
        {
            shown = new();
            var sequence = launches.Create();
            launch.Disposable = sequence;
            sequence.Start(shown.Task);
        }

        if (message == WindowEventMessage.Shown)
        {
            shown?.TrySetResult();
        }
        else if (message == WindowEventMessage.Hidden || message == WindowEventMessage.Destroyed)
        {
            launch.Disposable = null;
            shown = null;
        }
    }
}

internal sealed class LaunchScreenView : WindowViewBase<LaunchScreenViewModel>;
