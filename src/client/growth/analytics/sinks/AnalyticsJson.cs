/*
 * Turns event and user properties into the compact JSON text that goes to the SDK and the journal.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

internal static class AnalyticsJson
{
    /// <summary>One line, in the order given, with enumeration values as numbers. Empty for no pairs.</summary>
    public static string Write<T>(IEnumerable<KeyValuePair<string, T>> properties)
    {
        var json = new JObject();
        foreach (var (key, value) in properties)
        {
            // An enumeration value such as ProcessStatus.Accepted becomes 2, and null becomes a
            // JSON null. Add throws on a key that is given twice, and JValue on a value that is
            // not a simple one, such as a list.
            json.Add(
                key,
                new JValue(value is Enum ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : (object?)value)
            );
        }

        return json.Count == 0 ? "" : json.ToString(Formatting.None);
    }

    public static void AppendEvent(
        this AnalyticsJournal journal,
        string source,
        string name,
        IEnumerable<KeyValuePair<string, object?>> properties
    ) => journal.Append(source, name, AnalyticsJournal.ToData(Write(properties)));
}
