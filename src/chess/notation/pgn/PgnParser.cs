/*
 * Reads PGN text line by line and yields one event per call of Next. Next repeats Step until an
 * event comes or the input ends, and Step reads a line, skips a blank or takes a token at the
 * current position. ReadToken tries the patterns in order, and ReadComment may run over several
 * lines. These methods share the line and the position in it, so Next holds a lock throughout, and
 * Current takes the same one.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Toravel.Chess;

/// <summary>Cuts PGN text into events. It owns the reader.</summary>
public sealed partial class PgnParser(TextReader reader, ILogger? logger = null) : DisposableObject, IPgnParser
{
    private static readonly string[] Results = ["*", "1-0", "0-1", "1/2-1/2"];

    private readonly Lock gate = new();
    private readonly TextReader reader = reader ?? throw new ArgumentNullException(nameof(reader));
    private readonly ILogger logger = logger ?? Logger.Null;
    /// <summary>
    /// Empty at first, with position 0, so that the first step reads a line.
    /// </summary>
    private string line = "";
    private int lineNumber;
    private int position;
    private bool isEnd;
    private IPgnEvent? current;

    public IPgnEvent? Current
    {
        get
        {
            lock (gate)
            {
                ThrowIfDisposed();
                return current;
            }
        }
    }

    /// <summary>
    /// The patterns start with \G, which ties a match to the current position instead of searching
    /// ahead. The value ends at the first quote followed by a bracket, so it may hold quotes
    /// itself: [Event "A "B" C"] gives A "B" C.
    /// </summary>
    [GeneratedRegex("""\G\[(.+?) "(.*?)"\]""", RegexOptions.Singleline)]
    private static partial Regex TagRegex { get; }

    [GeneratedRegex(@"\G(\d+)\.")]
    private static partial Regex MoveNumberRegex { get; }

    [GeneratedRegex(@"\G\.{2}")]
    private static partial Regex AnonymousMoveRegex { get; }

    /// <summary>
    /// Stops at blanks and brackets, so "e4)" gives "e4" and leaves the bracket for the next step.
    /// </summary>
    [GeneratedRegex(@"\G([^\(\)\{\}\[\]\s]+)")]
    private static partial Regex MoveRegex { get; }

    [GeneratedRegex(@"\G\$(\d+)")]
    private static partial Regex NumericAnnotationRegex { get; }

    /// <exception cref="FormatException">The text is not PGN. The next call fails at the same place.</exception>
    public bool Next()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            while (!isEnd)
            {
                // Worked out anew for each step, so that the log shows where the token starts, not
                // the blanks before it. Once a line is used up, the next token can only start on a
                // later one.
                var (startLine, startColumn) =
                    position < line.Length ? (lineNumber, position + 1) : (lineNumber + 1, 1);
                if (Step() is { } read)
                {
                    current = read;
                    logger.Debug("{0,4}:{1,-4} {2}: {3}", startLine, startColumn, read.GetType().Name, read);
                    return true;
                }
            }

            return false;
        }
    }

    protected override void DisposeManagedResources()
    {
        reader.Dispose();
        base.DisposeManagedResources();
    }

    private static int ParseNumber(Match match) => int.Parse(match.Groups[1].ValueSpan, CultureInfo.InvariantCulture);

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(PgnParser));
        }
    }

    /// <summary>Moves on by a line, a blank or a token, and returns the event if that was one.</summary>
    private IPgnEvent? Step()
    {
        if (position >= line.Length)
        {
            // A blank line is taken whole, as one event. Another line gives null here, and its
            // tokens come with the next steps.
            return ReadLine() && string.IsNullOrWhiteSpace(line) ? Take(line.Length, PgnEvent.EmptyLine) : null;
        }

        return line[position] switch
        {
            var c when char.IsWhiteSpace(c) => Take(1, null),
            '(' => Take(1, PgnEvent.VariantStart),
            ')' => Take(1, PgnEvent.VariantEnd),
            '{' => ReadComment(),
            _ => ReadToken()
                ?? throw new FormatException($"Invalid char at {lineNumber}:{position + 1}: {line[position]}"),
        };
    }

    /// <summary>
    /// The number is tried before the move, whose pattern would take "1.e4" whole. "1...c5" gives
    /// "1.", ".." and "c5", while "1-0" has no dot after its digit and so falls through to the
    /// results.
    /// </summary>
    private IPgnEvent? ReadToken() =>
        line[position] switch
        {
            '$' => TryTake(NumericAnnotationRegex, match => new NumericAnnotationEvent(ParseNumber(match))),
            '[' => TryTake(TagRegex, match => new TagEvent(match.Groups[1].Value, match.Groups[2].Value)),
            _ => TryTake(MoveNumberRegex, match => new MoveNumberEvent(ParseNumber(match)))
                ?? TryTake(AnonymousMoveRegex, _ => new AnonymousMoveEvent())
                ?? TryTake(
                    MoveRegex,
                    match => Results.Contains(match.Value) ? new ResultEvent(match.Value) : new MoveEvent(match.Value)
                ),
        };

    /// <summary>Null for an empty comment, and for one that the input ends in.</summary>
    private CommentEvent? ReadComment()
    {
        var text = new StringBuilder();
        position++;
        int end;
        // The first closing brace ends the comment, as braces don't nest. Until then whole lines
        // are gathered with their line breaks.
        while ((end = line.IndexOf('}', position)) < 0)
        {
            text.AppendLine(line[position..]);
            if (!ReadLine())
            {
                return null;
            }
        }

        text.Append(line[position..end]);
        position = end + 1;
        // CommentEvent refuses empty text, so "{}" is passed over.
        return text.Length > 0 ? new(text.ToString()) : null;
    }

    private bool ReadLine()
    {
        var next = reader.ReadLine();
        lineNumber++;
        (line, position, isEnd) = (next ?? "", 0, next is null);
        if (isEnd)
        {
            logger.Debug("EOF");
        }

        return !isEnd;
    }

    /// <summary>
    /// The event is made before Take moves the position, so a create that throws leaves the place
    /// unchanged.
    /// </summary>
    private IPgnEvent? TryTake(Regex regex, Func<Match, IPgnEvent> create) =>
        regex.Match(line, position) is { Success: true } match ? Take(match.Length, create(match)) : null;

    private IPgnEvent? Take(int length, IPgnEvent? read)
    {
        position += length;
        return read;
    }
}
