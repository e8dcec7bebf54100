using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>An answer that carries a player's record. The local user takes its own from every such answer.</summary>
internal interface IPlayerResult<out TPlayer> : IValidable
{
    TPlayer Player { get; }
}

internal class PlayerResult : IPlayerResult<IPlayerData>
{
    [JsonConverter(typeof(ConcreteConverter<PlayerData>))]
    public IPlayerData Player { get; init; } = null!;

    public virtual void Validate() => ObjectValidator.ValidateProperties(this);
}
