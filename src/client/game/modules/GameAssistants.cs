using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The engine's assistants that a game on the screen may ask.</summary>
/// <param name="Assist">The three best moves, for an assisted game.</param>
/// <param name="Hints">The one best move, for a hint.</param>
internal sealed record GameAssistants(IGameAssistant Assist, IGameAssistant Hints);
