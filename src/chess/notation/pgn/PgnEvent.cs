/*
 * Defines the tokens that PgnParser reads and PgnEmitter writes. Events check required data on
 * construction, through NotEmpty or AtLeast, and don't change afterwards, so PgnEvent can share
 * single instances of some that carry no data. ToString gives the bare token, and the emitter adds
 * the spaces and the dot after a move number.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Toravel.Chess;

/// <summary>One token of PGN. Its text form is the token as it is written.</summary>
public interface IPgnEvent;

public static class PgnEvent
{
    public static EmptyLineEvent EmptyLine { get; } = new();

    public static VariantStartEvent VariantStart { get; } = new();

    public static VariantEndEvent VariantEnd { get; } = new();

    /// <summary>
    /// The compiler passes the caller's own expression as paramName, so the exception names "name"
    /// for a tag and "value" for a move.
    /// </summary>
    internal static string NotEmpty(string text, [CallerArgumentExpression(nameof(text))] string? paramName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(text, paramName);
        return text;
    }

    /// <summary>
    /// The bound itself is allowed: AtLeast(1, 1) returns 1, and AtLeast(1, 0) throws.
    /// </summary>
    internal static int AtLeast(int minimum, int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, minimum);
        return value;
    }
}

public sealed class TagEvent(string name, string? value) : IPgnEvent
{
    public string Name { get; } = PgnEvent.NotEmpty(name);

    public string? Value => value;

    /// <summary>
    /// A null value prints like an empty one: [Event ""].
    /// </summary>
    public override string ToString() => $"[{Name} \"{Value}\"]";
}

public sealed class MoveNumberEvent(int value) : IPgnEvent
{
    public int Value { get; } = PgnEvent.AtLeast(1, value);

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The two further dots of "1...", which stand for White's move.</summary>
public sealed class AnonymousMoveEvent : IPgnEvent
{
    public override string ToString() => "..";
}

public sealed class MoveEvent(string value) : IPgnEvent
{
    public string Value { get; } = PgnEvent.NotEmpty(value);

    public override string ToString() => Value;
}

public sealed class NumericAnnotationEvent(int value) : IPgnEvent
{
    public int Value { get; } = PgnEvent.AtLeast(0, value);

    /// <summary>
    /// The first dollar sign opens the interpolated string and the second is text, so 3 gives "$3".
    /// </summary>
    public override string ToString() => $"${Value}";
}

public sealed class CommentEvent(string value) : IPgnEvent
{
    public string Value { get; } = PgnEvent.NotEmpty(value);

    /// <summary>
    /// Doubled braces stand for a single one, so "good" is written as "{good}".
    /// </summary>
    public override string ToString() => $"{{{Value}}}";
}

public sealed class ResultEvent(string value) : IPgnEvent
{
    public string Value { get; } = PgnEvent.NotEmpty(value);

    public override string ToString() => Value;
}

public sealed class VariantStartEvent : IPgnEvent
{
    public override string ToString() => "(";
}

public sealed class VariantEndEvent : IPgnEvent
{
    public override string ToString() => ")";
}

public sealed class EmptyLineEvent : IPgnEvent
{
    public override string ToString() => Environment.NewLine;
}
