/*
 * Carries what passes between a window's view, its view model and its opener: window states and a
 * dialog's result. ViewModelNavigation.ShowDialogAsync listens for both under the view model's
 * token, ending on Hidden or Destroyed and closing the popup on a result.
 */
namespace Toravel.UI;

/// <summary>What a window's view tells under its view model's token. The six instances are the only ones.</summary>
public sealed class WindowEventMessage
{
    public static readonly WindowEventMessage Created = new(0, nameof(Created));
    public static readonly WindowEventMessage Showing = new(1, nameof(Showing));
    public static readonly WindowEventMessage Shown = new(2, nameof(Shown));
    public static readonly WindowEventMessage Hiding = new(3, nameof(Hiding));
    public static readonly WindowEventMessage Hidden = new(4, nameof(Hidden));
    public static readonly WindowEventMessage Destroyed = new(5, nameof(Destroyed));

    private readonly int eventId;
    private readonly string name;

    /// <summary>
    /// Being private, it keeps other instances from being made, so comparing messages with == by
    /// reference is enough.
    /// </summary>
    private WindowEventMessage(int eventId, string name) => (this.eventId, this.name) = (eventId, name);

    public override int GetHashCode() => eventId;

    public override string ToString() => $"{nameof(WindowEventMessage)}.{name}";
}

public sealed class DialogResultMessage(object? result)
{
    public object? Result { get; } = result;

    public override string ToString() => $"{nameof(DialogResultMessage)}({Result ?? "null"})";
}
