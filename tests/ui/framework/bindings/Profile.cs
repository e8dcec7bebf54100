/*
 * Supplies the view model and the log collector for the binding tests. Profile passes each
 * bindable write to SetProperty with its backing field, and Warnings is itself the list of
 * messages, so a test can compare it directly.
 */
using System.Globalization;

namespace Toravel.UI.Tests.Bindings;

internal sealed class Profile : ViewModelBase
{
    public string? Name
    {
        get;
        set => SetProperty(ref field, value);
    }

    public int Rating
    {
        get;
        set => SetProperty(ref field, value);
    }

    public bool IsOnline
    {
        get;
        set => SetProperty(ref field, value);
    }

    public Profile? Friend
    {
        get;
        set => SetProperty(ref field, value);
    }

    public ICommand? Invite
    {
        get;
        set => SetProperty(ref field, value);
    }

    /// <summary>
    /// Setting Name does not announce Title; a test has to call Announce for that.
    /// </summary>
    public string? Title => Name;

    public int Releases { get; private set; }

    public void Announce(string? property) => RaisePropertyChanged(property);

    protected override void DisposeManagedResources() => Releases++;
}

/// <summary>Collects the wiring warnings while it exists.</summary>
internal sealed class Warnings : List<string>, ILogger, IDisposable
{
    public Warnings() => Debug.Logger = this;

    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    /// <summary>
    /// An exception's own message replaces the formatted text.
    /// </summary>
    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
        Add(ex?.Message ?? string.Format(CultureInfo.InvariantCulture, message, args));

    /// <summary>
    /// Leaves no logger at all, so collectors must not overlap.
    /// </summary>
    public void Dispose() => Debug.Logger = null;
}
