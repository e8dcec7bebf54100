namespace Toravel.Wire;

// The answers that carry the player's record with something beside it: a sign-in, an applied bonus code and a
// timed event's points and steps. Each side reads a player, a bonus code and an event in its own form: the type
// arguments.

/// <summary>What a sign-in answers: the player's record and the token that names the caller from then on.</summary>
public record SignInAnswer<TPlayer> : PlayerAnswer<TPlayer>
    where TPlayer : class
{
    public string Token { get; init; } = null!;
}

/// <summary>What "players/code/apply" answers: the player's record after the code, and what the code grants.</summary>
public record BonusCodeAnswer<TPlayer, TBonus> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TBonus : class
{
    public TBonus Resources { get; init; } = null!;
}

/// <summary>What a timed event's points and a collected step answer: the player's record and the running round.</summary>
public record EventChange<TPlayer, TEvent> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TEvent : class
{
    public TEvent Assembly { get; init; } = null!;
}
