namespace Toravel.Pelorus;

/// <summary>A card of the clubs list: a city club, or one of the two games on this device.</summary>
internal sealed class ClubCardContent(
    IPlayerClubData club,
    IPlayerData player,
    IContentActionListener<ClubCardContent>? listener
) : ViewContent<ClubCardContent>(listener)
{
    public const string ClickAction = "click";

    public IPlayerClubData Club { get; } = club ?? throw new ArgumentNullException(nameof(club));

    public IPlayerData Player { get; } = player ?? throw new ArgumentNullException(nameof(player));

    /// <summary>The player has seen this club opened.</summary>
    public bool IsUnlocked { get; set; }
}

/// <summary>The pictures of a club, by the id of its city.</summary>
internal static class ClubsContent
{
    public static Sprite? GetCardBack(IClubData club)
    {
        ArgumentNullException.ThrowIfNull(club);
        return ClubsMap.TryGetId(club.Name, out var id) ? Load(id) : null;
    }

    public static Sprite? GetCardBack(string clubName) => ClubsMap.TryGetId(clubName, out var id) ? Load(id) : null;

    /// <summary>The city's name as players read it.</summary>
    public static string GetTitle(string clubName) => Localization.GetString(clubName.Replace('_', ' '));

    private static Sprite? Load(int id) => Host.Current.Resources.Load<Sprite>($"Clubs/club-{id}");
}
