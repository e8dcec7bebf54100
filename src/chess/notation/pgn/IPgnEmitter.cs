/*
 * Takes PGN events one at a time, in text order.
 */
namespace Toravel.Chess;

public interface IPgnEmitter
{
    void Emit(IPgnEvent @event);
}
