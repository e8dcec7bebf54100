/*
 * Leaves three link files in a temporary folder, opens a LinkInbox on it, and checks which links
 * reach the callback and that no file remains.
 */
namespace Toravel.Pelorus.Desktop.Tests;

public sealed class LinkInboxTests
{
    [Fact]
    public void Each_link_handed_over_opens_once_and_an_empty_or_overlong_one_is_dropped()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-links-");
        try
        {
            // Cut short, the long one would still be a link, but not the one that was given.
            var links = new[]
            {
                "mirevale://screen?name=friends\n",
                "mirevale://bonuscode?code=" + new string('A', 5000),
                " ",
            };
            foreach (var (index, link) in links.Index())
            {
                File.WriteAllText(Path.Combine(folder.FullName, $"{index}.link"), link);
            }

            List<string> opened = [];
            // The files exist before the inbox does, and nothing waits afterwards, so the
            // constructor itself must have handed over their links by the time it returns.
            using (new LinkInbox(folder.FullName, opened.Add))
            {
                // The expected link lacks the newline its file ends with.
                Assert.Equal(["mirevale://screen?name=friends"], opened);
            }

            // Dropped links must lose their files too, not just the opened one.
            Assert.Empty(folder.EnumerateFiles());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
