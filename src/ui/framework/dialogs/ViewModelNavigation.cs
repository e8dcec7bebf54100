using System.Reactive.Disposables;

namespace Toravel.UI;

/// <summary>A view model that names the window which shows it, and travels as that window's arguments.</summary>
public interface INavigableViewModel<TSelf> : IViewModel
    where TSelf : INavigableViewModel<TSelf>
{
    static abstract WindowKey<TSelf> Key { get; }
}

/// <summary>Opens windows by view model, which travels as the window's arguments.</summary>
public static class ViewModelNavigation
{
    public static void Navigate<TViewModel>(this INavigationService navigation, TViewModel viewModel)
        where TViewModel : INavigableViewModel<TViewModel>
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(viewModel);
        var command = NavigateCommand.To(TViewModel.Key, viewModel);
        var clearsBackStack = viewModel.GetType().IsDefined(typeof(ClearBackStackAttribute), inherit: true);
        navigation.Navigate(clearsBackStack ? command.ClearBackStack(navigation) : command);
    }

    /// <summary>Opens the view model's popup, and ends once it has gone. Cancelling closes it.</summary>
    public static Task ShowDialogAsync<TViewModel>(
        this INavigationService navigation,
        TViewModel viewModel,
        CancellationToken cancellationToken = default
    )
        where TViewModel : IWindowViewModel, INavigableViewModel<TViewModel> =>
        navigation.ShowDialogAsync(TViewModel.Key, viewModel, cancellationToken);

    /// <summary>Opens a popup that shows the view model, and ends once it has gone. Cancelling closes it.</summary>
    /// <remarks>The view model's own result says how the popup was closed.</remarks>
    public static async Task ShowDialogAsync<TViewModel>(
        this INavigationService navigation,
        WindowKey<TViewModel> key,
        TViewModel viewModel,
        CancellationToken cancellationToken = default
    )
        where TViewModel : IWindowViewModel
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(viewModel);
        var result = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var isShowing = false;
        using var popup = new SingleAssignmentDisposable();
        using var closing = Listen<DialogResultMessage>(navigation, viewModel, _ => popup.Dispose());
        using var ending = Listen<WindowEventMessage>(navigation, viewModel, OnWindowEvent);
        popup.Disposable = await navigation.ShowPopupAsync(key, viewModel, cancellationToken);
        if (!isShowing)
        {
            throw new NavigationException($"The popup {key} did not take its view model.");
        }

        await result.Task.WaitAsync(cancellationToken);

        void OnWindowEvent(WindowEventMessage message)
        {
            isShowing = true;
            if (message == WindowEventMessage.Hidden || message == WindowEventMessage.Destroyed)
            {
                result.TrySetResult();
            }
        }
    }

    private static IDisposable Listen<TMessage>(object recipient, IWindowViewModel viewModel, Action<TMessage> action)
    {
        var messenger = viewModel.Messenger;
        messenger.Register(recipient, viewModel.MessagingToken, action, keepAlive: true);
        return Disposable.Create(() => messenger.Unregister(recipient, viewModel.MessagingToken, action));
    }
}
