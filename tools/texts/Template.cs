using System.Text;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>Writes messages in the catalogue format that translation editors read.</summary>
internal static class Template
{
    public const string PluralPlaceholder = "nplurals=INTEGER; plural=EXPRESSION;";

    public static string Write(IEnumerable<Message> messages)
    {
        var text = new StringBuilder();
        text.Append("# The English texts of Mirevale, for translators to start from.\n");
        text.Append("# Written by ./tool texts: do not edit by hand.\n");
        text.Append("msgid \"\"\nmsgstr \"\"\n");
        foreach (var line in HeaderLines(language: "", PluralPlaceholder))
        {
            text.Append(Quote(line)).Append('\n');
        }

        foreach (var message in messages)
        {
            text.Append('\n');
            foreach (var note in message.Notes)
            {
                foreach (var line in note.Split('\n'))
                {
                    text.Append("#. ").Append(line).Append('\n');
                }
            }

            foreach (var use in message.Uses)
            {
                text.Append("#: ").Append(use).Append('\n');
            }

            if (
                Placeholders.Braces(message.Key.Id).Count > 0
                || Placeholders.Braces(message.Key.Plural ?? "").Count > 0
            )
            {
                text.Append("#, csharp-format\n");
            }

            if (message.Key.Context is { } context)
            {
                Append(text, "msgctxt", context);
            }

            Append(text, "msgid", message.Key.Id);
            if (message.Key.Plural is { } plural)
            {
                Append(text, "msgid_plural", plural);
                text.Append("msgstr[0] \"\"\nmsgstr[1] \"\"\n");
            }
            else
            {
                text.Append("msgstr \"\"\n");
            }
        }

        return text.ToString();
    }

    public static IEnumerable<string> HeaderLines(string language, string pluralForms) =>
        [
            "Project-Id-Version: Mirevale\n",
            $"Language: {language}\n",
            "MIME-Version: 1.0\n",
            "Content-Type: text/plain; charset=UTF-8\n",
            "Content-Transfer-Encoding: 8bit\n",
            $"Plural-Forms: {pluralForms}\n",
        ];

    /// <summary>A keyword and its text, split after each line break as editors do.</summary>
    public static void Append(StringBuilder text, string keyword, string value)
    {
        var lines = SplitLines(value);
        if (lines.Count == 1)
        {
            text.Append(keyword).Append(' ').Append(Quote(value)).Append('\n');
            return;
        }

        text.Append(keyword).Append(" \"\"\n");
        foreach (var line in lines)
        {
            text.Append(Quote(line)).Append('\n');
        }
    }

    private static List<string> SplitLines(string value)
    {
        var lines = new List<string>();
        var start = 0;
        for (var at = value.IndexOf('\n'); at >= 0 && at < value.Length - 1; at = value.IndexOf('\n', start))
        {
            lines.Add(value[start..(at + 1)]);
            start = at + 1;
        }

        lines.Add(value[start..]);
        return lines;
    }

    public static string Quote(string value)
    {
        var quoted = new StringBuilder("\"");
        foreach (var character in value)
        {
            quoted.Append(
                character switch
                {
                    '"' => "\\\"",
                    '\\' => "\\\\",
                    '\n' => "\\n",
                    '\t' => "\\t",
                    '\r' => "\\r",
                    _ => character.ToString(),
                }
            );
        }

        return quoted.Append('"').ToString();
    }
}
