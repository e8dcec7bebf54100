/*
 * Carries the MoveCancellation and MoveHint numbers as one immutable value, read through
 * IBoosters.
 */
namespace Toravel.Pelorus;

internal interface IBoosters
{
    int MoveCancellation { get; }
    int MoveHint { get; }
}

internal sealed record BoostersData(int MoveCancellation, int MoveHint) : IBoosters;
