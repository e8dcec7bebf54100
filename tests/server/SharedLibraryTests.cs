namespace Toravel.Pelorus.Server.Tests;

public sealed class SharedLibraryTests
{
    /// <summary>What client and server agree on carries neither the engine's bridge nor the bots along with it.</summary>
    [Fact]
    public void The_shared_records_rest_on_the_foundation_and_the_plays_alone()
    {
        var ours = typeof(ApiRoute)
            .Assembly.GetReferencedAssemblies()
            .Select(assembly => assembly.Name!)
            .Where(name => name.StartsWith("Toravel", StringComparison.Ordinal));

        Assert.Empty(ours.Except(["Toravel.Foundation", "Toravel.Plays"]));
    }
}
