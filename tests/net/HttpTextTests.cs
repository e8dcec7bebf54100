/*
 * Checks the text handling of the HTTP layer by table: queries, paths, charsets, proxy choice and
 * request building. Nothing is sent; the client in the last test only supplies the base address
 * that a built request is resolved against.
 */
using System.Text;

namespace Toravel.Net.Tests;

public sealed class HttpTextTests
{
    /// <summary>
    /// Names differing in case share the first spelling, a name without = is dropped, + stays a
    /// plus and the malformed %zz is kept as text.
    /// </summary>
    [Theory]
    [InlineData("?a=1&A=2&flag&b=%20x", "?a=1&a=2&b=%20x")]
    [InlineData("a=b=c", "?a=b%3Dc")]
    [InlineData("x=a+b&y=&z=%zz%C3%A9", "?x=a%2Bb&y=&z=%25zz%C3%A9")]
    [InlineData("?", "")]
    public void A_query_is_read_and_written_again(string query, string expected) =>
        Assert.Equal(expected, HttpUtility.ParseQueryString(query).ToString());

    [Theory]
    [InlineData("a//", "//b", "a/b")]
    [InlineData("/", "me", "/me")]
    [InlineData(null, "/b", "/b")]
    [InlineData(null, null, "")]
    public void Paths_join_with_one_slash(string? first, string? second, string expected) =>
        Assert.Equal(expected, ResourcePath.Join(first, second));

    /// <summary>
    /// UTF-32 appears in no row's input, so getting it back proves the default was used; Charset
    /// with a capital is not recognised.
    /// </summary>
    [Theory]
    [InlineData("text/plain;charset= UTF8 ", "utf-8")]
    [InlineData("text/plain; charset=iso-8859-1", "iso-8859-1")]
    [InlineData("text/plain", "utf-32")]
    [InlineData("text/plain; Charset=utf-8", "utf-32")]
    [InlineData("text/plain; charset=", "utf-32")]
    [InlineData("text/plain; charset=martian", "utf-32")]
    [InlineData(";;", "utf-32")]
    public void The_charset_picks_the_encoding_or_leaves_the_default(string contentType, string expected) =>
        Assert.Equal(expected, HttpContentType.GetEncodingOrDefault(contentType, Encoding.UTF32).WebName);

    [Theory]
    [InlineData("http://127.0.0.1:5080/", true)]
    [InlineData("ws://localhost/", true)]
    [InlineData("http://friend.example/", false)]
    public void Only_loopback_goes_past_the_systems_proxy(string address, bool isDirect) =>
        Assert.Equal(
            isDirect,
            new SystemProxy(new System.Net.WebProxy("http://proxy.example")).IsBypassed(new(address))
        );

    [Fact]
    public void A_chain_builds_a_request_without_changing_its_root()
    {
        using var client = new HttpRestClient("http://host/api/");
        var root = client.CreateBuilder("x");

        // The calls leave root as it was. The k=0 in the path stays, K replaces the old k despite
        // its case, and null adds nothing.
        var request = root.Append("a/")
            .Append("/b?k=0")
            .Query("k", "old")
            .Query("K", ["1", "2"])
            .Query("none", (string?)null)
            .Build();

        Assert.Equal("http://host/api/x/a/b?k=0&k=1&k=2", request.GetAbsoluteUri(client).AbsoluteUri);
        Assert.Equal("GET x/other", root.Append("other").Build().ToString());
    }
}
