using System.Buffers;
using System.Globalization;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Connections;

namespace Toravel.Pelorus.Server;

/// <summary>
/// Gives the error body to the answers that Kestrel writes itself, before any middleware sees the request, for one
/// that it cannot read: a broken request line or header, no Host, a head too long or too slow, an HTTP version that
/// it does not speak. It answers those with a status alone, no body, and closes the connection. Whatever else a
/// connection writes goes out untouched, in the buffers that it was written into.
/// </summary>
internal static class BareRefusals
{
    /// <summary>The connection middleware.</summary>
    public static ConnectionDelegate Admit(ConnectionDelegate next) =>
        connection =>
        {
            var transport = connection.Transport;
            connection.Transport = new Duplex(transport.Input, Wrap(transport.Output));
            return next(connection);
        };

    /// <summary>A connection's output that gives Kestrel's bare refusals the error body.</summary>
    internal static PipeWriter Wrap(PipeWriter output) => new Writer(output);

    /// <summary>The same answer with the error body, when the head is exactly one of Kestrel's bare refusals.</summary>
    /// <returns>Null for anything else: another status, another header, a body, or a head not yet whole.</returns>
    internal static byte[]? Rewrite(ReadOnlySpan<byte> head)
    {
        if (
            !head.StartsWith("HTTP/1.1 "u8)
            || !head.EndsWith("\r\n\r\n"u8)
            || head.Length < 14
            || head[12] != (byte)' '
            || !int.TryParse(head.Slice(9, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var status)
            || status is < 400 or > 599
        )
        {
            return null;
        }

        var statusLine = head.IndexOf("\r\n"u8) + 2;
        var headers = head[statusLine..^2];
        var (empty, closing) = (false, false);
        for (var rest = headers; !rest.IsEmpty; )
        {
            var name = NextHeader(ref rest, out var value);
            if (Ascii.EqualsIgnoreCase(name, "Content-Length"u8) && value.SequenceEqual("0"u8))
            {
                empty = true;
            }
            else if (Ascii.EqualsIgnoreCase(name, "Connection"u8) && Ascii.EqualsIgnoreCase(value, "close"u8))
            {
                closing = true;
            }
            else if (!Ascii.EqualsIgnoreCase(name, "Date"u8) && !Ascii.EqualsIgnoreCase(name, "Server"u8))
            {
                return null;
            }
        }

        return empty && closing ? WithBody(head[..statusLine], headers, status) : null;
    }

    /// <param name="headers">Kestrel's own, each ending in CRLF; its length of 0 is left out.</param>
    private static byte[] WithBody(ReadOnlySpan<byte> statusLine, ReadOnlySpan<byte> headers, int status)
    {
        var body = Json.WriteUtf8(ApiException.OfStatus(status).Body);
        var answer = new ArrayBufferWriter<byte>(statusLine.Length + headers.Length + body.Length + 96);
        answer.Write(statusLine);
        answer.Write("Content-Type: application/json; charset=utf-8\r\n"u8);
        answer.Write(Encoding.ASCII.GetBytes(FormattableString.Invariant($"Content-Length: {body.Length}\r\n")));
        for (var rest = headers; !rest.IsEmpty; )
        {
            var line = rest;
            var name = NextHeader(ref rest, out _);
            if (!Ascii.EqualsIgnoreCase(name, "Content-Length"u8))
            {
                answer.Write(line[..^rest.Length]);
            }
        }

        answer.Write("\r\n"u8);
        answer.Write(body);
        return answer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a header line off the front of the rest; a line without a colon is all name.</summary>
    /// <returns>Its name.</returns>
    private static ReadOnlySpan<byte> NextHeader(ref ReadOnlySpan<byte> rest, out ReadOnlySpan<byte> value)
    {
        var end = rest.IndexOf("\r\n"u8);
        var line = rest[..end];
        rest = rest[(end + 2)..];
        var colon = line.IndexOf((byte)':');
        value = colon < 0 ? default : line[(colon + 1)..].Trim((byte)' ');
        return colon < 0 ? line : line[..colon];
    }

    private sealed class Duplex(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input => input;

        public PipeWriter Output => output;
    }

    /// <summary>
    /// Passes every write through, and looks only at the first bytes written after a flush, where an answer starts.
    /// An error's head that is not whole in them is held back until the flush, and then rewritten or let go as it is.
    /// </summary>
    private sealed class Writer(PipeWriter inner) : PipeWriter
    {
        // Kestrel's bare heads are about a hundred bytes; what grows past this is something else, and goes on as it is.
        private const int MaxHead = 512;

        private Memory<byte> lent;
        private bool atStart = true;
        private ArrayBufferWriter<byte>? held;

        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

        public override long UnflushedBytes => inner.UnflushedBytes + (held?.WrittenCount ?? 0);

        public override Memory<byte> GetMemory(int sizeHint = 0)
        {
            if (held is not null)
            {
                return held.GetMemory(sizeHint);
            }

            if (!atStart)
            {
                return inner.GetMemory(sizeHint);
            }

            return lent = inner.GetMemory(sizeHint);
        }

        public override Span<byte> GetSpan(int sizeHint = 0) =>
            held is null && !atStart ? inner.GetSpan(sizeHint) : GetMemory(sizeHint).Span;

        public override void Advance(int bytes)
        {
            if (held is not null)
            {
                held.Advance(bytes);
                if (held.WrittenCount > MaxHead)
                {
                    Release(rewrite: false);
                }

                return;
            }

            if (atStart && bytes > 0)
            {
                atStart = false;
                var written = lent.Span[..bytes];
                lent = default;
                if (MayStartRefusal(written))
                {
                    if (written.IndexOf("\r\n\r\n"u8) < 0)
                    {
                        held = new ArrayBufferWriter<byte>(MaxHead);
                        held.Write(written);
                        return;
                    }

                    // Built apart before it is written, as it is read from the memory that it is written into.
                    if (Rewrite(written) is { } answer)
                    {
                        inner.Write(answer);
                        return;
                    }
                }
            }

            inner.Advance(bytes);
        }

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            Release(rewrite: true);
            atStart = true;
            return inner.FlushAsync(cancellationToken);
        }

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null)
        {
            Release(rewrite: true);
            inner.Complete(exception);
        }

        public override ValueTask CompleteAsync(Exception? exception = null)
        {
            Release(rewrite: true);
            return inner.CompleteAsync(exception);
        }

        // "HTTP/1.1 4" or "HTTP/1.1 5", or as much of it as was written.
        private static bool MayStartRefusal(ReadOnlySpan<byte> written)
        {
            var version = "HTTP/1.1 "u8;
            var shown = Math.Min(written.Length, version.Length);
            return written[..shown].SequenceEqual(version[..shown])
                && (written.Length == shown || written[shown] is (byte)'4' or (byte)'5');
        }

        private void Release(bool rewrite)
        {
            if (held is null)
            {
                return;
            }

            var bytes = held.WrittenSpan;
            held = null;
            inner.Write(rewrite && Rewrite(bytes) is { } answer ? answer : bytes);
        }
    }
}
