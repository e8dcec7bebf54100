namespace Toravel.Pelorus;

/// <summary>The one holder of the access token.</summary>
internal interface ITokenContainer
{
    /// <summary>Raised by <see cref="Update"/> once the new token is stored, outside the container's lock.</summary>
    event EventHandler<TokenChangedEventArgs>? TokenChanged;

    bool HasToken { get; }

    ITokenData? Token { get; }

    /// <summary>Whether the device kept a token that it can no longer read, so that signing up anew would lose an account.</summary>
    bool IsLost { get; }

    /// <returns>Whether the token changed.</returns>
    bool Update(ITokenData token);

    /// <summary>Forgets the token, without raising the event.</summary>
    /// <returns>Whether there was one.</returns>
    bool Reset();

    /// <summary>Reads the stored token again, in case its files were mended.</summary>
    void Reload();
}

internal sealed record TokenChangedEventArgs(ITokenData? OldToken, ITokenData? NewToken);

internal sealed class TokenContainer(ITokenStorage? storage) : ITokenContainer
{
    private readonly Lock sync = new();
    private ITokenData? current;

    public event EventHandler<TokenChangedEventArgs>? TokenChanged;

    public bool HasToken => Token is not null;

    public bool IsLost
    {
        get
        {
            lock (sync)
            {
                return current is null && (storage?.IsLost ?? false);
            }
        }
    }

    public ITokenData? Token
    {
        get
        {
            lock (sync)
            {
                // Asked again while there is none: the file may have been unreadable for a moment.
                return current ??= storage?.Read();
            }
        }
    }

    public bool Update(ITokenData token)
    {
        ArgumentNullException.ThrowIfNull(token);
        ITokenData? old;
        lock (sync)
        {
            if (token.Equals(Token))
            {
                return false;
            }

            (old, current) = (current, token);
            storage?.Write(token);
        }

        TokenChanged?.Invoke(this, new(old, token));
        return true;
    }

    public bool Reset()
    {
        lock (sync)
        {
            if (Token is null)
            {
                return false;
            }

            current = null;
            storage?.Clear();
            return true;
        }
    }

    public void Reload()
    {
        lock (sync)
        {
            storage?.Reload();
            current = null;
        }
    }
}
