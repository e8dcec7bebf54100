/*
 * Drives the bug report dialog in a test game and checks what lands in the server's folder, what
 * the dialog complains of and how a cancelled send ends. The dialog tests start a TestGame first,
 * because Choices and Navigation resolve from ServiceLocator at each access, and then work the
 * dialog by its visible captions through Choose and Type. Two theories call the address check and
 * the file name cleaner directly and need no game.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class BugReportTests
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private const string Token = "d3vIc3-t0k3n_4f9a8b7c6d5e4f3a2b1c0";

    [Fact]
    public async Task A_report_arrives_at_the_server_with_the_logs_in_its_zip_and_no_push_token()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-").FullName;
        try
        {
            using var game = await TestGame.Start(new() { Folder = folder });
            await game.StartServices();
            var user = await game.SignInAsGuest();
            // The token is logged in two shapes, as a labelled value and as a JSON property, so
            // the search of the archive covers both.
            LogManager.GetLogger("PushTokens").Warn("Push token received: {token}", $"fcmToken: {Token}");
            LogManager.GetLogger("PushTokens").Warn("Sync {body}", $$"""{"fcmToken":"{{Token}}"}""");

            // The task is not awaited, so the test can go on to fill in the dialog it has opened.
            _ = Navigation.ShowDialogAsync(new ReportIssueViewModel(), CancellationToken.None);
            await game.Choose(ReportIssueViewModel.Key, "Connection");
            await Type(game, "Your email", "ann@example.org");
            await Type(game, "What happened?", "It froze.\nThen <b>nothing</b>.");
            await game.Choose(ReportIssueViewModel.Key, "Send");
            await game.WaitForWindow(NotificationKeys.Success);

            var reports = Path.Combine(folder, "server", "reports");
            var archive = Assert.Single(Directory.GetFiles(reports, "*.zip"));
            // The id stays out of the file name, though Info.txt inside the archive carries it.
            Assert.DoesNotContain(user.Id!, Path.GetFileName(archive));
            using var zip = ZipFile.OpenRead(archive);
            // ToDictionary throws on a repeated key, so entry names in the archive have to be
            // unique.
            var texts = zip.Entries.ToDictionary(entry => entry.FullName, Read);
            Assert.Contains($"PlayerID: {user.Id}", texts["Info.txt"]);
            Assert.Contains(texts.Keys, name => name.StartsWith("Logs/", StringComparison.Ordinal));
            // The message must survive without its token. If this were not checked, an archive
            // that had lost these log lines would pass the next check too.
            Assert.Contains(texts.Values, text => text.Contains("Push token received"));
            Assert.DoesNotContain(texts.Values, text => text.Contains(Token));

            // The details lie beside the archive under the same base name, with .json in place of
            // .zip.
            using var details = JsonDocument.Parse(File.ReadAllText(Path.ChangeExtension(archive, ".json")));
            var body = details.RootElement.GetProperty("body").GetString()!;
            // The newline gains a <br> before it and the typed angle brackets are escaped, so the
            // player's markup arrives as text.
            Assert.Contains("description: It froze.<br>\nThen &lt;b&gt;nothing&lt;/b&gt;.", body);
            var tags = details.RootElement.GetProperty("tags").GetString()!.Split(',');
            Assert.Equal("c: Connection", tags[0]);
            Assert.Contains("bug report", tags);
            Assert.Equal("ann@example.org", Choices.BugReportData?.Email);
            // GetFiles throws when the folder is missing, so Temp must exist and hold no files
            // after the send.
            Assert.Empty(Directory.GetFiles(Path.Combine(Host.Current.Folders.Data, "Temp")));
        }
        finally
        {
            // The using declarations inside the try are disposed before this runs, so the zip is
            // closed and the game has ended when the folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_dialog_names_what_is_missing_and_sends_nothing_until_it_is_there()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        _ = Navigation.ShowDialogAsync(new ReportIssueViewModel(), CancellationToken.None);

        (string? Step, string Complaint)[] steps =
        [
            (null, "Please choose your issue"),
            ("Other", "Please enter your email"),
            ("ann@", "Invalid email"),
            ("ann@exämple.org", "Please describe your issue"),
        ];
        // The dialog keeps its state from row to row, and each row mends what the last one
        // complained of. The null row sends the untouched dialog, "Other" picks an issue, and the
        // rest replace the email. The description is never filled in, so the last row stops there.
        foreach (var (step, complaint) in steps)
        {
            if (step == "Other")
            {
                await game.Choose(ReportIssueViewModel.Key, step);
            }
            else if (step is { } email)
            {
                await Type(game, "Your email", email, replace: true);
            }

            await game.Choose(ReportIssueViewModel.Key, "Send");
            await game.Host.WaitForText(complaint);

            // Each goes before the next comes.
            game.Host.Advance(5);
        }

        Assert.Null(Choices.BugReportData);
    }

    [Fact]
    public async Task A_send_cancelled_in_its_busy_popup_leaves_the_dialog_open_to_send_again()
    {
        // The server takes the report and never answers.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, so LocalEndpoint is of use only after Start.
        silent.Start();
        using var game = await TestGame.Start(new() { Server = new($"http://{silent.LocalEndpoint}/") });
        _ = Navigation.ShowDialogAsync(new ReportIssueViewModel(), CancellationToken.None);
        await game.Choose(ReportIssueViewModel.Key, "Other");
        await Type(game, "Your email", "ann@example.org");
        await Type(game, "What happened?", "It froze.");

        // The second pass sends without filling in anything again, so the fields must outlive a
        // cancel.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            await game.Choose(ReportIssueViewModel.Key, "Send");
            await game.WaitForWindow(BusyPopupPresenter.Key);
            await game.Choose(BusyPopupPresenter.Key, "Cancel");
            // The popup has to be gone before the next pass, whose wait could otherwise be met by
            // the old one.
            await game.Until(() => TestWindows.Stage.Navigation.Popups.All(p => p.Name != BusyPopupPresenter.Key.Name));
            Assert.Contains("Send", game.Host.VisibleTexts);
        }
    }

    /// <summary>
    /// A domain without a dot, a space, or nothing before the @ is refused, while a domain with a
    /// non-ASCII letter passes.
    /// </summary>
    [Theory]
    [InlineData("ann@example.org", true)]
    [InlineData("ann@exämple.org", true)]
    [InlineData("ann@example", false)]
    [InlineData("ann example@x.org", false)]
    [InlineData("@example.org", false)]
    [InlineData(" ", false)]
    public void Addresses_are_checked_loosely(string email, bool isValid) =>
        Assert.Equal(isValid, RegexUtilities.IsValidEmail(email));

    /// <summary>
    /// Separators are dropped and not replaced, dots included, so "../../etc/passwd" becomes
    /// "etcpasswd". A null id is accepted and does not throw.
    /// </summary>
    [Theory]
    [InlineData("64c72da7aa2d27574e2e0570", "64c72da7aa2d27574e2e0570")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("a\\b:c*d", "abcd")]
    [InlineData(null, "")]
    public void A_player_id_loses_its_separators_before_it_names_a_file(string? id, string name) =>
        Assert.Equal(name, BugReportService.SafeName(id));

    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();

    private static string Read(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(entry.Open());
        return reader.ReadToEnd();
    }

    private static async Task Type(TestGame game, string placeholder, string text, bool replace = false)
    {
        // This waits for some input, not for the wanted one. First throws if no input has a label
        // with this placeholder.
        await game.Host.WaitUntil(() => Scene.FindAll<TextInput>().Any());
        var input = Scene
            .FindAll<TextInput>()
            .First(found => found.Placeholder?.GetAllInChildren<Label>().Any(l => l.PlainText == placeholder) == true);
        // Clears what an earlier step typed, so that "ann@" does not run into the next address.
        if (replace)
        {
            input.Text = "";
        }

        // The click comes first so that the typed text goes to this input.
        game.Host.Click(input.Owner);
        game.Host.Type(text);
    }
}
