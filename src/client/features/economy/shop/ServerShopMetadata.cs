using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IServerShopMetadata : IValidable
{
    IReadOnlyList<IShopProductMetadata> Packs { get; }
    IReadOnlyList<IShopProductMetadata> Emoji { get; }
    IReadOnlyList<IShopProductMetadata> Hints { get; }
    IReadOnlyList<IShopProductMetadata> Avatars { get; }
    IReadOnlyList<IShopProductMetadata> Phrases { get; }
    IReadOnlyList<IShopProductMetadata> Boosters { get; }
}

/// <summary>The prices of everything that coins buy.</summary>
internal sealed class ServerShopMetadata : IServerShopMetadata
{
    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Packs { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Emoji { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Hints { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Avatars { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Phrases { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IShopProductMetadata, ShopProductMetadata>))]
    public IReadOnlyList<IShopProductMetadata> Boosters { get; init; } = null!;
}

internal interface IShopProductMetadata
{
    string Id { get; }
    int Cost { get; }
    int Count { get; }
    int? SeasonNumber { get; }
    string? Type { get; }
}

internal sealed class ShopProductMetadata : IShopProductMetadata
{
    public string Id { get; init; } = null!;

    public int Cost { get; init; }

    /// <summary>How many units one purchase gives.</summary>
    public int Count { get; init; } = 1;

    public int? SeasonNumber { get; init; }

    public string? Type { get; init; }
}
