namespace Toravel.Pelorus.Server;

/// <summary>What a sign-in answers: the player's record and the token that the game sends from then on.</summary>
internal sealed record SignedIn(Player Player, string Token);
