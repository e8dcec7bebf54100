namespace Toravel.UI.Kit;

/// <summary>Turns a pager to a page, and hands that page a further command.</summary>
public sealed class PageNavigationCommand : IUICommand
{
    public const string CommandKey = "navigate-to-page";

    public PageNavigationCommand(int pageIndex, IUICommand? navigationCommand = null, bool animated = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pageIndex);
        (PageIndex, NavigationCommand, Animated) = (pageIndex, navigationCommand, animated);
    }

    public string Key => CommandKey;

    public object? Data => null;

    public int PageIndex { get; }

    public IUICommand? NavigationCommand { get; }

    public bool Animated { get; }
}

/// <param name="Data">What to scroll to, as the page understands it.</param>
public sealed record ScrollCommand(object? Data) : IUICommand
{
    public const string CommandKey = "scroll-to";

    public string Key => CommandKey;
}

public interface IUIRejectableCommand : IUICommand
{
    /// <summary>The command waited for a page that then failed to load, or did not take it.</summary>
    void Reject();
}

public class PagesNavigationArgs(IUICommand? command = null)
{
    public IUICommand? Command { get; set; } = command;
}
