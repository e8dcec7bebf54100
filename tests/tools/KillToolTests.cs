/*
 * Checks that the kill tool answers malformed arguments with exit code 2 and its usage; a valid
 * option before the bad one, as in "--seed 5 --runs", does not help.
 */
namespace Toravel.Pelorus.Tools.Tests;

public sealed class KillToolTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("--runs")]
    [InlineData("--runs 0")]
    [InlineData("--runs many")]
    [InlineData("--seed 5 --runs")]
    [InlineData("--seed -1")]
    [InlineData("--runs 3 extra")]
    public async Task Refuses_what_it_does_not_know_with_its_usage_before_it_kills_anything(string line)
    {
        var (code, errors) = await ToolRun.WithErrorsAsync(() => new KillTool().RunAsync(line.Split(' ')));

        Assert.Equal(2, code);
        Assert.StartsWith("Usage: ./tool kill [--runs N] [--seed N]", errors);
    }
}
