/*
 * Hands the arguments after the first to the tool that the first one names; otherwise prints the
 * usage, with exit code 0 for help and 2 for an unknown name.
 */
using Toravel.Pelorus.Tools;

var tools = Implementations.Of<ITool>().ToList();
if (tools.Find(tool => tool.Name == args.FirstOrDefault()) is { } chosen)
{
    return await chosen.RunAsync(args[1..]);
}

var askedForHelp = args is [] or ["--help" or "-h"];
var output = askedForHelp ? Console.Out : Console.Error;
if (!askedForHelp)
{
    output.WriteLine($"There is no tool named '{args[0]}'.");
}

output.WriteLine("Usage: ./tool NAME [ARGUMENTS]");
var width = tools.Max(tool => tool.Name.Length) + 2;
tools.ForEach(tool => output.WriteLine($"  {tool.Name.PadRight(width)}{tool.Summary}"));
return askedForHelp ? 0 : 2;
