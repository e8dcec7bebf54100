/*
 * Defines ad event names that may have several spellings, and the set of names that the ad code
 * shares. A name keeps its spellings in one array, whose first entry is what it converts to and
 * prints as. The == operators go through the spellings, while Equals and GetHashCode go by
 * instance, so a dictionary or set takes two names with the same spelling for different keys.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>The name of an ad event. The operators compare by any shared spelling; Equals stays identity.</summary>
internal sealed class EventName : IEnumerable<string>
{
    private readonly string[] names;

    public EventName(string name, params string[]? aliases)
    {
        // Only the main name is checked; a null list of aliases counts as no aliases.
        ArgumentException.ThrowIfNullOrEmpty(name);
        names = [name, .. aliases ?? []];
    }

    [return: NotNullIfNotNull(nameof(name))]
    public static implicit operator string?(EventName? name) => name?.names[0];

    public static explicit operator EventName(string name) => new(name);

    /// <summary>
    /// One spelling in common is enough: a name "Closed" with alias "Hidden" equals a name
    /// "hidden". This does not carry over: two names that each share a spelling with a third need
    /// not equal each other.
    /// </summary>
    public static bool operator ==(EventName? left, EventName? right) =>
        ReferenceEquals(left, right) || (left is not null && left.names.Any(name => right == name));

    public static bool operator !=(EventName? left, EventName? right) => !(left == right);

    /// <summary>
    /// Ignores case and looks at aliases too. A null on either side gives false, even when both are
    /// null.
    /// </summary>
    public static bool operator ==(EventName? name, string? text) =>
        name is not null && text is not null && name.names.Contains(text, StringComparer.InvariantCultureIgnoreCase);

    public static bool operator !=(EventName? name, string? text) => !(name == text);

    public static bool operator ==(string? text, EventName? name) => name == text;

    public static bool operator !=(string? text, EventName? name) => !(name == text);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => base.GetHashCode();

    public override string ToString() => names[0];

    public IEnumerator<string> GetEnumerator() => names.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

internal static class EventNames
{
    public static readonly EventName Loaded = new("Loaded");
    public static readonly EventName Failed = new("Failed");
    public static readonly EventName Opened = new("Opened");
    public static readonly EventName Closed = new("Closed");
    public static readonly EventName Clicked = new("Clicked");
    public static readonly EventName Canceled = new("Canceled");
    public static readonly EventName RevenuePaid = new("RevenuePaid");

    public static class RewardedVideo
    {
        public static readonly EventName Rewarded = new("Rewarded");
    }
}
