namespace Toravel.UI;

public interface IWindowViewModel : IViewModel
{
    /// <summary>Tells this window's messages from those of all others.</summary>
    object MessagingToken { get; }

    /// <summary>What the back key and the back button do; nothing when null.</summary>
    ICommand? BackCommand { get; }
}

public interface IDialogViewModel<out T> : IWindowViewModel
{
    T DialogResult { get; }
}

public abstract class WindowViewModelBase : ViewModelBase, IWindowViewModel
{
    public object MessagingToken { get; } = Guid.NewGuid();

    public abstract ICommand? BackCommand { get; }

    protected IMessenger Messenger { get; } = UI.Messenger.Default;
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
