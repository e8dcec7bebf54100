/*
 * Splits text into rows in one pass over its characters, tracking whether the position is inside
 * quotes and on which line the current row began. Outside quotes a comma ends a field and a line
 * break ends a row; inside them both are content.
 */
using System.Text;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>Reads comma-separated rows, quotes and all, with the line that each row starts on.</summary>
internal static class Csv
{
    public static List<(int Line, List<string> Fields)> Read(string text)
    {
        var rows = new List<(int, List<string>)>();
        var (fields, field) = (new List<string>(), new StringBuilder());
        var (line, start, quoted) = (1, 1, false);
        for (var at = 0; at < text.Length; at++)
        {
            var character = text[at];
            if (character == '\n')
            {
                line++;
            }

            if (quoted)
            {
                if (character != '"')
                {
                    field.Append(character);
                }
                else if (at + 1 < text.Length && text[at + 1] == '"')
                {
                    field.Append('"');
                    at++;
                }
                else
                {
                    quoted = false;
                }
            }
            else if (character == '"')
            {
                quoted = true;
            }
            else if (character == ',')
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else if (character == '\n')
            {
                fields.Add(field.ToString().TrimEnd('\r'));
                field.Clear();
                // A blank line leaves one empty field and is no row.
                if (fields is not [""])
                {
                    rows.Add((start, fields));
                }

                (fields, start) = ([], line);
            }
            else
            {
                field.Append(character);
            }
        }

        // The last row may lack a line break; after a final break this adds nothing.
        fields.Add(field.ToString().TrimEnd('\r'));
        if (fields is not [""])
        {
            rows.Add((start, fields));
        }

        return rows;
    }
}
