/*
 * Checks that a process killed in the middle of writing never leaves a torn document. The test
 * assembly is also a program: the test starts it as a child on its own folder, and Main rewrites
 * two encrypted files round after round, printing each round once both are stored. After each kill
 * the parent opens the same files and compares them with the last round printed. The folder is
 * kept between kills, so the next child carries on from the stored round.
 */
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;

namespace Toravel.Storage.Tests;

public sealed class KilledWriterTests : FolderTest
{
    private const int Kills = 16;
    private const int Padding = 200_000;

    /// <summary>The child: rewrites a property document and an object file for ever, and reports each round.</summary>
    private static void Main(string[] args)
    {
        var (properties, record) = Open(args[0]);
        for (var round = properties.GetValueOrDefault<int>("round") + 1; ; round++)
        {
            properties.SetValue("round", round);
            properties.SetValue("padding", PaddingOf(round));
            properties.Save();
            record.Write(new Document(round, PaddingOf(round)));
            Console.WriteLine(round);
        }
    }

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_the_old_or_the_new_document()
    {
        // A fixed seed gives the same delays, from 0 to 29 ms, on each run.
        var random = new Random(4);
        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(after: TimeSpan.FromMilliseconds(random.Next(30)));

            var (properties, record) = Open(Folder);
            Document[] documents =
            [
                new(properties.GetValue<int>("round"), properties.GetValue<string>("padding")),
                record.Read<Document>()!,
            ];
            // A round is printed after both writes, so after "5" each file holds round 5, or 6 if
            // the kill came after that file's next write.
            Assert.All(documents, document => Assert.InRange(document.Round, reported, reported + 1));
            Assert.All(documents, document => Assert.Equal(PaddingOf(document.Round), document.Padding));
            Assert.Equal(["auth.dat", "player.dat"], Files.GetFiles().Select(file => file.Name).Order());
        }
    }

    /// <summary>
    /// Letter and length both depend on the round, so a mix of two rounds shows: round 1 gives
    /// 201,000 times "b", round 2 gives 202,000 times "c".
    /// </summary>
    private static string PaddingOf(int round) => new((char)('a' + round % 26), Padding + round % 7 * 1000);

    private static (IPropertyStorage Properties, IObjectFile Record) Open(string folder)
    {
        var files = FilesStorage.Local(folder).AsEncrypted(Cipher);
        var objects = new ObjectsStorage(files, new JsonObjectSerializer(new JsonSerializer()), ".dat");
        return (new JsonPropertyStorageRepository(files, ".dat").Get("auth"), objects.GetFile("player"));
    }

    /// <returns>The last round that the child finished.</returns>
    private int RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [GetType().Assembly.Location, Folder]
        )
        {
            RedirectStandardOutput = true,
        };
        using var child = Process.Start(start)!;
        // Waiting for the first round keeps start-up time out of the delay and makes sure that
        // both files exist.
        var first = child.StandardOutput.ReadLine();
        Thread.Sleep(after);
        child.Kill();
        child.WaitForExit();
        // Rounds printed before the kill are still in the pipe; the first line was already taken
        // from it, so it is put back in front in case it is the only one.
        var rounds = $"{first}\n{child.StandardOutput.ReadToEnd()}";
        return int.Parse(rounds.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], CultureInfo.InvariantCulture);
    }

    private sealed record Document(int Round, string Padding);
}
