using System.Reactive.Disposables;

namespace Toravel.Platform;

/// <summary>What a host is given by whoever starts it.</summary>
public sealed record HostSetup(AppFolders Folders, IPreferences Preferences, DeviceIdentity Device)
{
    public IResources Resources { get; init; } = Platform.Resources.Packaged;

    public bool IsDevelopmentBuild { get; init; }
}

/// <summary>
/// Runs the scene and stands between the game and the outside world. A process has one at a time, and the thread that
/// makes it is the main thread. Disposing it runs the quit step, destroys the scene and forgets all its state.
/// </summary>
public abstract partial class Host : IDisposable
{
    private static volatile Host? current;

    private readonly HostSetup setup;
    private readonly IDisposable installation;
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly OrderedDictionary<Type, object> locals = [];
    private bool isDisposed;

    protected Host(HostSetup setup, TimeProvider clock)
    {
        this.setup = setup;
        Loop = new(clock, Wake);
        Clock = new(clock);
        Runner = new(Clock);
        installation = new CompositeDisposable(
            MainThread.Install(Loop),
            HostEnvironment.Install(new(setup.Preferences, setup.Folders.Data, setup.IsDevelopmentBuild))
        );
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        current = this;
    }

    public static Host Current => current ?? throw new InvalidOperationException("No host is running.");

    public static bool IsRunning => current is not null;

    public IResources Resources => setup.Resources;

    public IPreferences Preferences => setup.Preferences;

    public AppFolders Folders => setup.Folders;

    public DeviceIdentity Device => setup.Device;

    public abstract string Clipboard { get; set; }

    /// <summary>Keeps the display from going to sleep.</summary>
    public virtual bool KeepAwake { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends after the present frame.</summary>
    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the player looks at the game: its window has the focus and is not minimized.</summary>
    public bool IsInFront => HasFocus && !IsPaused;

    /// <summary>The system's notification centre, or null where it has none.</summary>
    public virtual ISystemNotifications? Notifications => null;

    internal MainLoop Loop { get; }

    internal FrameClock Clock { get; }

    internal SceneRunner Runner { get; }

    /// <summary>Runs a callback of the game, logging its exception in place of passing it on.</summary>
    public static void Guard<T>(T argument, Action<T> callback)
    {
        try
        {
            callback(argument);
        }
        catch (Exception error)
        {
            LogUnhandled(error);
        }
    }

    /// <summary>
    /// The host's one instance of a type, made on first use and disposed with the host. State kept here in place of a
    /// static field does not leak from one host into the next.
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        lock (locals)
        {
            if (!locals.TryGetValue(typeof(T), out var local))
            {
                locals[typeof(T)] = local = new T();
            }

            return (T)local;
        }
    }

    /// <summary>Opens a web or mail address outside the game.</summary>
    /// <returns>False for any other kind of address, and when nothing could open it.</returns>
    /// <summary>Raised on the caller's thread when an address could not be handed to the system, as without a browser.</summary>
    public event Action<Uri>? AddressNotOpened;

    public bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            return false;
        }

        if (Open(uri))
        {
            return true;
        }

        LogManager.Platform.Warn("No program opened {0}", uri);
        AddressNotOpened?.Invoke(uri);
        return false;
    }

    /// <summary>Puts the game in the background, which pauses it.</summary>
    public abstract void Minimize();

    /// <summary>Shows the window again and asks the system to give it the focus. Only on the main thread.</summary>
    public abstract void BringToFront();

    /// <summary>Asks the host to end. Any thread may call it.</summary>
    public void Quit()
    {
        IsQuitting = true;
        Wake();
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = IsQuitting = true;
        GC.SuppressFinalize(this);
        Enter(TearDown);
        Loop.Close();
        AudioMixer.Main.Reset();
        current = null;
        installation.Dispose();
        if (SynchronizationContext.Current == Loop.Context)
        {
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }

        OnDisposed();
    }

    internal static void LogUnhandled(Exception error) =>
        LogManager.Platform.Log(LogLevel.Fatal, error, "{0}", error.Message);

    protected abstract bool Open(Uri address);

    /// <summary>Ends the main thread's sleep; called from any thread.</summary>
    protected abstract void Wake();

    /// <summary>Frees what the host itself holds, after the game has gone.</summary>
    protected abstract void OnDisposed();

    protected void ReportPause(bool paused)
    {
        if (IsPaused != paused)
        {
            IsPaused = paused;
            Enter(() => Runner.Broadcast(component => component.NotifyPause(paused)));
            SavePreferences();
        }
    }

    protected void ReportFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        if (!focused)
        {
            Enter(Pointer.ReleaseAll);
        }

        Enter(() => Runner.Broadcast(component => component.NotifyFocus(focused)));
    }

    /// <summary>Runs game code under the main thread's context, whatever context drives the host.</summary>
    private protected void Enter(Action action)
    {
        var driver = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        Guard(action, static action => action());
        SynchronizationContext.SetSynchronizationContext(driver);
    }

    private void SavePreferences() => Guard(Preferences, static preferences => preferences.Save());

    private void TearDown()
    {
        Runner.Broadcast(static component => component.NotifyQuit());
        SavePreferences();
        Runner.DestroyAll();
        Loop.RunPending();
        foreach (var local in locals.Values.OfType<IDisposable>().Reverse())
        {
            Guard(local, static local => local.Dispose());
        }

        SavePreferences();
    }
}
