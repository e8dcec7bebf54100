using System.Collections.Concurrent;

namespace Toravel.Storage;

/// <summary>
/// Writes a draft beside a file and, when closed, flushes it to the disk and renames it over the file. Whenever the
/// process dies, the file holds either its old or its new content. After a failed write the draft is thrown away.
/// </summary>
internal sealed class ReplacingStream : Stream
{
    // One draft name for each file, so that the next write clears away what a crash left behind.
    private const string DraftSuffix = ".draft~";

    // The file system's lock ends when the draft is closed, a moment before it is renamed.
    private static readonly ConcurrentDictionary<string, bool> BeingWritten = new();

    private readonly string path;
    private readonly FileStream draft;
    private bool isSpoilt;
    private bool isClosed;

    public ReplacingStream(string path)
    {
        this.path = path;
        if (!BeingWritten.TryAdd(path, true))
        {
            throw new IOException($"The file '{path}' is being written already.");
        }

        try
        {
            draft = OpenDraft(path);
        }
        catch
        {
            BeingWritten.TryRemove(path, out _);
            throw;
        }
    }

    public override bool CanRead => false;

    public override bool CanSeek => draft.CanSeek;

    public override bool CanWrite => draft.CanWrite;

    public override long Length => draft.Length;

    public override long Position
    {
        get => draft.Position;
        set => draft.Position = value;
    }

    public static bool IsDraft(string path) => path.EndsWith(DraftSuffix, StringComparison.Ordinal);

    /// <summary>Closes the stream and leaves the file as it was.</summary>
    public void Abandon()
    {
        isSpoilt = true;
        Dispose();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (isSpoilt)
        {
            return;
        }

        try
        {
            draft.Write(buffer, offset, count);
        }
        catch
        {
            // A cipher stream that fails on its last block never closes the stream under it.
            Abandon();
            throw;
        }
    }

    // The draft is unbuffered.
    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => draft.Seek(offset, origin);

    public override void SetLength(long value) => draft.SetLength(value);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        try
        {
            if (disposing && !isClosed)
            {
                Replace();
            }
        }
        finally
        {
            base.Dispose(disposing);
        }
    }

    // Puts the draft in the file's place, unless it is spoilt, and clears it away.
    private void Replace()
    {
        isClosed = true;
        try
        {
            if (!isSpoilt)
            {
                draft.Flush(flushToDisk: true);
                draft.Dispose();
                File.Move(draft.Name, path, overwrite: true);
            }
        }
        finally
        {
            draft.Dispose();
            new StorageFile(draft.Name).TryDelete();
            BeingWritten.TryRemove(path, out _);
        }
    }

    private static FileStream OpenDraft(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Unbuffered, so that a full disk fails the write that meets it.
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return new FileStream(path + DraftSuffix, options);
    }
}
