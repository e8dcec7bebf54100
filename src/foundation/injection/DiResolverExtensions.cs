/*
 * Chooses among a resolver's registrations and resolves the choice. Matching filters them by type
 * and, if given, id; Best takes the one with the highest priority; the resolver then turns it into
 * an instance. Resolve throws when nothing matches, TryResolve reports false, and ResolveOrDefault
 * builds on TryResolve to return a fallback. ResolveAll skips Best and yields an instance for
 * every match, in the resolver's own order.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.DependencyInjection;

/// <summary>Resolution by type. A request without an id is also served by registrations that carry one.</summary>
public static class DiResolverExtensions
{
    public static object? Resolve(this IDiResolver resolver, Type type) =>
        ResolveBest(resolver, type, Matching(resolver, type));

    public static object? Resolve(this IDiResolver resolver, Type type, string id) =>
        ResolveBest(resolver, type, Matching(resolver, type, id));

    /// <summary>Resolves the matching registrations anew each time the result is walked.</summary>
    public static IEnumerable<object?> ResolveAll(this IDiResolver resolver, Type type) =>
        Matching(resolver, type).Select(resolver.Resolve);

    public static IEnumerable<object?> ResolveAll(this IDiResolver resolver, Type type, string id) =>
        Matching(resolver, type, id).Select(resolver.Resolve);

    /// <summary>False when nothing matches or the factory fails.</summary>
    public static bool TryResolve(this IDiResolver resolver, Type type, out object? value) =>
        TryResolveBest(resolver, Matching(resolver, type), out value);

    /// <summary>
    /// Matching checks the arguments before the catching code is entered, so a null type or an
    /// empty id throws here instead of giving false.
    /// </summary>
    public static bool TryResolve(this IDiResolver resolver, Type type, string id, out object? value) =>
        TryResolveBest(resolver, Matching(resolver, type, id), out value);

    public static bool TryResolve<T>(this IDiResolver resolver, [MaybeNullWhen(false)] out T value)
    {
        var found = resolver.TryResolve(typeof(T), out var instance);
        // On failure the instance is null and becomes the default of T. The cast is not covered by
        // the catch in TryResolveBest, so an instance that is not a T throws.
        value = DiContainerExtensions.Cast<T>(instance);
        return found;
    }

    public static bool TryResolve<T>(this IDiResolver resolver, string id, [MaybeNullWhen(false)] out T value)
    {
        var found = resolver.TryResolve(typeof(T), id, out var instance);
        value = DiContainerExtensions.Cast<T>(instance);
        return found;
    }

    /// <summary>
    /// A match whose factory returns null counts as found, so the result is then null and not the
    /// default value.
    /// </summary>
    public static object? ResolveOrDefault(this IDiResolver resolver, Type type, object? defaultValue) =>
        resolver.TryResolve(type, out var value) ? value : defaultValue;

    public static object? ResolveOrDefault(this IDiResolver resolver, Type type, string id, object? defaultValue) =>
        resolver.TryResolve(type, id, out var value) ? value : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? ResolveOrDefault<T>(this IDiResolver resolver, T? defaultValue = default) =>
        resolver.TryResolve<T>(out var value) ? value : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? ResolveOrDefault<T>(this IDiResolver resolver, string id, T? defaultValue = default) =>
        resolver.TryResolve<T>(id, out var value) ? value : defaultValue;

    private static IEnumerable<IDiRegistration> Matching(IDiResolver resolver, Type type)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        ArgumentNullException.ThrowIfNull(type);
        // The filter is lazy: the resolver is enumerated only when the result is walked, so
        // registrations added before then are included.
        return resolver.Where(registration => registration.CanResolve(type));
    }

    private static IEnumerable<IDiRegistration> Matching(IDiResolver resolver, Type type, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return Matching(resolver, type).Where(registration => registration.CanResolve(type, id));
    }

    /// <summary>
    /// On equal priorities the earliest wins: of 0, 5 and 5 the second is taken. Priorities start
    /// at 0, so a negative one marks a fallback. Without candidates the result is null.
    /// </summary>
    private static IDiRegistration? Best(IEnumerable<IDiRegistration> candidates) =>
        candidates.MaxBy(registration => registration.Priority);

    /// <summary>
    /// Exceptions from the factory reach the caller unchanged; ResolveException for the requested
    /// type is thrown only when no candidate is left.
    /// </summary>
    private static object? ResolveBest(IDiResolver resolver, Type type, IEnumerable<IDiRegistration> candidates) =>
        resolver.Resolve(Best(candidates) ?? throw new ResolveException(type));

    private static bool TryResolveBest(IDiResolver resolver, IEnumerable<IDiRegistration> candidates, out object? value)
    {
        // The candidates are first enumerated inside the try, so a disposed container also gives
        // false.
        try
        {
            var best = Best(candidates);
            value = best is null ? null : resolver.Resolve(best);
            // Success means that a registration was found and resolved, even if to null, so
            // callers must go by the result and not by the value.
            return best is not null;
        }
        catch (Exception)
        {
            value = null;
            return false;
        }
    }
}
