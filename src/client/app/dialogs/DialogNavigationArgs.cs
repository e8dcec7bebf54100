namespace Toravel.Pelorus;

/// <returns>True when the result is accepted and the popup may close; false keeps it open.</returns>
internal delegate bool DialogCallback<in T>(T dialogResult);

/// <inheritdoc cref="DialogCallback{T}"/>
internal delegate bool DialogCallback<in T, in TData>(T dialogResult, TData data);

/// <summary>The arguments of a popup that reports a <typeparamref name="T"/> to its opener.</summary>
internal class DialogNavigationArgs<T>(DialogCallback<T>? callback = null)
{
    private DialogCallback<T>? callback = callback;

    /// <param name="forget">Never calls the callback again once it has accepted a result, nor while it runs.</param>
    /// <returns>Whether the popup may close.</returns>
    public bool InvokeCallback(T dialogResult, bool forget = true)
    {
        if (callback is not { } attached)
        {
            return true;
        }

        if (forget)
        {
            callback = null;
        }

        if (attached(dialogResult))
        {
            return true;
        }

        callback = attached;
        return false;
    }
}

/// <summary>The arguments of a popup that reports a result together with data.</summary>
internal class DialogNavigationArgs<T, TData>(DialogCallback<T, TData>? callback = null)
{
    private readonly DialogNavigationArgs<(T Result, TData Data)> paired = new(
        callback is null ? null : pair => callback(pair.Result, pair.Data)
    );

    /// <inheritdoc cref="DialogNavigationArgs{T}.InvokeCallback"/>
    public bool InvokeCallback(T dialogResult, TData data, bool forget = true) =>
        paired.InvokeCallback((dialogResult, data), forget);
}

/// <summary>The result is a code of <see cref="DialogResult"/>, or null when the popup was dismissed.</summary>
internal class DialogNavigationArgs(DialogCallback<int?>? callback = null) : DialogNavigationArgs<int?>(callback);
