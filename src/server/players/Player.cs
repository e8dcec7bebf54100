namespace Toravel.Pelorus.Server;

/// <summary>A player as stored, and as sent to that player. Others get a <see cref="PlayerProfile"/>.</summary>
internal sealed class Player : PlayerProfile
{
    public string? FacebookId { get; set; }
    public string? GplayId { get; set; }

    /// <summary>The name of the game's own sign-in, once the player has set one.</summary>
    public string? MirevaleId { get; set; }
    public string? AppsflyerId { get; set; }
    public string? Idfa { get; set; }
    public string? Idfv { get; set; }

    /// <summary>Counts the changes, so that the player's game can tell a later record from an earlier one.</summary>
    public long Revision { get; set; }
    public int Coins { get; set; }
    public int Insights { get; set; }
    public Boosters Boosters { get; set; } = new(0, 0);
    public int NicknameChangeCount { get; set; }
    public int Tickets { get; set; }

    /// <summary>The last spin of the fortune wheel.</summary>
    public DateTimeOffset? TwistedAt { get; set; }
    public LessonStart? LastLessonData { get; set; }

    /// <summary>Absent for a player who has not moved to the current battle pass.</summary>
    public int? BattlePassVersion { get; set; }
    public string? AdvanceBattlePassSeasonId { get; set; }

    public string? GetSocialId(SocialNetwork network) => network == SocialNetwork.Facebook ? FacebookId : GplayId;

    public void SetSocialId(SocialNetwork network, string id)
    {
        if (network == SocialNetwork.Facebook)
        {
            FacebookId = id;
        }
        else
        {
            GplayId = id;
        }
    }

    public void Pay(int coins)
    {
        if (coins < 0)
        {
            throw new InvalidOperationException($"A price of {coins} coins would pay the player.");
        }

        if (Coins < coins)
        {
            throw new ApiException(ErrorNames.Player, ErrorTypes.NotEnoughCoins, $"This costs {coins} coins.");
        }

        Coins -= coins;
    }

    public void AddClubPoints(int points)
    {
        ClubPoints = Amounts.Add(ClubPoints, points);
        MaxClubPoints = Math.Max(MaxClubPoints, ClubPoints);
    }
}

internal sealed record Boosters(int MoveCancellation, int MoveHint);

internal sealed record LessonStart(string Id, DateTimeOffset StartedAt);

internal static class Amounts
{
    /// <summary>A sum that neither overflows nor goes below zero.</summary>
    public static int Add(int amount, int change) => (int)Math.Clamp((long)amount + change, 0, int.MaxValue);
}
