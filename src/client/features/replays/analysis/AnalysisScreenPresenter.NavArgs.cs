using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed partial class AnalysisScreenPresenter
{
    public static readonly WindowKey<AnalysisScreenPresenter.NavArgs> Key = new("AnalysisScreen");

    /// <param name="Color">The side that the play is seen from.</param>
    public sealed record NavArgs(IPlayData Play, GameColor Color);
}
