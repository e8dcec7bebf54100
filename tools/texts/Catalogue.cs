// The build compiles the translations with this file too, as a task of its own, on the plain library that tasks
// get: so it keeps to that, and the task at its end is left out of the tools.
#nullable enable
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using System.Linq;
using System.Text;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>One message of a translation file: its keys, its translated forms and its flags.</summary>
internal sealed class CatalogueEntry
{
    public int Line { get; set; }

    public string? Context { get; set; }

    public string Id { get; set; } = "";

    public string? Plural { get; set; }

    /// <summary>The translation, or one per plural form.</summary>
    public List<string> Forms { get; } = new List<string>();

    public List<string> Flags { get; } = new List<string>();

    public bool IsFuzzy => Flags.Contains("fuzzy");

    public bool IsTranslated => Forms.Count > 0 && Forms.All(form => form.Length > 0) && !IsFuzzy;
}

/// <summary>Reads translation files, and compiles them into the binary catalogues that the game loads.</summary>
[SuppressMessage(
    "Performance",
    "CA1865",
    Justification = "The build compiles it for .NET Standard, which has no char forms."
)]
internal static class Catalogue
{
    private const uint Magic = 0x950412de;
    private const string ContextGlue = "\u0004";

    /// <summary>The messages of a file, the header first. Obsolete messages are left out.</summary>
    /// <exception cref="FormatException">With the line that is wrong.</exception>
    public static List<CatalogueEntry> Parse(string text)
    {
        var entries = new List<CatalogueEntry>();
        var entry = new CatalogueEntry();
        var flags = new List<string>();
        string? keyword = null;
        var started = false;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var line = lines[index].Trim();
            var number = index + 1;
            if (line.Length == 0 || line.StartsWith("#~", StringComparison.Ordinal))
            {
                continue;
            }

            if (line.StartsWith("#", StringComparison.Ordinal))
            {
                if (started && keyword != null && keyword.StartsWith("msgstr", StringComparison.Ordinal))
                {
                    Finish();
                }

                if (line.StartsWith("#,", StringComparison.Ordinal))
                {
                    flags.AddRange(
                        line.Substring(2).Split(',').Select(flag => flag.Trim()).Where(flag => flag.Length > 0)
                    );
                }

                continue;
            }

            if (line.StartsWith("\"", StringComparison.Ordinal))
            {
                if (keyword == null)
                {
                    throw new FormatException($"line {number}: a text with no keyword before it");
                }

                Append(keyword, Unquote(line, number));
                continue;
            }

            var space = line.IndexOf(' ');
            if (space < 0)
            {
                throw new FormatException($"line {number}: expected a keyword and a quoted text");
            }

            var word = line.Substring(0, space);
            var value = Unquote(line.Substring(space + 1).Trim(), number);
            if ((word == "msgctxt" || word == "msgid") && started && keyword != null && keyword != "msgctxt")
            {
                Finish();
            }

            started = true;
            keyword = word;
            switch (word)
            {
                case "msgctxt":
                    entry.Context = value;
                    entry.Line = number;
                    break;
                case "msgid":
                    entry.Id = value;
                    entry.Line = entry.Context == null ? number : entry.Line;
                    break;
                case "msgid_plural":
                    entry.Plural = value;
                    break;
                case "msgstr":
                    entry.Forms.Add(value);
                    break;
                default:
                    if (
                        !word.StartsWith("msgstr[", StringComparison.Ordinal)
                        || !word.EndsWith("]", StringComparison.Ordinal)
                    )
                    {
                        throw new FormatException($"line {number}: unknown keyword '{word}'");
                    }

                    entry.Forms.Add(value);
                    break;
            }
        }

        if (started)
        {
            Finish();
        }

        return entries;

        void Append(string current, string more)
        {
            switch (current)
            {
                case "msgctxt":
                    entry.Context += more;
                    break;
                case "msgid":
                    entry.Id += more;
                    break;
                case "msgid_plural":
                    entry.Plural += more;
                    break;
                default:
                    entry.Forms[entry.Forms.Count - 1] += more;
                    break;
            }
        }

