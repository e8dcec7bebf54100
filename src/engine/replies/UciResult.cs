namespace Toravel.Engine;

/// <summary>What the engine says about itself, in the order it said it.</summary>
public sealed class UciResult
{
    public IReadOnlyList<UciIdInfo> Ids { get; init; } = [];

    public IReadOnlyList<UciOptionInfo> Options { get; init; } = [];
}
