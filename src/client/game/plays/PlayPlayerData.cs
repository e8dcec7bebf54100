/*
 * Adds a club name to a player's data for use in a play. The constructors copy from ever more
 * basic data, and the club comes along only from another IPlayPlayerData.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

internal interface IClubPlayerData
{
    string? ClubName { get; }
}

internal interface IPlayPlayerData : IPlayerData, IClubPlayerData;

internal sealed class PlayPlayerData : PlayerData, IPlayPlayerData
{
    [SetsRequiredMembers]
    public PlayPlayerData() { }

    [SetsRequiredMembers]
    public PlayPlayerData(IPlayPlayerData other)
        : base(other) => ClubName = other.ClubName;

    /// <summary>
    /// Chosen by the argument's compile-time type: a play player held as IPlayerData loses its club
    /// here.
    /// </summary>
    [SetsRequiredMembers]
    public PlayPlayerData(IPlayerData other)
        : base(other) { }

    [SetsRequiredMembers]
    public PlayPlayerData(IBasePlayerData other)
        : base(other) { }

    /// <summary>The club that the player represents in this play.</summary>
    public string? ClubName { get; set; }
}