        void Finish()
        {
            entry.Flags.AddRange(flags);
            entries.Add(entry);
            entry = new CatalogueEntry();
            flags = new List<string>();
            keyword = null;
            started = false;
        }
    }

    public static string Unquote(string quoted, int line)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[quoted.Length - 1] != '"')
        {
            throw new FormatException($"line {line}: a text must stand in double quotes");
        }

        var text = new StringBuilder();
        for (var at = 1; at < quoted.Length - 1; at++)
        {
            var character = quoted[at];
            if (character == '"')
            {
                throw new FormatException($"line {line}: a double quote inside a text must be written \\\"");
            }

            if (character != '\\')
            {
                text.Append(character);
                continue;
            }

            at++;
            text.Append(
                (at < quoted.Length - 1 ? quoted[at] : ' ') switch
                {
                    'n' => '\n',
                    't' => '\t',
                    'r' => '\r',
                    '"' => '"',
                    '\\' => '\\',
                    _ => throw new FormatException($"line {line}: unknown escape after a backslash"),
                }
            );
        }

        return text.ToString();
    }

    /// <summary>The header's field of this name, such as "Plural-Forms", or null.</summary>
    public static string? HeaderField(IEnumerable<CatalogueEntry> entries, string name)
    {
        var header = entries.FirstOrDefault(entry => entry.Id.Length == 0 && entry.Context == null);
        var lines = header?.Forms.FirstOrDefault()?.Split('\n') ?? Array.Empty<string>();
        return lines
            .Where(line => line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            .Select(line => line.Substring(name.Length + 1).Trim())
            .FirstOrDefault();
    }

    /// <summary>
    /// The binary catalogue of the translated messages and the header. What is untranslated or fuzzy is left out,
    /// so that the game shows it in English.
    /// </summary>
    public static byte[] Compile(IEnumerable<CatalogueEntry> entries)
    {
        var messages = entries
            .Where(entry => entry.IsTranslated || (entry.Id.Length == 0 && entry.Context == null))
            .Select(entry =>
                (
                    Key: Encoding.UTF8.GetBytes(
                        (entry.Context == null ? "" : entry.Context + ContextGlue)
                            + entry.Id
                            + (entry.Plural == null ? "" : "\0" + entry.Plural)
                    ),
                    Value: Encoding.UTF8.GetBytes(string.Join("\0", entry.Forms))
                )
            )
            .GroupBy(message => Convert.ToBase64String(message.Key))
            .Select(group => group.First())
            .OrderBy(message => message.Key, ByteOrder.Instance)
            .ToList();

        const int headerSize = 28;
        var count = messages.Count;
        var offset = headerSize + 16 * count;
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output);
        writer.Write(Magic);
        writer.Write(0);
        writer.Write(count);
        writer.Write(headerSize);
        writer.Write(headerSize + 8 * count);
        writer.Write(0);
        writer.Write(offset);
        foreach (var bytes in messages.Select(message => message.Key).Concat(messages.Select(message => message.Value)))
        {
            writer.Write(bytes.Length);
            writer.Write(offset);
            offset += bytes.Length + 1;
        }

        foreach (var bytes in messages.Select(message => message.Key).Concat(messages.Select(message => message.Value)))
        {
            writer.Write(bytes);
            writer.Write((byte)0);
        }

        writer.Flush();
        return output.ToArray();
    }

    private sealed class ByteOrder : IComparer<byte[]>
    {
        public static readonly ByteOrder Instance = new ByteOrder();

        public int Compare(byte[]? one, byte[]? other)
        {
            one ??= Array.Empty<byte>();
            other ??= Array.Empty<byte>();
            for (var at = 0; at < Math.Min(one.Length, other.Length); at++)
            {
                if (one[at] != other[at])
                {
                    return one[at].CompareTo(other[at]);
                }
            }

            return one.Length.CompareTo(other.Length);
        }
    }
}

#if !NET
/// <summary>Compiles each translation file into a binary catalogue of the same name in the output folder.</summary>
public sealed class CompileCatalogues : Microsoft.Build.Utilities.Task
{
    [Microsoft.Build.Framework.Required]
    public Microsoft.Build.Framework.ITaskItem[] Sources { get; set; } = new Microsoft.Build.Framework.ITaskItem[0];

    [Microsoft.Build.Framework.Required]
    public string OutputFolder { get; set; } = "";

    public override bool Execute()
    {
        Directory.CreateDirectory(OutputFolder);
        foreach (var source in Sources)
        {
            var path = source.ItemSpec;
            try
            {
                var entries = Catalogue.Parse(File.ReadAllText(path));
                var target = Path.Combine(OutputFolder, Path.GetFileNameWithoutExtension(path) + ".mo");
                File.WriteAllBytes(target, Catalogue.Compile(entries));
            }
            catch (FormatException error)
            {
                Log.LogError(null, null, null, path, 0, 0, 0, 0, error.Message);
            }
        }

        return !Log.HasLoggedErrors;
    }
}
#endif
