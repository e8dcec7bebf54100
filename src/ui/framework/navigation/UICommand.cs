namespace Toravel.UI;

/// <summary>A request for whichever open window can serve it.</summary>
public interface IUICommand
{
    string Key { get; }

    object? Data { get; }
}

public interface IUICommandHandler
{
    /// <returns>True when the command was taken, so that nobody else is asked.</returns>
    bool HandleCommand(IUICommand command);
}

public sealed class UICommand : IUICommand
{
    public UICommand(string key, object? data = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        (Key, Data) = (key, data);
    }

    public string Key { get; }

    public object? Data { get; }
}
