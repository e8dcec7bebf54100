namespace Toravel.Pelorus;

/// <summary>What the ladder of a persona of any kind opens with; the callback is for an opener that waits.</summary>
internal sealed class RivalPopupNavArgs(IRival rival, DialogCallback<int?>? callback = null)
    : DialogNavigationArgs(callback)
{
    public IRival Rival { get; } = rival ?? throw new ArgumentNullException(nameof(rival));
}

/// <summary>What the progress popup of a persona of any kind is opened with: the level played.</summary>
/// <param name="win">What won the level's game; without it there is nothing to report.</param>
internal sealed class RivalProgressNavArgs(
    IRivalLevel level,
    DialogCallback<int?>? callback = null,
    RivalWin? win = null
) : DialogNavigationArgs(callback)
{
    public IRivalLevel Level { get; } = level ?? throw new ArgumentNullException(nameof(level));

    public RivalWin? Win { get; } = win;

    /// <summary>The coins that the opener holds back until the popup shows them.</summary>
    public IReadOnlyList<IPendingTransaction> Transactions { get; init; } = [];
}
