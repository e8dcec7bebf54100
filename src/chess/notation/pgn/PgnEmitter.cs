/*
 * Turns PGN events into text on a writer that it doesn't close. Emit checks the order of events
 * under a lock, hands each one to Write and then remembers it. The layout depends on that last
 * event, on the depth of brackets and on the move numbers written since the last bracket. Without
 * human-readable layout BreakLine does nothing.
 */
namespace Toravel.Chess;

/// <summary>Writes events as PGN text. Human-readable text has short lines and indented variations.</summary>
public sealed class PgnEmitter(TextWriter writer, bool humanReadable) : IPgnEmitter
{
    private const int MovesPerLine = 5;

    private readonly Lock gate = new();
    private readonly TextWriter writer = writer ?? throw new ArgumentNullException(nameof(writer));
    private int variantsDepth;
    private int writtenMoves;
    private IPgnEvent? lastEvent;

    public void Emit(IPgnEvent @event)
    {
        ArgumentNullException.ThrowIfNull(@event);
        lock (gate)
        {
            if (@event is TagEvent && lastEvent is not (null or TagEvent))
            {
                throw new ArgumentException(
                    $"TagEvent can't be emitted after {lastEvent.GetType().Name}",
                    nameof(@event)
                );
            }

            // Tags end their own lines, so this adds the blank line between them and the moves.
            if (lastEvent is TagEvent && @event is not TagEvent)
            {
                writer.WriteLine();
            }

            Write(@event);
            // Set only after the write, since StartVariant needs the event before its own.
            lastEvent = @event;
        }
    }

    private void Write(IPgnEvent @event)
    {
        switch (@event)
        {
            case TagEvent:
                writer.WriteLine(@event);
                break;
            case MoveNumberEvent number:
                WriteMoveNumber(number);
                break;
            case VariantStartEvent:
                StartVariant();
                break;
            case VariantEndEvent:
                EndVariant();
                break;
            case AnonymousMoveEvent or CommentEvent or MoveEvent or ResultEvent or NumericAnnotationEvent:
                writer.Write($"{@event} ");
                break;
            case EmptyLineEvent:
                writer.Write(@event);
                break;
        }
    }

    private void WriteMoveNumber(MoveNumberEvent number)
    {
        // Counts move numbers, not single moves: the sixth number starts a new line.
        if (writtenMoves > 0 && writtenMoves % MovesPerLine == 0)
        {
            BreakLine();
        }

        // No space follows, so "1." and ".." join into "1...".
        writer.Write($"{number}.");
        writtenMoves++;
    }

    private void StartVariant()
    {
        variantsDepth++;
        writtenMoves = 0;
        // EndVariant has already begun a line at the outer depth, so one more tab reaches this
        // one.
        if (humanReadable && lastEvent is VariantEndEvent)
        {
            writer.Write('\t');
        }
        else
        {
            BreakLine();
        }

        writer.Write("( ");
    }

    private void EndVariant()
    {
        writer.Write(") ");
        variantsDepth--;
        writtenMoves = 0;
        BreakLine();
    }

    private void BreakLine()
    {
        if (humanReadable)
        {
            writer.WriteLine();
            // Unmatched closing brackets take the depth below zero, a length that the string
            // constructor refuses.
            writer.Write(new string('\t', Math.Max(0, variantsDepth)));
        }
    }
}
