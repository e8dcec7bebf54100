/*
 * Signals a failed resolve, described by text or by type.
 */
namespace Toravel.DependencyInjection;

public sealed class ResolveException(string message) : Exception(message)
{
    public ResolveException(Type type)
        : this($"Resolving of the type \"{type.FullName}\" failed") { }
}
