namespace Toravel.UI;

public interface IWindowViewModel : IViewModel
{
    /// <summary>Tells this window's messages from those of all others.</summary>
    object MessagingToken { get; }

    /// <summary>What the back key and the back button do; nothing when null.</summary>
    ICommand? BackCommand { get; }

    /// <summary>What the window's messages travel by, between its view model, its view and its opener.</summary>
    IMessenger Messenger { get; }
}

public interface IDialogViewModel<out T> : IWindowViewModel
{
    T DialogResult { get; }
}

public abstract class WindowViewModelBase : ViewModelBase, IWindowViewModel
{
    public object MessagingToken { get; } = Guid.NewGuid();

    public abstract ICommand? BackCommand { get; }

    public IMessenger Messenger { get; } = new UI.Messenger(MainThread.Context);
}

public abstract class DialogViewModelBase<T> : WindowViewModelBase, IDialogViewModel<T>
{
    public T DialogResult { get; protected set; } = default!;

    /// <summary>Gives the dialog its result, upon which its opener closes it.</summary>
    public void Close(T result)
    {
        DialogResult = result;
        Messenger.Send(new DialogResultMessage(result), MessagingToken);
    }
}
