namespace Toravel.Pelorus;

/// <summary>A list of the plays that the server keeps, as the continue popup and the game's menu show them.</summary>
internal static class KeptPlaysList
{
    /// <summary>Shows the plays whenever they change, and has them fetched while they are missing or stale.</summary>
    /// <returns>Stops following them.</returns>
    public static IDisposable Follow(IUserPlays userPlays, Action<IReadOnlyList<IPlayData>?> show, Action update)
    {
        ArgumentNullException.ThrowIfNull(userPlays);
        var following = userPlays.Plays.SubscribeSafe(plays =>
        {
            show(plays);
            if (!userPlays.Plays.HasValue)
            {
                update();
            }
        });
        if (userPlays.Plays.HasNoValueOrExpired())
        {
            update();
        }

        return following;
    }

    /// <summary>Puts the rows in the list, or the region's empty state when there are none.</summary>
    public static void Fill(ListView list, ContentPresenter region, IReadOnlyList<PlayDataContainer> rows)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(region);
        list.ItemsSource = rows;
        (region.IsEmpty, region.HasContent) = (rows.Count == 0, rows.Count > 0);
    }
}
