namespace Toravel.Pelorus;

/// <summary>The clubs, as the server lists them for the player.</summary>
internal interface IUserClubs : IUpdatableUserProperty<IReadOnlyList<IClubData>?>;

internal static class UserClubsExtensions
{
    /// <summary>Looks among the clubs that are known now, without asking the server.</summary>
    public static IClubData? FindClub(this IUserClubs userClubs, string clubName)
    {
        ArgumentNullException.ThrowIfNull(userClubs);
        ArgumentException.ThrowIfNullOrEmpty(clubName);
        return userClubs.Value?.FirstOrDefault(club =>
            StringComparer.InvariantCultureIgnoreCase.Equals(club.Name, clubName)
        );
    }
}
