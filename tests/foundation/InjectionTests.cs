/*
 * Checks the container: choosing among registrations, object lifetimes, failures and disposal. A
 * registration is built by a chain of calls, and each resolve then picks by type, id and priority.
 * Scopes are created from the container and keep their own instances, while singletons belong to
 * the container. The test client records whether it was disposed, which shows who owned it.
 */
namespace Toravel.Tests;

public sealed class InjectionTests : IDisposable
{
    private readonly DiContainer container = new();

    /// <summary>
    /// Runs after each test, also after the one that has disposed the container itself, so a
    /// repeated disposal must be harmless.
    /// </summary>
    public void Dispose() => container.Dispose();

    private interface IService;

    private interface IClient : IService;

    [Fact]
    public void Priority_picks_the_default_and_an_id_picks_its_own()
    {
        Client news = new(),
            main = new(),
            config = new();
        container
            .Register<IClient>()
            .To(news)
            .WithId("News")
            .Register<IClient>()
            .To(main)
            .WithPriority(1000)
            .WithId("Main");
        container.Register<IClient>().To(config);

        // Registrations for IClient also answer for its base interface. The priority of 1000 beats
        // config, although config was registered later.
        Assert.Same(main, container.Resolve<IService>());
        Assert.Same(news, container.Resolve<IClient>("News"));
        // Compared as a set, because the order of the results is not part of what is checked.
        Assert.Equal([news, main, config], container.ResolveAll<IService>().ToHashSet());
        Assert.Equal([news], container.ResolveAll<IService>("News"));
        // Ids are case-sensitive. An empty id is an argument error and not a failed search, so
        // even TryResolve throws for it.
        Assert.Throws<ResolveException>(() => container.Resolve<IClient>("news"));
        Assert.Throws<ArgumentException>("id", () => container.TryResolve<IClient>("", out _));
        // The registered type counts, not that of the instance: the objects are Clients, but only
        // IClient was registered.
        var error = Assert.Throws<ResolveException>(() => container.Resolve<Client>());
        Assert.Equal($"Resolving of the type \"{typeof(Client).FullName}\" failed", error.Message);
    }

    [Fact]
    public void A_scope_keeps_one_instance_and_factories_see_the_container()
    {
        List<IDiResolver> resolvers = [];
        container
            .Register<IClient>()
            .Factory(resolver =>
            {
                resolvers.Add(resolver);
                return new Client();
            });
        using var scope = container.CreateScope();
        var all = container.ResolveAll<IClient>();
        // ResolveAll is lazy, so the factory has not run yet. Each enumeration below runs it
        // again, and the two results differ.
        Assert.Empty(resolvers);

        Assert.NotSame(all.Single(), all.Single());
        Assert.Same(scope.Resolve<IClient>(), scope.ResolveAll<IService>().Single());
        Assert.NotSame(scope.Resolve<IClient>(), container.CreateScope().Resolve<IClient>());
        // The factory receives the container even when a scope asks for the object.
        Assert.All(resolvers, resolver => Assert.Same(container, resolver));
    }

    /// <summary>
    /// F sets a factory, S makes it a singleton, N asks for it at once and L takes that back. The
    /// order is free: the object is made as soon as all three conditions hold, so FS and FN make
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("FSN", 1)]
    [InlineData("NSF", 1)]
    [InlineData("NFS", 1)]
    [InlineData("FS", 0)]
    [InlineData("FN", 0)]
    [InlineData("NLFS", 0)]
    public void Only_a_complete_non_lazy_singleton_is_made_at_registration(string steps, int expected)
    {
        var made = 0;
        var builder = container.Register<int>();
        foreach (var step in steps)
        {
            builder = step switch
            {
                'F' => builder.Factory(_ => ++made),
                'S' => builder.Singleton(),
                'L' => builder.Lazy(),
                _ => builder.NonLazy(),
            };
        }

        Assert.Equal(expected, made);
        // Gives 1 in every row: either the singleton made earlier is returned, or the factory runs
        // for the first time now.
        Assert.Equal(1, container.Resolve<int>());
    }

    [Fact]
    public void A_failed_singleton_is_tried_again_but_a_wrong_type_is_never_hidden()
    {
        var attempts = 0;
        container
            .Register<IClient>()
            .Factory(_ => ++attempts == 1 ? throw new IOException() : new Client())
            .Singleton();
        container.Register<string>().To(5);

        Assert.False(container.TryResolve<IClient>(out _));
        Assert.Same(container.ResolveOrDefault<IClient>(), container.Resolve<IClient>());
        Assert.Equal(2, attempts);
        Assert.Equal(7, container.ResolveOrDefault(7));
        // The fallback covers only a missing registration, as with 7 above. Here one exists but
        // holds an int, and the bad cast comes through.
        Assert.Throws<InvalidCastException>(() => container.ResolveOrDefault("fallback"));
    }

    [Fact]
    public void A_scope_disposes_by_registered_type_and_the_container_disposes_singletons()
    {
        Client shared = new(),
            owned = new();
        // The second registration, for Client, fits IClient too, so the priority makes sure that
        // IClient resolves to shared.
        container.Register<IClient>().To(shared).WithPriority(1).Singleton();
        var builder = container.Register(owned);
        var scope = container.CreateScope();
        scope.Resolve<IClient>();
        scope.Resolve<Client>();

        scope.Dispose();
        // The scope disposes owned, registered under a disposable type, but leaves the singleton
        // behind IClient to the container.
        Assert.Equal((false, true), (shared.IsDisposed, owned.IsDisposed));
        Assert.Throws<ObjectDisposedException>(() => scope.Resolve<IClient>());

        container.Dispose();
        Assert.True(shared.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => container.Resolve<IClient>());
        Assert.Throws<ObjectDisposedException>(container.Register<IClient>);
        // A builder obtained earlier is bound to the container and stops working with it.
        Assert.Throws<ObjectDisposedException>(builder.Singleton);
    }

    private sealed class Client : DisposableObject, IClient;
}
