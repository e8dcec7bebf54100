namespace Toravel.Pelorus;

/// <summary>An answer that carries a player's record. The local user takes its own from every such answer.</summary>
internal interface IPlayerResult<out TPlayer> : IValidable
{
    TPlayer Player { get; }
}

/// <summary>What a route that changes only the player's record answers, in the game's form of the record.</summary>
internal sealed record PlayerResult : PlayerAnswer<PlayerData>, IPlayerResult<PlayerData>;
