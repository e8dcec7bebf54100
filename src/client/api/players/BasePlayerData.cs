using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>What any player shown in a list needs.</summary>
internal class BasePlayerData : IBasePlayerData
{
    public BasePlayerData() { }

    public BasePlayerData(IBasePlayerData other) => CopyFrom(other);

    public string Id { get; set; } = null!;

    /// <summary>The friend code.</summary>
    public string Code { get; set; } = null!;

    public string Name { get; set; } = null!;

    public string? ImageUrl { get; set; }

    /// <summary>The chess set in use.</summary>
    public string? ProductId { get; set; }

    public string? CountryCode { get; set; }

    /// <summary>The flag that the player chose, shown in place of the country's.</summary>
    public string? FlagIcon { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int ClubPoints { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int PlaysCount { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int PuzzlesCount { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int PuzzlesSeries { get; set; }

    /// <summary>Whether the player accepts friendly games.</summary>
    public bool IsFriendly { get; set; }

    public void CopyFrom(IBasePlayerData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Id = other.Id;
        Code = other.Code;
        Name = other.Name;
        ImageUrl = other.ImageUrl;
        ProductId = other.ProductId;
        CountryCode = other.CountryCode;
        FlagIcon = other.FlagIcon;
        ClubPoints = other.ClubPoints;
        PlaysCount = other.PlaysCount;
        PuzzlesCount = other.PuzzlesCount;
        PuzzlesSeries = other.PuzzlesSeries;
        IsFriendly = other.IsFriendly;
    }
}
