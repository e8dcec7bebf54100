namespace Toravel.UI;

/// <summary>
/// Names a window in the table, with the type of the arguments that it opens with. Two keys are the same when their
/// names and types are, so a key built again for the same name finds the same window.
/// </summary>
public abstract class WindowKeyBase : IEquatable<WindowKeyBase>
{
    private protected WindowKeyBase(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The window's name, as the table, the back stack and the analytics know it.</summary>
    public string Name { get; }

    /// <summary>The type of the arguments; null for a window that opens without any.</summary>
    public abstract Type? ArgsType { get; }

    public static bool operator ==(WindowKeyBase? left, WindowKeyBase? right) => Equals(left, right);

    public static bool operator !=(WindowKeyBase? left, WindowKeyBase? right) => !Equals(left, right);

    public bool Equals(WindowKeyBase? other) => other is not null && other.Name == Name && other.ArgsType == ArgsType;

    public override bool Equals(object? obj) => obj is WindowKeyBase other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);

    public override string ToString() => Name;
}

/// <summary>The key of a window that opens without arguments.</summary>
public sealed class WindowKey(string name) : WindowKeyBase(name)
{
    public override Type? ArgsType => null;

    public WindowRequest Request => new(this, null);
}

/// <summary>The key of a window that opens with arguments of this type, which its presenter reads.</summary>
/// <typeparam name="TArgs">A nullable type if the window may be opened without any.</typeparam>
public sealed class WindowKey<TArgs>(string name) : WindowKeyBase(name)
{
    public override Type? ArgsType => typeof(TArgs);

    public WindowRequest With(TArgs args) => new(this, args);
}

/// <summary>A key with arguments of its type: what opens a window, and what the back stack keeps.</summary>
public sealed class WindowRequest
{
    internal WindowRequest(WindowKeyBase key, object? args) => (Key, Args) = (key, args);

    public WindowKeyBase Key { get; }

    public object? Args { get; }
}
