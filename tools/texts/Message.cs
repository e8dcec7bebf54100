namespace Toravel.Pelorus.Tools.Texts;

/// <summary>Where a text is used: a repository-relative file and its line.</summary>
internal sealed record TextUse(string File, int Line) : IComparable<TextUse>
{
    public int CompareTo(TextUse? other) =>
        other is null ? 1
        : string.CompareOrdinal(File, other.File) is var byFile and not 0 ? byFile
        : Line.CompareTo(other.Line);

    public override string ToString() => $"{File}:{Line}";
}

/// <summary>A text that the game looks up, with its context and plural, as the catalogue keys it.</summary>
internal sealed record MessageKey(string? Context, string Id, string? Plural = null)
{
    public string Describe() => Context is null ? $"\"{Id}\"" : $"\"{Id}\" (context \"{Context}\")";
}

/// <summary>One text found in the sources, with a note for translators where there is one.</summary>
internal sealed record FoundText(MessageKey Key, TextUse Use, string? Note = null)
{
    /// <summary>Whether the code gives the text to a layout builder of the kit, rather than to the lookup.</summary>
    public bool IsLayout { get; init; }

    /// <summary>Where the text comes from: "code", "layouts", "content tables" or "lessons".</summary>
    public string Origin =>
        Use.File == "content/lessons.yaml" ? "lessons"
        : Use.File.StartsWith("content/", StringComparison.Ordinal) ? "content tables"
        : IsLayout ? "layouts"
        : "code";
}

/// <summary>A text of the template with every place that uses it.</summary>
internal sealed class Message(MessageKey key)
{
    public MessageKey Key { get; } = key;

    public SortedSet<TextUse> Uses { get; } = [];

    public SortedSet<string> Notes { get; } = new(StringComparer.Ordinal);

    /// <summary>Merges the finds into one message per key, in the template's order.</summary>
    public static IReadOnlyList<Message> Collect(IEnumerable<FoundText> found)
    {
        var messages = new Dictionary<(string?, string), Message>();
        foreach (var text in found)
        {
            var id = (text.Key.Context, text.Key.Id);
            if (!messages.TryGetValue(id, out var message))
            {
                messages[id] = message = new Message(text.Key);
            }
            else if (message.Key.Plural is null && text.Key.Plural is not null)
            {
                // A plural use of a text that is also used alone needs the plural forms.
                var plural = new Message(text.Key);
                plural.Uses.UnionWith(message.Uses);
                plural.Notes.UnionWith(message.Notes);
                messages[id] = message = plural;
            }

            message.Uses.Add(text.Use);
            if (!string.IsNullOrWhiteSpace(text.Note))
            {
                message.Notes.Add(text.Note);
            }
        }

        return
        [
            .. messages
                .Values.OrderBy(message => message.Key.Context ?? "", StringComparer.Ordinal)
                .ThenBy(message => message.Key.Id, StringComparer.Ordinal),
        ];
    }
}
