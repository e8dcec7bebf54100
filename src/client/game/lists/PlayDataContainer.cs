using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>One row of a list of plays.</summary>
/// <param name="listener">Hears the row and the code of the button that was pressed.</param>
internal sealed class PlayDataContainer(
    IBasePlayerData opponent,
    bool isFriend,
    IGameTime time,
    IPlayData? play,
    Action<PlayDataContainer, int>? listener
)
{
    private readonly IGameTime time = time ?? throw new ArgumentNullException(nameof(time));

    public IBasePlayerData Opponent { get; } = opponent ?? throw new ArgumentNullException(nameof(opponent));
    public bool IsFriend => isFriend;
    public IPlayData? Play => play;
    public bool CanNudge { get; set; } = true;
    public bool IsCompleted => play?.IsCompleted(time) == true;
    public bool IsMyTurn => play is not null && play.GetOpponentColor(Opponent.Id) == play.WhoseTurn();

    public TimeSpan? GetGameLeftTime() => play?.GetGameLeftTime(play.WhoseTurn(), time);

    /// <summary>A new timer, for the caller to start and dispose. Null for a play without clocks.</summary>
    public IGameTimer? GetTimer(GameColor color) => new GameTimerFactory().CreatePlayerTimer(() => play!, time, color);

    public void NotifyListener(int code) => listener?.Invoke(this, code);
}
