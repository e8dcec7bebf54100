/*
 * Checks the wrapper that BareRefusals puts around a connection's output: an error answer without
 * a body has to leave with the JSON error body, and other output has to pass unchanged. Each row
 * of Outputs lists pieces to write, with flushes between them, and the text expected at the other
 * end. The test writes them through the wrapper into a Pipe, completes it and only then reads what
 * came out.
 */
using System.Buffers;
using System.IO.Pipelines;
using System.Text;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A connection's output, as Kestrel writes it: the pieces that it advances, and the flushes between.</summary>
public sealed class BareRefusalTests
{
    private const string Bare =
        "HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\nConnection: close\r\nDate: Fri, 01 Jan 2027 01:00:00 GMT\r\n"
        + "Server: Kestrel\r\n\r\n";

    /// <summary>
    /// Status line, date and closing are those of the bare head; the type, the length and the body
    /// are new. The length of 93 is the JSON's size in bytes, so a changed message needs a changed
    /// number.
    /// </summary>
    private const string WithBody =
        "HTTP/1.1 400 Bad Request\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: 93\r\n"
        + "Connection: close\r\nDate: Fri, 01 Jan 2027 01:00:00 GMT\r\nServer: Kestrel\r\n\r\n"
        + """{"name":"ValidationError","type":"INVALID_VALUE","message":"The request was not understood."}""";

    private const string Ok = "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n{}";

    /// <summary>
    /// Begins with the same ten characters as Bare, up to the 4, but has a body of its own and must
    /// not be touched.
    /// </summary>
    private const string Refused =
        "HTTP/1.1 401 Unauthorized\r\nContent-Type: application/json\r\nContent-Length: 2\r\n\r\n{}";

    private const string Failed =
        "HTTP/1.1 500 Internal Server Error\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: 71\r\n"
        + "Connection: close\r\nDate: Fri, 01 Jan 2027 01:00:00 GMT\r\nServer: Kestrel\r\n\r\n"
        + """{"name":"ServerError","type":"INTERNAL","message":"The server failed."}""";

    // Heads that differ from a bare refusal in one thing.
    private static readonly string Answered = Bare.Replace("400 Bad Request", "200 OK", StringComparison.Ordinal);
    private static readonly string Typed = Bare.Replace(
        "\r\n\r\n",
        "\r\nContent-Type: text/plain\r\n\r\n",
        StringComparison.Ordinal
    );
    private static readonly string KeptOpen = Bare.Replace("Connection: close\r\n", "", StringComparison.Ordinal);

    // A piece of null is a flush; an answer of null is what was written, as it stands.
    public static TheoryData<string?[], string?> Outputs =>
        new()
        {
            { [Bare, null], WithBody },
            { ["H", "TTP/1.1 4", Bare[10..], null], WithBody },
            { [Bare[..30], Bare[30..], null], WithBody },
            { [Ok, null, Bare, null], Ok + WithBody },
            { ["HTTP/1.1 4", Bare[10..]], WithBody },
            { [Bare.Replace("400 Bad Request", "500 Internal Server Error", StringComparison.Ordinal), null], Failed },
            { [Ok, Bare, null], null },
            { [Bare + "x", null], null },
            { [Refused, null, Refused[..20], Refused[20..], null], null },
            { [Answered, null], null },
            { [Typed, null], null },
            { [KeptOpen, null], null },
            { [Bare[..^2], new string('x', 600), null], null },
        };

    /// <summary>
    /// The first ten characters of Bare are split off in some rows, so a refusal must be recognised
    /// across pieces. Without a flush between, Ok and Bare count as one answer and stay as they
    /// are.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outputs))]
    public async Task Only_a_whole_bare_refusal_at_an_answers_start_gets_the_error_body(string?[] pieces, string? sent)
    {
        var pipe = new Pipe();
        var output = BareRefusals.Wrap(pipe.Writer);
        foreach (var piece in pieces)
        {
            if (piece is null)
            {
                await output.FlushAsync();
                continue;
            }

            // The span may be longer than asked for, so Advance is given the piece's length and
            // not the span's.
            var span = output.GetSpan(piece.Length);
            Encoding.ASCII.GetBytes(piece, span);
            output.Advance(piece.Length);
        }

        // Ends the output, which also has to release a head that was written without a flush, as
        // in the row without null.
        await output.CompleteAsync();
        var read = await pipe.Reader.ReadAsync();
        while (!read.IsCompleted)
        {
            // Consumes nothing but marks everything as examined, so the next read waits for more
            // and returns the whole text from its start.
            pipe.Reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            read = await pipe.Reader.ReadAsync();
        }

        // Concat treats null as empty, so the flush marks drop out of the expected text.
        Assert.Equal(sent ?? string.Concat(pieces), Encoding.ASCII.GetString(read.Buffer.ToArray()));
    }
}
