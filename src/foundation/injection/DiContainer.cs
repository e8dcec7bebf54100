/*
 * Holds service registrations and makes their instances on request. Register adds a builder that
 * is also the registration, and its chained calls set id, priority, factory and lifetime.
 * Enumerating the container yields these registrations, from which the resolver extensions pick
 * one to hand back to Resolve. GetInstance then runs the factory with the container as resolver,
 * so that a service can fetch what it depends on, and keeps the result only for a singleton.
 * Disposing the container disposes the registrations and the instances they keep.
 */
using System.Collections;
using System.Collections.Immutable;

namespace Toravel.DependencyInjection;

/// <summary>The registry of services. It is filled and used on the main thread.</summary>
public sealed class DiContainer : DisposableObject, IDiContainer
{
    /// <summary>
    /// Immutable, so a walk under way keeps its own snapshot when a factory registers more
    /// services.
    /// </summary>
    private ImmutableList<DiRegistrationBuilder> registrations = [];

    public IDiScope CreateScope()
    {
        this.ThrowIfDisposed();
        return new DiScope(this);
    }

    public IDiRegistrationBuilder Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        this.ThrowIfDisposed();
        var registration = new DiRegistrationBuilder(type, this);
        // The registration is listed before it has a factory; resolving it until then throws
        // ResolveException.
        registrations = registrations.Add(registration);
        return registration;
    }

    public object? Resolve(IDiRegistration registration)
    {
        ArgumentNullException.ThrowIfNull(registration);
        return registration is DiRegistrationBuilder own
            ? own.GetInstance()
            : throw new ResolveException(registration.ValueType);
    }

    public IEnumerator<IDiRegistration> GetEnumerator()
    {
        this.ThrowIfDisposed();
        return registrations.AsEnumerable().GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void DisposeManagedResources()
    {
        // Services are usually registered after the ones they use, so they go first.
        foreach (var registration in Interlocked.Exchange(ref registrations, []).Reverse())
        {
            registration.Dispose();
        }
    }

    private sealed class DiRegistrationBuilder(Type valueType, DiContainer container)
        : DisposableObject,
            IDiRegistrationBuilder,
            IDiRegistration
    {
        private bool singleton;
        /// <summary>
        /// A singleton is made on first request unless NonLazy is called.
        /// </summary>
        private bool lazy = true;
        private IDiFactory? instanceFactory;
        /// <summary>
        /// Kept apart from the instance because a factory may return null, and a null singleton
        /// also counts as made.
        /// </summary>
        private bool instantiated;
        private object? instance;

        public Type ValueType => valueType;

        public bool HasId => Id is not null;

        public string? Id { get; private set; }

        public int Priority { get; private set; }

        public IDiRegistrationBuilder WithId(string id)
        {
            ArgumentException.ThrowIfNullOrEmpty(id);
            return Change(() => Id = id);
        }

        public IDiRegistrationBuilder WithPriority(int priority) => Change(() => Priority = priority);

        public IDiRegistrationBuilder Factory(IDiFactory factory)
        {
            ArgumentNullException.ThrowIfNull(factory);
            return Change(() => instanceFactory = factory).InstantiateIfEager();
        }

        /// <summary>
        /// The value is handed out on every request, but the container disposes it only if the
        /// registration is also made a singleton and has been resolved.
        /// </summary>
        public IDiRegistrationBuilder To(object value)
        {
            ArgumentNullException.ThrowIfNull(value);
            return Factory(DiFactory.ForInstance(value));
        }

        public IDiRegistrationBuilder Singleton() => Change(() => singleton = true).InstantiateIfEager();

        public IDiRegistrationBuilder Lazy() => Change(() => lazy = true);

        public IDiRegistrationBuilder NonLazy() => Change(() => lazy = false).InstantiateIfEager();

        public IDiRegistrationBuilder Register(Type type) => container.Register(type);

        public object? GetInstance()
        {
            this.ThrowIfDisposed();
            // Once a singleton is made, a factory set later has no effect on it.
            if (instantiated)
            {
                return instance;
            }

            // Without Singleton, every request runs the factory again and nothing is recorded, so
            // disposing the container does not reach those instances.
            var created = (instanceFactory ?? throw new ResolveException(valueType)).Create(container);
            if (singleton)
            {
                instance = created;
                instantiated = true;
            }

            return created;
        }

        /// <summary>
        /// A singleton that was never requested has no instance, so nothing is created just to be
        /// disposed.
        /// </summary>
        protected override void DisposeManagedResources()
        {
            (instance as IDisposable)?.Dispose();
            instance = null;
        }

        private DiRegistrationBuilder Change(Action change)
        {
            this.ThrowIfDisposed();
            change();
            return this;
        }

        /// <summary>
        /// Factory, Singleton and NonLazy all end here, so they may be called in any order and the
        /// last of the three creates the instance. The services its factory resolves must be
        /// registered by then.
        /// </summary>
        private DiRegistrationBuilder InstantiateIfEager()
        {
            if (singleton && !lazy && instanceFactory is not null)
            {
                GetInstance();
            }

            return this;
        }
    }
}
