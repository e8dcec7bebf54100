using System.Text.Json;

namespace Toravel.Pelorus.Server;

/// <summary>A player as stored, and as sent to that player. Others get a <see cref="PlayerProfile"/>.</summary>
internal sealed class Player : PlayerRecord<OwnedItem, JsonElement, JsonElement, Boosters, LessonStart>
{
    public Player() => Boosters = new(0, 0);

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

internal static class Amounts
{
    /// <summary>A sum that neither overflows nor goes below zero.</summary>
    public static int Add(int amount, int change) => (int)Math.Clamp((long)amount + change, 0, int.MaxValue);

    /// <summary>A product that neither overflows nor goes below zero.</summary>
    public static int Multiply(int count, int each) => (int)Math.Clamp((long)count * each, 0, int.MaxValue);
}
