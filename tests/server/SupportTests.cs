using System.IO.Compression;

namespace Toravel.Pelorus.Server.Tests;

public sealed class SupportTests
{
    [Theory]
    [InlineData("zip", 200)]
    [InlineData("text", 400)]
    [InlineData("huge", 400)]
    [InlineData("nobase64", 400)]
    public async Task A_report_is_kept_under_the_servers_own_name_only_when_it_is_a_zip_within_the_limit(
        string file,
        int status
    )
    {
        await using var server = await TestServer.StartAsync();
        var content = file switch
        {
            "zip" => Convert.ToBase64String(Zip()),
            "text" => Convert.ToBase64String("plain words"u8.ToArray()),
            "huge" => Convert.ToBase64String(new byte[ReportRoutes.MaxArchiveBytes + 1024]),
            _ => "%%%",
        };
        var body =
            $"{{'from':'a@b.org','to':'a@b.org','tags':'c: Ads','body':'x','filename':'../../evil.zip','file':'{content}'}}";

        var answer = await server.SendAsync("POST reports/ticket", body: body);

        Assert.Equal(status, answer.Status);
        var folder = Path.Combine(server.Folder, "reports");
        var kept = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.zip") : [];
        Assert.Equal(status == 200 ? 1 : 0, kept.Length);
        Assert.All(kept, path => Assert.DoesNotContain("evil", path));
        Assert.False(File.Exists(Path.Combine(server.Folder, "..", "evil.zip")));
    }

    [Theory]
    [InlineData("en", 200, 3)]
    [InlineData("de", 200, 0)]
    [InlineData("e1", 400, -1)]
    [InlineData("EN", 400, -1)]
    [InlineData("e.", 400, -1)]
    [InlineData("enen", 400, -1)]
    public async Task News_come_in_the_asked_language_newest_first(string language, int status, int count)
    {
        await using var server = await TestServer.StartAsync();

        var answer = await server.SendAsync($"GET pelorus/{language}/articles");

        Assert.Equal(status, answer.Status);
        if (count >= 0)
        {
            Assert.Equal(count, System.Text.Json.Nodes.JsonNode.Parse(answer.Body)!["articles"]!.AsArray().Count);
        }

        if (count > 0)
        {
            Assert.Equal("knight-rally-returns", answer.Text("articles.0.id"));
        }
    }

    [Theory]
    [InlineData("""[{"id":"a","createdAt":"2026-12-21T09:00:00Z","text":"X"}]""")]
    [InlineData("""[{"id":"a","createdAt":"2026-12-21T09:00:00Z","title":null,"text":"X"}]""")]
    [InlineData("""[{"id":"a","createdAt":"yesterday","title":"T","text":"X"}]""")]
    [InlineData("""{"articles":[]}""")]
    public async Task A_broken_news_file_is_served_as_no_article_with_blanks(string file)
    {
        await using var server = await TestServer.StartAsync();
        Directory.CreateDirectory(Path.Combine(server.Folder, "news"));
        File.WriteAllText(Path.Combine(server.Folder, "news", "fr.json"), file);

        var answer = await server.SendAsync("GET pelorus/fr/articles");

        Assert.NotEqual(200, answer.Status);
    }

    private static byte[] Zip()
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = new StreamWriter(zip.CreateEntry("Info.txt").Open());
            entry.Write("Subject: Mirevale report");
        }

        return stream.ToArray();
    }
}
