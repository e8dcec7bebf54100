namespace Toravel.Pelorus.Tools.Tests;

/// <summary>Runs a tool with its standard error captured, and puts the console back afterwards.</summary>
internal static class ToolRun
{
    public static async Task<(int Code, string Errors)> WithErrorsAsync(Func<Task<int>> run)
    {
        var errors = Console.Error;
        var written = new StringWriter();
        Console.SetError(written);
        try
        {
            return (await run(), written.ToString());
        }
        finally
        {
            Console.SetError(errors);
        }
    }
}
