namespace Toravel.Pelorus.Tools;

/// <summary>A command of <c>./tool</c>. Every implementation in this project is offered.</summary>
internal interface ITool
{
    string Name { get; }

    string Summary { get; }

    /// <returns>The exit code.</returns>
    Task<int> RunAsync(string[] args);
}
