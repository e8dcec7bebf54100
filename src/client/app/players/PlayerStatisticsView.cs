namespace Toravel.Pelorus;

/// <summary>A player's record in figures. A layout gives it only the labels that it has.</summary>
internal sealed class PlayerStatisticsView : ContentView<IPlayerData>
{
    public Label? PlaysText { get; init; }

    public Label? WinsText { get; init; }

    /// <summary>Whole percents, rounded down and without the sign.</summary>
    public Label? WinRateText { get; init; }

    public Label? CheckmatesText { get; init; }

    public Label? MaxClubPointsText { get; init; }

    public Label? PuzzlesText { get; init; }

    protected override void Refresh(IPlayerData? content)
    {
        var (plays, wins) = (content?.GetTotalPlaysCount() ?? 0, content?.WinsCount ?? 0);
        PlaysText?.Text = $"{plays}";
        WinsText?.Text = $"{wins}";
        WinRateText?.Text = plays < 1 ? "-" : $"{wins * 100L / plays}";
        CheckmatesText?.Text = $"{content?.CheckmatesCount}";
        MaxClubPointsText?.Text = $"{content?.MaxClubPoints}";
        PuzzlesText?.Text = $"{content?.PuzzlesCount}";
    }
}
