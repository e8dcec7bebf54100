namespace Toravel.Platform;

public static class Keyboard
{
    /// <summary>A key went down and the focus did not use it up. Unlike polling, listening needs no frames.</summary>
    public static event Action<Key>? Pressed
    {
        add => Host.Current.Keys.Pressed += value;
        remove => Host.Current.Keys.Pressed -= value;
    }

    /// <summary>
    /// The <see cref="IKeyboardHandler"/> that gets keys and text first. It loses the focus when it is disabled or the
    /// pointer goes down outside its object.
    /// </summary>
    public static Component? Focus
    {
        get => Host.Current.Keys.Focus;
        set => Host.Current.Keys.Focus = value;
    }

    /// <summary>Whether the key went down since the last frame and the focus did not use it up.</summary>
    public static bool WasPressed(Key key) => Host.Current.Keys.WasPressed(key);
}

internal sealed class KeyRouter
{
    private readonly HashSet<Key> pressed = [];

    public event Action<Key>? Pressed;

    public Component? Focus
    {
        get;
        set
        {
            if (field != value)
            {
                (var previous, field) = (field, value);
                Send(previous, handler => handler.OnKeyboardFocus(false));
                Send(value, handler => handler.OnKeyboardFocus(true));
            }
        }
    }

    public bool WasPressed(Key key) => pressed.Contains(key);

    public void Press(KeyPress press)
    {
        DropStaleFocus();
        var isUsed = false;
        Send(Focus, handler => isUsed = handler.OnKey(press));
        if (!isUsed && !press.IsRepeat)
        {
            pressed.Add(press.Key);
            Host.Guard(press.Key, key => Pressed?.Invoke(key));
        }
    }

    public void Type(string text)
    {
        DropStaleFocus();
        Send(Focus, handler => handler.OnText(text));
    }

    public void EndFrame()
    {
        pressed.Clear();
        DropStaleFocus();
    }

    private static void Send(Component? target, Action<IKeyboardHandler> call)
    {
        if (target is IKeyboardHandler handler and not Component { IsDestroyed: true })
        {
            Host.Guard(handler, call);
        }
    }

    private void DropStaleFocus()
    {
        if (Focus is { IsRunning: false })
        {
            Focus = null;
        }
    }
}
