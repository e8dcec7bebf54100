/*
 * Execution order numbers for components, rising from First to Third with wide gaps between them.
 */
namespace Toravel.Pelorus;

internal static class RunOrder
{
    public const int First = -100_000;
    public const int Second = -1000;
    public const int Third = -100;
}
