/*
 * Starts a Node.js script as a child process and lets a test read its output line by line.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Toravel.Tests;

/// <summary>Runs a script of this folder under Node.js. <c>./test</c> installs its packages.</summary>
internal sealed class NodePeer(string script, params string[] arguments) : IDisposable
{
    /// <summary>
    /// The scripts exit when their input ends, so holding the redirected input ties their life to
    /// this process.
    /// </summary>
    private readonly Process process = Process.Start(
        new ProcessStartInfo("node", [script, .. arguments])
        {
            WorkingDirectory = Folder(),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            StandardOutputEncoding = Encoding.UTF8,
        }
    )!;

    /// <summary>The process of the script, to be watched.</summary>
    public int ProcessId => process.Id;

    /// <summary>
    /// A null line means that the output has closed, which is reported as an error; silence fails
    /// after 60 seconds.
    /// </summary>
    public async Task<string> ReadLineAsync() =>
        await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60))
        ?? throw new InvalidOperationException($"{script} has ended. Did ./test install its packages?");

    public void Dispose()
    {
        // Dispose alone would release the handle and leave Node.js running.
        process.Kill();
        process.Dispose();
    }

    private static string Folder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
