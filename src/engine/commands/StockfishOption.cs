/*
 * Pairs an option's name with its value as text, in the wording that ToString gives for a command.
 * The public factories fix the spelling of each name, and the numeric and true-or-false ones go
 * through Number and Flag, which turn the value into text. No range is tested on the way. Being a
 * record, two options are equal when name and value are.
 */
using System.Globalization;

namespace Toravel.Engine;

/// <summary>A setting of the engine. Ranges are the engine's business: it ignores values outside them.</summary>
public sealed record StockfishOption
{
    /// <summary>
    /// A null value leaves the value part out of the text, while an empty one keeps it.
    /// </summary>
    public StockfishOption(string name, string? value = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>Null for a button.</summary>
    public string? Value { get; }

    /// <summary>
    /// Null is refused here because the constructor would take it for an option without a value.
    /// </summary>
    public static StockfishOption DebugLogFile(string path) =>
        new("Debug Log File", path ?? throw new ArgumentNullException(nameof(path)));

    public static StockfishOption Threads(int value) => Number("Threads", value);

    public static StockfishOption Hash(int value) => Number("Hash", value);

    public static StockfishOption ClearHash() => new("Clear Hash");

    public static StockfishOption Ponder(bool value) => Flag("Ponder", value);

    public static StockfishOption MultiPv(int value) => Number("MultiPV", value);

    public static StockfishOption SkillLevel(int value) => Number("Skill Level", value);

    public static StockfishOption MoveOverhead(int value) => Number("Move Overhead", value);

    public static StockfishOption SlowMover(int value) => Number("Slow Mover", value);

    public static StockfishOption NodesTime(int value) => Number("nodestime", value);

    public static StockfishOption Chess960(bool value) => Flag("UCI_Chess960", value);

    public static StockfishOption AnalyseMode(bool value) => Flag("UCI_AnalyseMode", value);

    public static StockfishOption LimitStrength(bool value) => Flag("UCI_LimitStrength", value);

    public static StockfishOption Elo(int value) => Number("UCI_Elo", value);

    public static StockfishOption ShowWdl(bool value) => Flag("UCI_ShowWDL", value);

    /// <summary>
    /// Null becomes an empty text, so the option is still written with a value part and not like a
    /// button.
    /// </summary>
    public static StockfishOption SyzygyPath(string? path) => new("SyzygyPath", path ?? "");

    public static StockfishOption SyzygyProbeDepth(int value) => Number("SyzygyProbeDepth", value);

    public static StockfishOption Syzygy50MoveRule(bool value) => Flag("Syzygy50MoveRule", value);

    public static StockfishOption SyzygyProbeLimit(int value) => Number("SyzygyProbeLimit", value);

    public static StockfishOption UseNnue(bool value) => Flag("Use NNUE", value);

    public static StockfishOption EvalFile(string? path) => new("EvalFile", path ?? "");

    /// <summary>
    /// Threads(3) gives "name Threads value 3", and ClearHash() gives "name Clear Hash".
    /// </summary>
    public override string ToString() => Value is null ? $"name {Name}" : $"name {Name} value {Value}";

    /// <summary>
    /// The invariant culture keeps the sign of a negative number the same on every computer.
    /// </summary>
    internal static StockfishOption Number(string name, int value) =>
        new(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Spelled out because bool.ToString would give "True" and "False" with capitals.
    /// </summary>
    internal static StockfishOption Flag(string name, bool value) => new(name, value ? "true" : "false");
}
