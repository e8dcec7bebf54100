using System.Reactive.Disposables;
using System.Reflection;

namespace Toravel.UI;

/// <summary>Opens windows by view model, which travels as the window's arguments.</summary>
public static class ViewModelNavigation
{
    public static void Navigate(this INavigationService navigation, IViewModel viewModel) =>
        navigation.Navigate(GetKey(viewModel), viewModel);

    public static void Navigate(this INavigationService navigation, string key, IViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(viewModel);
        var command = new NavigateCommand(key, viewModel);
        var clearsBackStack = viewModel.GetType().IsDefined(typeof(ClearBackStackAttribute), inherit: true);
        navigation.Navigate(clearsBackStack ? command.ClearBackStack(navigation) : command);
    }

    /// <summary>Opens a popup, and ends with its result once it has gone. Cancelling closes it.</summary>
    public static async Task<T> ShowDialogAsync<T>(
        this INavigationService navigation,
        IDialogViewModel<T> viewModel,
        CancellationToken cancellationToken = default
    ) => await navigation.ShowDialogAsync(GetKey(viewModel), viewModel, cancellationToken);

    public static async Task<T> ShowDialogAsync<T>(
        this INavigationService navigation,
        string key,
        IDialogViewModel<T> viewModel,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(viewModel);
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var isShowing = false;
        using var popup = new SingleAssignmentDisposable();
        using var closing = Listen<DialogResultMessage>(navigation, viewModel, _ => popup.Dispose());
        using var ending = Listen<WindowEventMessage>(navigation, viewModel, OnWindowEvent);
        popup.Disposable = await navigation.ShowPopupAsync(key, viewModel, cancellationToken);
        return isShowing
            ? await result.Task.WaitAsync(cancellationToken)
            : throw new NavigationException($"The popup {key} did not take its view model.");

        void OnWindowEvent(WindowEventMessage message)
        {
            isShowing = true;
            if (message == WindowEventMessage.Hidden || message == WindowEventMessage.Destroyed)
            {
                result.TrySetResult(viewModel.DialogResult);
            }
        }
    }

    private static IDisposable Listen<TMessage>(object recipient, IWindowViewModel viewModel, Action<TMessage> action)
    {
        var messenger = Messenger.Default;
        messenger.Register(recipient, viewModel.MessagingToken, action, keepAlive: true);
        return Disposable.Create(() => messenger.Unregister(recipient, viewModel.MessagingToken, action));
    }

    private static string GetKey(IViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        return viewModel.GetType().GetCustomAttribute<NavigationKeyAttribute>()?.Key
            ?? throw new NavigationException("Navigation Key is not defined");
    }
}
