/*
 * Stores text in a ring and hands it out line by line. Positions are running counts, not indexes:
 * each is reduced modulo the buffer length on access, and readPosition <= findPosition <=
 * writePosition holds. Write appends and looks for a line feed; ReadLineAsync waits on the
 * semaphore, copies the line out and looks for the next. The gate guards buffer and positions,
 * while the semaphore only signals.
 */
namespace Toravel.Engine;

/// <summary>A growing ring of characters: written in pieces on one thread, read in lines by one reader.</summary>
internal sealed class LinesStream : DisposableObject
{
    private const char EndLine = '\n';
    private const int MinCapacity = 8;

    private readonly Lock gate = new();

    // Its count is 1 exactly while a complete line waits that no read has claimed.
    private readonly SemaphoreSlim semaphore = new(0, 1);
    private char[] buffer;
    private long writePosition;
    private long readPosition;
    /// <summary>
    /// The first character not yet searched, so a long line arriving in pieces is not scanned again
    /// from its start.
    /// </summary>
    private long findPosition;

    // The line feed that ends the first unread line.
    private long nextPosition = -1;

    public LinesStream(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, MinCapacity);
        buffer = new char[capacity];
    }

    /// <summary>
    /// False after a read, which leaves nextPosition one below readPosition, until FindLine meets
    /// another line feed.
    /// </summary>
    private bool HasLine => nextPosition >= readPosition;

    public void Write(string? value)
    {
        bool hasNewLine;
        lock (gate)
        {
            ThrowIfClosed();
            value ??= "";
            MakeRoom(value.Length);
            foreach (var character in value)
            {
                buffer[writePosition++ % buffer.Length] = character;
            }

            // A line that already waits has had its signal, and a second release could exceed the
            // semaphore's maximum of 1. The read that takes that line looks for the next one
            // itself.
            hasNewLine = !HasLine && FindLine();
        }

        if (hasNewLine)
        {
            semaphore.Release();
        }
    }

    /// <summary>The next line, without its line feed. A cancelled read consumes nothing.</summary>
    public async Task<string> ReadLineAsync(CancellationToken cancellationToken = default)
    {
        ThrowIfClosed();
        await semaphore.WaitAsync(cancellationToken).ConfigureAwait(false);
        char[] line;
        bool hasAnotherLine;
        lock (gate)
        {
            line = new char[nextPosition - readPosition];
            CopyUnread(line);
            // With "ab\ncd\n" the first line ends at 2, so reading resumes at 3; FindLine then
            // finds 5 and the semaphore is released again.
            readPosition = nextPosition + 1;
            hasAnotherLine = FindLine();
        }

        if (hasAnotherLine)
        {
            semaphore.Release();
        }

        return new string(line);
    }

    protected override void DisposeManagedResources()
    {
        lock (gate)
        {
            semaphore.Dispose();
            buffer = [];
        }
    }

    private void ThrowIfClosed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(LinesStream));
        }
    }

    private void MakeRoom(int length)
    {
        var unread = (int)(writePosition - readPosition);
        if (unread + length <= buffer.Length)
        {
            return;
        }

        // Rounds up to a multiple of the present length: 6 unread and 5 new characters in a buffer
        // of 8 give (11 + 7) / 8 * 8 = 16.
        var larger = new char[(unread + length + buffer.Length - 1) / buffer.Length * buffer.Length];
        CopyUnread(larger.AsSpan(0, unread));
        buffer = larger;
        // The unread text now starts at index 0, so all positions shift by readPosition, which
        // must be cleared last.
        writePosition -= readPosition;
        nextPosition -= readPosition;
        findPosition -= readPosition;
        readPosition = 0;
    }

    private void CopyUnread(Span<char> target)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] = buffer[(readPosition + i) % buffer.Length];
        }
    }

    private bool FindLine()
    {
        while (!HasLine && findPosition < writePosition)
        {
            if (buffer[findPosition % buffer.Length] == EndLine)
            {
                nextPosition = findPosition;
            }

            findPosition++;
        }

        return HasLine;
    }
}
