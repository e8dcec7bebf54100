/*
 * Describes a pass through a read-only interface and a class set only at initialisation.
 */
namespace Toravel.Pelorus;

internal interface IPassData
{
    string Id { get; }
    int SeasonId { get; }
    DateTime CreatedAt { get; }
}

internal sealed class PassData : IPassData
{
    public string Id { get; init; } = null!;

    public int SeasonId { get; init; }

    public DateTime CreatedAt { get; init; }
}
