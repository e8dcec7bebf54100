namespace Toravel.Wire;

// The fortune wheel's routes under "wheel": its sectors and a spin. Each side reads a player and a sector in its own
// form: the type arguments.

/// <summary>A sector of the wheel, with its prize: an amount of a kind of reward (<see cref="RewardKinds"/>).</summary>
public record WheelSectionRecord
{
    public string Id { get; init; } = "";

    /// <summary>The kind of reward.</summary>
    public string Name { get; init; } = "";

    public int Count { get; init; }
}

/// <summary>What a spin answers: the player's record, which holds the prize already, and the sector won.</summary>
public record WheelSpinAnswer<TPlayer, TSection> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TSection : class
{
    public TSection Section { get; init; } = null!;
}

/// <summary>The fortune wheel's routes.</summary>
public static class WheelPaths
{
    public static ApiRoute Sections { get; } = ApiRoute.Get("wheel/sections");

    /// <summary>A spin, for the video in "video".</summary>
    public static ApiRoute Twist { get; } = ApiRoute.Get("wheel/ad/twist");
}
