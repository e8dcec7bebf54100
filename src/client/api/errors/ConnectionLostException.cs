/*
 * Gives a lost connection its own type, so handlers can single it out.
 */
namespace Toravel.Pelorus;

internal sealed class ConnectionLostException(string? message = null) : Exception(message);
