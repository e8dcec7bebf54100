namespace Toravel.Pelorus;

internal interface IClubPlayerData
{
    string? ClubName { get; }
}

internal interface IPlayPlayerData : IPlayerData, IClubPlayerData;

internal sealed class PlayPlayerData : PlayerData, IPlayPlayerData
{
    public PlayPlayerData() { }

    public PlayPlayerData(IPlayPlayerData other) => CopyFrom(other);

    public PlayPlayerData(IPlayerData other)
        : base(other) { }

    public PlayPlayerData(IBasePlayerData other)
        : base(other) { }

    /// <summary>The club that the player represents in this play.</summary>
    public string? ClubName { get; set; }

    public void CopyFrom(IPlayPlayerData other)
    {
        base.CopyFrom(other);
        ClubName = other.ClubName;
    }
}
