using System.Text;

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
    public static Sprite? GetCardBack(IResources resources, IClubData club)
    {
        ArgumentNullException.ThrowIfNull(club);
        return ClubsMap.TryGetId(club.Name, out var id) ? Load(resources, id) : null;
    }

    public static Sprite? GetCardBack(IResources resources, string clubName) =>
        ClubsMap.TryGetId(clubName, out var id) ? Load(resources, id) : null;

    /// <summary>The banner that a club's name is written on.</summary>
    public static Sprite? GetRibbon(IResources resources, int clubId)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(clubId);
        return Image(resources, $"Clubs/club-{clubId}-ribbon");
    }

    public static Sprite? GetRibbon(IResources resources, string clubName) =>
        ClubsMap.TryGetId(clubName, out var id) ? GetRibbon(resources, id) : null;

    /// <summary>The club's name plate: its skyline in a frame of the club's colour.</summary>
    public static Sprite? GetTub(IResources resources, string clubName) =>
        ClubsMap.TryGetId(clubName, out var id) ? Image(resources, $"Clubs/club-{id}-tab") : null;

    /// <summary>The skyline without the quay and its pieces, for a header whose titles lie over it.</summary>
    public static Sprite? GetGameBackground(IResources resources, string clubName)
    {
        ArgumentException.ThrowIfNullOrEmpty(clubName);
        return Image(resources, $"GameBackground/{clubName}");
    }

    /// <summary>The club's colour, and the plain background's for a city outside the clubs' map.</summary>
    public static Color GetColor(string clubName) =>
        ClubsMap.TryGetId(clubName, out var id) ? Colors.GetClubColor(id) : Colors.BackgroundNormal;

    /// <summary>The city's name as players read it.</summary>
    public static string GetTitle(string clubName) => Localization.GetString(GetEnglishTitle(clubName));

    /// <summary>
    /// The English name of a city from the server's name for its club, which runs words together ("NewYork") or joins
    /// them with underscores ("Rio_de_Janeiro").
    /// </summary>
    public static string GetEnglishTitle(string clubName)
    {
        ArgumentNullException.ThrowIfNull(clubName);
        var title = new StringBuilder(clubName.Length + 4);
        for (var i = 0; i < clubName.Length; i++)
        {
            var letter = clubName[i];
            if (letter == '_')
            {
                title.Append(' ');
                continue;
            }

            if (i > 0 && char.IsUpper(letter) && char.IsLower(clubName[i - 1]))
            {
                title.Append(' ');
            }

            title.Append(letter);
        }

        return title.ToString();
    }

    private static Sprite? Load(IResources resources, int id) => resources.Load<Sprite>($"Clubs/club-{id}");

    private static Sprite? Image(IResources resources, string path) => resources.Load<Sprite>($"Images/{path}");
}
