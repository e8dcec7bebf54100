/*
 * Checks which player names Require.Name accepts, from accented and Chinese letters to invisible
 * characters that would make two names look alike.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class NameTests
{
    /// <summary>
    /// A variation selector passes once, straight after a symbol such as a heart, but not at the
    /// start, after a space or doubled.
    /// </summary>
    [Theory]
    [InlineData("Ann", true)]
    [InlineData("Zoë Ana Jos\u00e9e\u0301", true)]
    [InlineData("李小龍", true)]
    [InlineData("\u2764\ufe0fAnn", true)]
    [InlineData("Bob \u263a\ufe0e", true)]
    [InlineData("ab\u115fc", false)]
    [InlineData("Bob\u034f\u034f\u034f", false)]
    [InlineData("Bob\u3164", false)]
    [InlineData("Bob\uffa0", false)]
    [InlineData("B\u1160ob", false)]
    [InlineData("Bo\u00adb", false)]
    [InlineData("Bob\u061c", false)]
    [InlineData("Bob\u17b4", false)]
    [InlineData("Bob\u180b", false)]
    [InlineData("Bob\ufe00", false)]
    [InlineData("\ufe0fBob", false)]
    [InlineData("Bob \ufe0f", false)]
    [InlineData("Bob\u2764\ufe0f\ufe0f", false)]
    [InlineData("Bob\U000e0041", false)]
    [InlineData("Bob\U000e0100", false)]
    [InlineData("Bob\U0001d173", false)]
    public void A_name_holds_nothing_that_a_text_may_ignore(string name, bool isAccepted)
    {
        var refused = Record.Exception(() => Require.Name(name, "name", 3));

        Assert.Equal(isAccepted, refused is null);
        // A refusal must be an ApiException; another exception fails the test and shows its text.
        Assert.True(refused is null or ApiException, refused?.ToString());
    }
}
