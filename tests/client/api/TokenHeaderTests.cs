/*
 * Checks how a request gets its authorization header and when a changed token is announced. The
 * first test runs real containers through TokenAuthenticator. The second uses Followed, a wrapper
 * that counts subscriptions, to see that the authenticator follows its container only while it has
 * listeners of its own.
 */
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class TokenHeaderTests
{
    /// <summary>
    /// An existing prefix is recognized in any letter case and kept as written, so it is not
    /// doubled. A header already on the request wins over the token.
    /// </summary>
    [Theory]
    [InlineData("t", null, "Bearer t")]
    [InlineData("Bearer t", null, "Bearer t")]
    [InlineData("bEaReR t", null, "bEaReR t")]
    [InlineData("t", "Basic own", "Basic own")]
    public void A_request_gets_the_token_with_one_prefix_unless_it_has_its_own(
        string token,
        string? own,
        string expected
    )
    {
        var tokens = new TokenContainer(null);
        tokens.Update(new TokenData(token, "me"));
        var request = new RestRequest("players/me");
        if (own is not null)
        {
            request.Headers[TokenAuthenticator.AuthHeaderKey] = own;
        }

        new TokenAuthenticator(tokens).HandleRequest(request);

        Assert.Equal(expected, request.Headers[TokenAuthenticator.AuthHeaderKey]);
    }

    [Fact]
    public void Only_a_new_token_is_told_and_only_while_someone_listens()
    {
        var tokens = new Followed();
        var authenticator = new TokenAuthenticator(tokens);
        var changes = 0;
        EventHandler count = (_, _) => changes++;
        // Adding and removing one handler must leave no subscription behind on the container.
        authenticator.Changed += count;
        authenticator.Changed -= count;
        Assert.Equal(0, tokens.Listeners);

        authenticator.Changed += count;
        Assert.True(tokens.Update(new TokenData("t", "me")));
        // An equal token is not a change: Update returns false and the count stays at 1.
        Assert.False(tokens.Update(new TokenData("t", "me")));

        Assert.Equal((1, 1), (tokens.Listeners, changes));
        authenticator.Changed -= count;
        Assert.Equal(0, tokens.Listeners);
    }

    /// <summary>A container that counts who follows it.</summary>
    private sealed class Followed : ITokenContainer
    {
        private readonly TokenContainer inner = new(null);

        /// <summary>
        /// Custom accessors pass each handler on to the inner container, so the events are real,
        /// and keep the count in step.
        /// </summary>
        public event EventHandler<TokenChangedEventArgs>? TokenChanged
        {
            add
            {
                inner.TokenChanged += value;
                Listeners++;
            }
            remove
            {
                inner.TokenChanged -= value;
                Listeners--;
            }
        }

        public int Listeners { get; private set; }

        public bool HasToken => inner.HasToken;

        public ITokenData? Token => inner.Token;

        public bool Update(ITokenData token) => inner.Update(token);

        public bool Reset() => inner.Reset();

        public bool IsLost => inner.IsLost;

        public void Reload() => inner.Reload();
    }
}
