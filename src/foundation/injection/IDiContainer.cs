namespace Toravel.DependencyInjection;

public interface IDiContainer : IDiRegistry, IDiResolver
{
    IDiScope CreateScope();
}

public interface IDiRegistry
{
    /// <summary>Adds a registration; earlier ones of the same type stay.</summary>
    IDiRegistrationBuilder Register(Type type);
}

public interface IDiResolver : IEnumerable<IDiRegistration>
{
    object? Resolve(IDiRegistration registration);
}

/// <summary>
/// Keeps one instance per registration. Ending it disposes the instances, singletons too, that were registered under
/// a disposable type.
/// </summary>
public interface IDiScope : IDiResolver, IDisposable;

public interface IDiRegistration
{
    /// <summary>The type it was registered under. It also serves that type's bases and interfaces.</summary>
    Type ValueType { get; }

    bool HasId { get; }

    string? Id { get; }

    /// <summary>Of several registrations that serve a request, the highest wins.</summary>
    int Priority { get; }
}

public interface IDiRegistrationBuilder : IDiRegistry
{
    IDiRegistrationBuilder WithId(string id);

    IDiRegistrationBuilder WithPriority(int priority);

    IDiRegistrationBuilder Factory(IDiFactory factory);

    IDiRegistrationBuilder To(object value);

    /// <summary>Makes one instance, which is disposed with the container.</summary>
    IDiRegistrationBuilder Singleton();

    /// <summary>The default: a singleton is made when it is first resolved.</summary>
    IDiRegistrationBuilder Lazy();

    /// <summary>A singleton is made as soon as it has a factory.</summary>
    IDiRegistrationBuilder NonLazy();
}
