/*
 * Gathers the translatable strings of the content files under a repository root into one list of
 * FoundText, each with the file and line it stands on. Collect shares that list with a
 * ContentReader, whose Lessons, Table and Clubs methods append to it in call order. Lessons walks
 * a YAML tree, Clubs reads JSON, and Table turns CSV rows into dictionaries from which a callback
 * picks columns. A missing fixed file, or a column that a callback indexes but the header lacks,
 * throws.
 */
using System.Globalization;
using System.Text.Json;
using YamlDotNet.RepresentationModel;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>The texts of the content tables and the lessons: exactly the fields that the game translates.</summary>
internal static class ContentTexts
{
    /// <summary>
    /// Matched against mapping keys at any depth of the lessons file. A key outside this set adds
    /// no text itself, but Walk still descends into its value.
    /// </summary>
    private static readonly HashSet<string> LessonFields = ["name", "short_name", "text", "hint", "success", "failure"];

    public static List<FoundText> Collect(string root)
    {
        var found = new List<FoundText>();
        var reader = new ContentReader(root, found);
        reader.Lessons("content/lessons.yaml");
        reader.Table(
            "content/Achievements/Achievements.csv",
            (row, add) =>
            {
                add("achievements", row["name"], null, "The name of an achievement. A Roman numeral may follow it.");
                // Both columns make one key with a singular and a plural; Table turns an empty
                // description_plural into no plural at all.
                add("achievements", row["description_singular"], row["description_plural"], "{0}: how many");
            }
        );
        reader.Table("content/Defaults/Ranks.csv", (row, add) => add("ranks", row["name"], null, "A rank's name."));
        reader.Table(
            "content/Defaults/Phrases.csv",
            (row, add) => add("phrases", row["phrase"], null, "A chat phrase, sent to the opponent on a button.")
        );
        reader.Table(
            "content/Defaults/Products.csv",
            (row, add) =>
                add(
                    row["type"] switch
                    {
                        "packs" => "packs",
                        "emoji" => "smiles",
                        _ => null,
                    },
                    row["title"],
                    null,
                    "The name of an item in the shop."
                )
        );
        foreach (var modes in reader.Files("content/GameModes", "*.csv"))
        {
            reader.Table(
                modes,
                (row, add) =>
                {
                    add("game-modes", row["name"], null, "The name of a game mode, on a card.");
                    add("game-modes", row["description"], null, "A game mode's time control, under its name.");
                    // Rows of the same group repeat this text; the repeats stay in the list, and
                    // Message.Collect merges such finds into one message.
                    add("game-modes", row["groupName"], null, "A group of game modes.");
                }
            );
        }

        foreach (var tasks in reader.Files("content/TrainingTasks", "*.csv"))
        {
            reader.Table(
                tasks,
                (row, add) =>
                {
                    add("training", row["pageTitle"], null, "The title of a page of training tasks, on a tab.");
                    add("training", row["description"], null, "A training task.");
                }
            );
        }

        reader.Clubs("content/Defaults/Clubs.json");
        return found;
    }

    private sealed class ContentReader(string root, List<FoundText> found)
    {
        /// <summary>
        /// Paths are relative to the root, with forward slashes, because they go back into Table
        /// and end up in each TextUse. Ordinal sorting removes the file system's listing order, and
        /// a missing folder yields nothing.
        /// </summary>
        public IEnumerable<string> Files(string folder, string pattern) =>
            Directory.Exists(Path.Combine(root, folder))
                ? Directory
                    .EnumerateFiles(Path.Combine(root, folder), pattern)
                    .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
                    .Order(StringComparer.Ordinal)
                : [];

        public void Lessons(string file)
        {
            var yaml = new YamlStream();
            using (var text = File.OpenText(Path.Combine(root, file)))
            {
                yaml.Load(text);
            }

            foreach (var document in yaml.Documents)
            {
                Walk(document.RootNode);
            }

            void Walk(YamlNode node)
            {
                switch (node)
                {
                    case YamlMappingNode mapping:
                        foreach (var (key, value) in mapping.Children)
                        {
                            // A listed key counts when its value is a non-empty scalar. A mapping
                            // or list under it is walked instead; an empty or unlisted scalar also
                            // reaches Walk, where no case matches and it is dropped.
                            if (
                                key is YamlScalarNode { Value: { } name }
                                && LessonFields.Contains(name)
                                && value is YamlScalarNode { Value: { Length: > 0 } text }
                            )
                            {
                                var use = new TextUse(file, (int)value.Start.Line);
                                found.Add(new FoundText(new MessageKey("lessons", text), use, LessonNote(name)));
                            }
                            else
                            {
                                Walk(value);
                            }
                        }

                        break;
                    case YamlSequenceNode sequence:
                        foreach (var item in sequence.Children)
                        {
                            Walk(item);
                        }

                        break;
                }
            }
        }

        private static string? LessonNote(string field) =>
            field switch
            {
                "name" => "The title of a lesson, or the name of a level of lessons.",
                "short_name" => "A lesson's short title, under its picture: keep it to about 12 characters.",
                "hint" => "Shown when the player asks for a hint.",
                "success" => "Shown when the player made the right move.",
                "failure" => "Shown when the player made a wrong move.",
                _ => null,
            };

        /// <summary>Reads a table with a header; each row adds its texts, with their plurals and notes.</summary>
        public void Table(
            string file,
            Action<IReadOnlyDictionary<string, string>, Action<string?, string, string?, string?>> read
        )
        {
            var rows = Csv.Read(File.ReadAllText(Path.Combine(root, file)));
            if (rows is not [var (_, header), .. var body])
            {
                return;
            }

            foreach (var (line, fields) in body)
            {
                // Pairs names with fields by position. Under the header name,enabled a row of just
                // Rook gets an empty enabled; surplus fields are ignored, and a repeated header
                // name makes ToDictionary throw.
                var row = header
                    .Select((name, index) => (name, value: fields.ElementAtOrDefault(index) ?? ""))
                    .ToDictionary(pair => pair.name, pair => pair.value);
                // The match is exact: an empty value, "False" or a table without this column
                // leaves the row in.
                if (row.GetValueOrDefault("enabled") is "false")
                {
                    continue;
                }

                read(
                    row,
                    (context, id, plural, note) =>
                    {
                        // Empty cells are skipped because an empty id without a context is the
                        // catalogue's header.
                        if (id.Length > 0)
                        {
                            var key = new MessageKey(context, id, string.IsNullOrEmpty(plural) ? null : plural);
                            found.Add(new FoundText(key, new TextUse(file, line), note));
                        }
                    }
                );
            }
        }

        /// <summary>The clubs' names, as the game shows them.</summary>
        public void Clubs(string file)
        {
            // JsonElement gives no line number, so the lines are kept and searched for each name
            // below.
            var lines = File.ReadAllLines(Path.Combine(root, file));
            using var document = JsonDocument.Parse(string.Join('\n', lines));
            foreach (var club in document.RootElement.GetProperty("clubs").EnumerateArray())
            {
                if (club.TryGetProperty("name", out var name) && name.GetString() is { Length: > 0 } text)
                {
                    var line = Array.FindIndex(lines, candidate => candidate.Contains($"\"{text}\"")) + 1;
                    var key = new MessageKey(null, ClubsContent.GetEnglishTitle(text));
                    found.Add(new FoundText(key, new TextUse(file, line), "The name of a club: a city."));
                }
            }
        }
    }
}
