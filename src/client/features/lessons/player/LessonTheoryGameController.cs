/*
 * Plays a step's records on a board without any input from the player. Init shows the first
 * position, and StartGame then runs PlayAsync, which takes the records in turn and starts over
 * while LoopRecords is set. Observers receive no single moves here, only the completion or the
 * error of the playback.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A slide show of a theory step: each record's position, then its moves, each after its delay.</summary>
internal sealed class LessonTheoryGameController : DisposableObject, ILessonGameController
{
    private readonly ILessonTheoryStep lessonStep;
    private readonly SerialDisposable playback = new();
    private readonly Subject<IGameEvent> events = new();
    private IBoardPresenter? board;

    public LessonTheoryGameController(ILessonTheoryStep lessonStep) =>
        this.lessonStep = lessonStep ?? throw new ArgumentNullException(nameof(lessonStep));

    public void Init(IBoardPresenter board)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.ThrowIfDisposed();
        this.board = board;
        // The step needs at least one record; an empty list throws here.
        var first = lessonStep.Records[0];
        board.Initialize(ChessEngine.FromFen(first.Fen).GetBoard(), first.Player, rotation: 0);
        board.ResetValidationStatus();
    }

    public void StartGame()
    {
        this.ThrowIfDisposed();
        // Cancels a running playback before the next begins. The assignment below alone would
        // start the new one first, and both would move pieces on the same board for a moment.
        playback.Disposable = null;
        playback.Disposable = RichObservable
            .FromTask(PlayAsync)
            .Subscribe(_ => { }, events.OnError, events.OnCompleted);
    }

    public IDisposable Subscribe(IObserver<IGameEvent> observer)
    {
        this.ThrowIfDisposed();
        return events.Subscribe(observer);
    }

    protected override void DisposeManagedResources()
    {
        // Playback is cancelled before the subject is disposed, since its end is reported to that
        // subject.
        playback.Dispose();
        events.Dispose();
    }

    private async Task PlayAsync(CancellationToken cancellationToken)
    {
        var board = this.board ?? throw new InvalidOperationException("The board is not set.");
        do
        {
            foreach (var record in lessonStep.Records)
            {
                await PlayRecordAsync(board, record, cancellationToken);
            }

            // A pass can take no time at all (no moves, no delays): without a frame a loop would never let go.
            await Frames.Next(cancellationToken);
        } while (lessonStep.LoopRecords);
    }

    private static async Task PlayRecordAsync(IBoardPresenter board, LessonRecord record, CancellationToken token)
    {
        var engine = ChessEngine.FromFen(record.Fen);
        // LastOrDefaultAsync waits for the end of the board's stream and also accepts an empty
        // one, on which ToTask alone would fail.
        await board.Reload(engine.GetBoard(), record.Player).LastOrDefaultAsync().ToTask(token);
        foreach (var step in record.Moves)
        {
            await WaitAsync(step.Delay, token);
            // The engine follows the board one step behind: the move is read against the position
            // before it, shown, and only then applied to the engine. Without that last step the
            // next move would be read against an old position.
            var move = San.ParseMove(step.San, engine.GetState());
            await board.ApplyMove(move).LastOrDefaultAsync().ToTask(token);
            engine.ApplyMove(move);
        }

        await WaitAsync(record.EndDelay, token);
    }

    private static Task WaitAsync(int milliseconds, CancellationToken token) =>
        milliseconds >= 1 ? Frames.Delay(TimeSpan.FromMilliseconds(milliseconds), token) : Task.CompletedTask;
}
