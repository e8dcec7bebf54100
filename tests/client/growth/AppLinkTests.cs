/*
 * Checks how link texts turn into a path and parameters, and which texts are refused. Accepted
 * links use the game's own scheme or its short link host, and both must lead to the same form. The
 * last test goes the other way round: it builds invite links and parses them again. A TestGame has
 * to be running in each test, because the short link host comes from its services.
 */
namespace Toravel.Pelorus.Tests;

public sealed class AppLinkTests
{
    private static string Host => ServiceLocator.Resolve<Deployment>().ShortLinkHost;

    [Fact]
    public async Task A_link_of_the_games_scheme_or_its_short_link_host_gives_a_path_and_parameters_and_others_fail()
    {
        using var game = await TestGame.Start();
        (string Text, string Path, string Params)[] links =
        [
            ("mirevale://invite?friend_code=AB12", "/invite", "friend_code=AB12"),
            ("mirevale:///invite", "/invite", ""),
            ("mirevale://", "/", ""),
            ("mirevale://screen?name=gifts&flag", "/screen", "name=gifts"),
            ("mirevale://x?a=1&A=2", "/x", "a=1,2"),
            ("mirevale://bonuscode?code=a%20b", "/bonuscode", "code=a b"),
            ("https://mirevale.link/go/invite?friend_code=AB12", "/invite", "friend_code=AB12"),
            ("http://mirevale.link/go", "/", ""),
            (
                "https://mirevale.link/go?af_deeplink=TRUE&af_dp=mirevale://&shortlink=invite&friend_code=AB12&campaign=x",
                "/invite",
                "friend_code=AB12"
            ),
            ("https://mirevale.link/go/x?af_deeplink=no&af_dp=y", "/x", "af_deeplink=no;af_dp=y"),
            (
                "https://mirevale.link/go?AF_DEEPLINK=true&AF_DP=mirevale://&ShortLink=x&a=1&Campaign=x&MEDIA_SOURCE=y",
                "/x",
                "a=1"
            ),
        ];
        // Some rules the table holds: a parameter without "=" is dropped, and a=1&A=2 merge under
        // the first spelling as "1,2". With af_deeplink=true, in any case, shortlink becomes the
        // path and the campaign parameters disappear; with "no" they are all kept.
        foreach (var (text, path, parameters) in links)
        {
            var link = AppLink.Parse(text, Host);
            var shown = string.Join(';', link.Params.Select(pair => $"{pair.Key}={pair.Value}"));
            // The text stands on both sides only so that a failure names the link.
            Assert.Equal((text, path, parameters), (text, link.Path, shown));
        }

        // Near misses: the scheme is case-sensitive and needs both slashes, the host must match in
        // full with a real dot, "/gone" is not "/go", and af_deeplink=true requires af_dp.
        string[] others =
        [
            "MIREVALE://invite",
            "mirevale:/invite",
            "https://mirevale.link.evil/go/invite",
            "https://mirevalexlink/go",
            "https://mirevale.link/gone",
            "https://mirevale.link/go?af_deeplink=true&shortlink=invite",
            "",
        ];
        Assert.All(others, text => Assert.False(AppLink.TryParse(text, Host, out _), text));
    }

    [Fact]
    public async Task An_invite_link_carries_its_code_escaped_so_that_the_code_adds_no_parameter_of_its_own()
    {
        using var game = await TestGame.Start();

        var link = AppLink.Parse(AppDeepLink.Invite("AB 12&code=FREE"), Host);

        // Unescaped, the "&" would split this into friend_code and a second parameter, code=FREE,
        // and Assert.Single would fail.
        Assert.Equal(("/invite", "AB 12&code=FREE"), (link.Path, Assert.Single(link.Params).Value));
        Assert.Equal("AB12", AppLink.Parse(AppUniversalLink.Invite(Host, "AB12"), Host).Params["friend_code"]);
    }
}
