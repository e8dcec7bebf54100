using System.Globalization;
using System.Text;

namespace Toravel.Platform;

/// <summary>Who this installation is, and the two-letter code of its user's language.</summary>
public sealed record DeviceIdentity(string Id, string Language)
{
    /// <summary>
    /// The id is random and lives in the data folder: it tells nothing about the machine, outlasts a reset of the
    /// preferences, and two data folders are two devices.
    /// </summary>
    public static DeviceIdentity Load(AppFolders folders)
    {
        var file = Path.Combine(folders.Data, "device-id");
        if (!File.Exists(file) || !Guid.TryParse(File.ReadAllText(file), out var id))
        {
            id = Guid.NewGuid();
            PrivateFile.Replace(file, Encoding.ASCII.GetBytes(id.ToString("N")));
        }

        var culture = CultureInfo.CurrentUICulture;
        return new DeviceIdentity(id.ToString("N"), culture.Name is "" ? "en" : culture.TwoLetterISOLanguageName);
    }
}
