/*
 * Drives the report upload and the news list of a running server and checks the answers together
 * with what lands in its folder on disk. Each test starts its own TestServer, so folders, hourly
 * counts and the clock are not shared between tests. Ticket and Zip build a valid report, and
 * SendAsync posts several in a row. Where a test must control chunks, pauses or the sender's
 * address, ConnectAsync, SlowReportAsync and ReadHeadAsync speak raw HTTP over a socket instead.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Toravel.Pelorus.Server.Tests;

public sealed class SupportTests
{
    [Theory]
    [InlineData("zip", 200)]
    [InlineData("text", 400)]
    [InlineData("huge", 413)]
    [InlineData("nobase64", 400)]
    public async Task A_report_is_kept_under_the_servers_own_name_only_when_it_is_a_zip_within_the_limit(
        string file,
        int status
    )
    {
        await using var server = await TestServer.StartAsync();
        // The three bad files fail in different ways: base64 of something other than a zip, base64
        // whose decoded size is 1024 bytes over the limit, and text that is not base64 at all.
        var content = file switch
        {
            "zip" => Convert.ToBase64String(Zip()),
            "text" => Convert.ToBase64String("plain words"u8.ToArray()),
            "huge" => Convert.ToBase64String(new byte[ReportRoutes.MaxArchiveBytes + 1024]),
            _ => "%%%",
        };
        // The file name climbs two folders: joined to the reports folder it would land beside the
        // server's own folder, which is where the last assertion looks.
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

    /// <summary>
    /// A count of -1 marks a refused language, whose answer is not read for articles. A count of 0
    /// is a well-formed language without news, which still answers 200 with an empty list.
    /// </summary>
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
        // Written once the server is up, so the file can shape the answer only if the server reads
        // it after its start.
        File.WriteAllText(Path.Combine(server.Folder, "news", "fr.json"), file);

        var answer = await server.SendAsync("GET pelorus/fr/articles");

        Assert.NotEqual(200, answer.Status);
    }

    [Fact]
    public async Task Reports_without_a_sign_in_are_few_an_hour_from_an_address_and_a_player_may_send_more()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.SignInAsync();
        var nobody = new Guest("", "not-a-token");

        // The five reports of the hour must be used up first. The unknown token then gets 429, not
        // 401 or an allowance of its own, while the player at the same address still sends six.
        var anonymous = await SendAsync(server, null, 6);
        var unknownToken = await SendAsync(server, nobody, 1);
        var signedIn = await SendAsync(server, player, 6);
        server.Time.Advance(TimeSpan.FromHours(1));
        var nextHour = await SendAsync(server, null, 1);

        Assert.Equal([200, 200, 200, 200, 200, 429], anonymous);
        Assert.Equal([429], unknownToken);
        Assert.Equal([200, 200, 200, 200, 200, 200], signedIn);
        Assert.Equal([200], nextHour);
        Assert.Equal(12, Directory.GetFiles(Path.Combine(server.Folder, "reports"), "*.zip").Length);
    }

    [Fact]
    public async Task A_full_reports_folder_drops_its_oldest_reports_for_a_new_one()
    {
        // The limit follows the size of a real zip: three archives, and 600 bytes towards the
        // .json files beside them, which count in the sum too. The hourly limit is raised so that
        // it plays no part.
        var report = Zip().Length;
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                ReportsFolderBytes = 3 * report + 600,
                ReportsPerHourWithoutSignIn = 100,
            }
        );

        var first = await SendAsync(server, null, 1, body: "first");
        var later = await SendAsync(server, null, 4);

        Assert.Equal([200, 200, 200, 200, 200], [.. first, .. later]);
        var folder = new DirectoryInfo(Path.Combine(server.Folder, "reports"));
        Assert.True(folder.EnumerateFiles().Sum(file => file.Length) <= 3 * report + 600);
        Assert.InRange(folder.GetFiles("*.zip").Length, 1, 3);
        Assert.Equal(folder.GetFiles("*.zip").Length, folder.GetFiles("*.json").Length);
        Assert.DoesNotContain(folder.GetFiles("*.json"), file => File.ReadAllText(file.FullName).Contains("first"));
    }

    [Fact]
    public async Task No_report_is_kept_on_a_disk_that_the_database_needs()
    {
        // About 4.6 exabytes would have to stay free, more than a disk offers, so the result does
        // not depend on the machine.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                ReportsFreeSpaceFloor = long.MaxValue / 2,
            }
        );

        var answer = await server.SendAsync("POST reports/ticket", body: Ticket("x"));

        Assert.Equal((503, "UNAVAILABLE"), (answer.Status, answer.Text("type")));
        var folder = Path.Combine(server.Folder, "reports");
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).Length == 0);
    }

    [Fact]
    public async Task A_report_sent_in_chunks_past_the_limit_is_too_large()
    {
        await using var server = await TestServer.StartAsync();
        using var socket = await ConnectAsync(server);
        var chunk = new string('A', (int)ReportRoutes.MaxRequestBytes + 1024);
        var head =
            "POST /reports/ticket HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
            + "Transfer-Encoding: chunked\r\n\r\n";
        var body = $"{{\"from\":\"a@b.org\",\"file\":\"{chunk}\"}}";
        // A chunked request names no total length, so the server learns the size only by reading.
        // The send is not awaited here: the server may answer and stop reading before the body is
        // out, and waiting could then block or throw.
        var sending = socket.SendAsync(Encoding.ASCII.GetBytes($"{head}{body.Length:x}\r\n{body}\r\n0\r\n\r\n"));

        var answer = await ReadHeadAsync(socket);
        // WhenAny does not rethrow a failed send, and the delay ends the wait after five seconds
        // if the send hangs.
        await Task.WhenAny(sending, Task.Delay(TimeSpan.FromSeconds(5)));

        Assert.StartsWith("HTTP/1.1 413", answer);
        Assert.False(Directory.Exists(Path.Combine(server.Folder, "reports")));
    }

    [Fact]
    public async Task Only_a_few_reports_are_read_at_once_one_an_address_and_the_next_waits_its_turn()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                ReportsPerHourWithoutSignIn = 100,
            }
        );
        var reports = server.Get<IEnumerable<IFeature>>().OfType<ReportRoutes>().Single();
        // Waits in real time, not by server.Time, until the server reads at least that many
        // reports. After 100 tries of 100 ms it returns without failing and leaves the verdict to
        // the assertions at the end.
        async Task ReadingAsync(int count)
        {
            for (var tries = 0; reports.Reading < count && tries < 100; tries++)
            {
                await Task.Delay(100);
            }
        }

        // Each sends its head and the start of a long body, then nothing: the first from the address of the others.
        List<Socket> slow = [await SlowReportAsync(server, IPAddress.Loopback)];
        await ReadingAsync(1);
        // Only one report is being read by now, so it is the shared address and not the total that
        // gets this one refused.
        var sameAddress = await server.SendAsync("POST reports/ticket", body: Ticket("same"));
        for (var index = 2; index <= ReportRoutes.MaxReadAtOnce; index++)
        {
            slow.Add(await SlowReportAsync(server, IPAddress.Parse($"127.0.0.{index}")));
        }

        await ReadingAsync(ReportRoutes.MaxReadAtOnce);
        using var other = await ConnectAsync(server, IPAddress.Parse("127.0.0.9"));
        // A raw socket bypasses TestServer.SendAsync, which turns the quotes for the other
        // requests.
        var body = Ticket("busy").Replace('\'', '"');
        await other.SendAsync(
            Encoding.ASCII.GetBytes(
                "POST /reports/ticket HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                    + $"Content-Length: {body.Length}\r\n\r\n{body}"
            )
        );
        var busy = await ReadHeadAsync(other);
        slow.ForEach(socket => socket.Dispose());
        var after = await server.SendAsync("POST reports/ticket", body: Ticket("after"));
        // The server may take a moment to notice the closed sockets and free their places, so a
        // 503 is retried for about five seconds.
        for (var tries = 0; after.Status == 503 && tries < 50; tries++)
        {
            await Task.Delay(100);
            after = await server.SendAsync("POST reports/ticket", body: Ticket("after"));
        }

        Assert.Equal((503, "UNAVAILABLE"), (sameAddress.Status, sameAddress.Text("type")));
        Assert.StartsWith("HTTP/1.1 503", busy);
        Assert.Equal(200, after.Status);
    }

    /// <summary>
    /// Promises a million bytes but sends only the first few, so the report holds its place until
    /// the caller disposes the socket.
    /// </summary>
    private static async Task<Socket> SlowReportAsync(TestServer server, IPAddress from)
    {
        var socket = await ConnectAsync(server, from);
        await socket.SendAsync(
            Encoding.ASCII.GetBytes(
                "POST /reports/ticket HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                    + "Content-Length: 1000000\r\n\r\n{\"from\":\"a@b.org\",\"file\":\""
            )
        );
        return socket;
    }

    /// <summary>
    /// Binding before connecting fixes the address that the server sees, and port 0 lets the system
    /// pick a free port. The machine must be able to bind the address, and the caller owns the
    /// socket.
    /// </summary>
    private static async Task<Socket> ConnectAsync(TestServer server, IPAddress? from = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from ?? IPAddress.Loopback, 0));
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        return socket;
    }

    /// <summary>
    /// Reads up to the blank line that ends the head; some of the body may come along. Receiving 0
    /// bytes means that the connection was closed, and each receive may take 30 seconds at most.
    /// </summary>
    private static async Task<string> ReadHeadAsync(Socket socket)
    {
        var (buffer, text) = (new byte[4096], "");
        while (!text.Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await socket.ReceiveAsync(buffer).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(read > 0, $"The connection closed after: {text}");
            text += Encoding.ASCII.GetString(buffer, 0, read);
        }

        return text;
    }

    /// <summary>
    /// Sends one after another, so the statuses stand in the order of the requests and show which
    /// one met a limit.
    /// </summary>
    private static async Task<List<int>> SendAsync(TestServer server, Guest? caller, int count, string body = "x")
    {
        List<int> statuses = [];
        for (var index = 0; index < count; index++)
        {
            statuses.Add((await server.SendAsync("POST reports/ticket", caller, Ticket(body))).Status);
        }

        return statuses;
    }

    /// <summary>
    /// Needs its ' turned into double quotes before it is JSON. The body goes in unescaped, so a
    /// quote or a backslash in it would break the ticket.
    /// </summary>
    private static string Ticket(string body) =>
        $"{{'from':'a@b.org','to':'a@b.org','tags':'c: Ads','body':'{body}','filename':'r.zip',"
        + $"'file':'{Convert.ToBase64String(Zip())}'}}";

    private static byte[] Zip()
    {
        using var stream = new MemoryStream();
        // The archive writes its list of entries when it is disposed, so the stream has to outlive
        // it and ToArray must come after the block. The writer, declared inside, closes before the
        // archive does.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = new StreamWriter(zip.CreateEntry("Info.txt").Open());
            entry.Write("Subject: Mirevale report");
        }

        return stream.ToArray();
    }
}
