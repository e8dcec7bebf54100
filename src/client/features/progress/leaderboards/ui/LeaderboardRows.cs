namespace Toravel.Pelorus;

/// <summary>A row of a ranking's list, which knows whether it is the player's own.</summary>
internal sealed class LeaderboardItemContainer : ILeaderboardItem
{
    public LeaderboardItemContainer(ILeaderboardItem data, bool isMine)
    {
        ArgumentNullException.ThrowIfNull(data);
        (Data, IsMine) = (data, isMine);
    }

    public ILeaderboardItem Data { get; }

    public bool IsMine { get; }

    public IBasePlayerData Player => Data.Player;

    public int Position => Data.Position;

    public int Value => Data.Value;
}

/// <summary>The line under the player's own row: the share of the ranked players at or above the player.</summary>
internal sealed record TopLeaderboardItem(int Position, int Total)
{
    public double Factor => Total <= 0 ? 1 : Math.Clamp((double)Position / Total, 0, 1);

    public int Percentage => Math.Clamp((int)(Factor * 100) + 1, 0, 100);
}
