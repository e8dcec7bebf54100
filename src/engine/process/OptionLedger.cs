using System.Text.RegularExpressions;

namespace Toravel.Engine;

/// <summary>
/// Tracks the options of a warm engine. Those of an earlier use are restored as late as possible: every use asks for
/// the same threads again, and making them anew would take longer than a short search.
/// </summary>
internal sealed partial class OptionLedger
{
    private readonly Dictionary<string, StockfishOption> defaults = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> changed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> leftOver = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>False once an option has been set that only a new process surely undoes, such as a file.</summary>
    public bool CanRestore { get; private set; } = true;

    [GeneratedRegex("^setoption name (?<name>.+?)(?: value (?<value>.*))?$")]
    private static partial Regex SetOptionLine { get; }

    public void Declare(UciOptionInfo? option)
    {
        var standard = option switch
        {
            UciSpinOptionInfo { Name: { Length: > 0 } name } spin => StockfishOption.Number(name, spin.Default),
            UciCheckOptionInfo { Name: { Length: > 0 } name } check => StockfishOption.Flag(name, check.Default),
            _ => null,
        };
        if (standard is not null)
        {
            defaults[standard.Name] = standard;
        }
    }

    public void BeginNextUse() => leftOver.UnionWith(changed.Keys);

    /// <summary>The lines that have the effect which the command would have on a newly started engine.</summary>
    public List<string> Translate(string command)
    {
        var match = SetOptionLine.Match(command);
        if (!match.Groups["value"].Success)
        {
            return [.. leftOver.ToList().Select(Restore), command];
        }

        var (name, value) = (match.Groups["name"].Value, match.Groups["value"].Value);
        if (!defaults.ContainsKey(name))
        {
            CanRestore = false;
            return [command];
        }

        if (changed.TryGetValue(name, out var current) && current == value)
        {
            leftOver.Remove(name);
            return [];
        }

        // The engine ignores a value that is out of range, which must leave the default and not the earlier value.
        List<string> lines = leftOver.Contains(name) ? [Restore(name), command] : [command];
        changed[name] = value;
        return lines;
    }

    private string Restore(string name)
    {
        leftOver.Remove(name);
        changed.Remove(name);
        return new SetOptionCommand(defaults[name]).BuildCommandLine();
    }
}
