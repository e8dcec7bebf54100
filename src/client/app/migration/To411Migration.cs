/*
 * Moves a fixed list of plain JSON files to encrypted .dat files, first in the data folder and
 * then in each folder directly under Users. Migrate walks the folders, EncryptAll picks the old
 * files that exist, and Encrypt writes one new file before it deletes the source. The deletion is
 * what marks a file as done, so a repeated run takes up only what is still at an old path.
 */
namespace Toravel.Pelorus;

/// <summary>Encrypts the files that builds before 411 kept as plain JSON.</summary>
/// <param name="root">The game's data folder.</param>
/// <param name="encrypter">The key that the files are encrypted with.</param>
internal sealed class To411Migration(ILogger logger, string root, IEncrypter encrypter) : IMigration
{
    /// <summary>
    /// The pairs are spelled out because a new name is not always the old one with another
    /// extension: resources.json becomes resources.scheduled.dat.
    /// </summary>
    private static readonly (string Old, string New)[] AppFiles =
    [
        ("ads-promotion.json", "promotion.ads.dat"),
        ("analytics.json", "analytics.dat"),
        ("analytics.user.json", "analytics.user.dat"),
        ("app.config.json", "app.config.dat"),
        ("auth.json", "auth.dat"),
        ("resources.json", "resources.scheduled.dat"),
        ("resources.renewable.json", "resources.renewable.dat"),
        ("server.settings.json", "server.settings.dat"),
    ];
    private static readonly (string Old, string New)[] UserFiles =
    [
        ("puzzles.json", "puzzles.dat"),
        ("achievements.json", "achievements.dat"),
    ];

    private readonly ILogger logger = logger.Tag(nameof(To411Migration));

    public int BuildNumber => 411;

    public void Migrate()
    {
        EncryptAll(root, AppFiles);
        var users = Path.Combine(root, "Users");
        // GetDirectories throws for a missing folder, and nothing here would catch that, so no
        // Users folder means an empty loop.
        foreach (var user in Directory.Exists(users) ? Directory.GetDirectories(users) : [])
        {
            EncryptAll(user, UserFiles);
        }
    }

    private void EncryptAll(string folder, (string Old, string New)[] names)
    {
        var files = names.Select(name => (Old: Path.Combine(folder, name.Old), New: Path.Combine(folder, name.New)));
        foreach (var file in files.Where(file => File.Exists(file.Old)))
        {
            // Caught per file, so one that fails is logged and the rest are still converted.
            try
            {
                Encrypt(file.Old, file.New);
            }
            catch (Exception error)
            {
                logger.Error(error);
            }
        }
    }

    /// <summary>A file that is already at the new path stays until its replacement is whole.</summary>
    private void Encrypt(string oldPath, string newPath)
    {
        logger.Info("Encrypt \"{0}\" to \"{1}\"...", oldPath, newPath);
        // The bytes are carried over as they are, without parsing, so even malformed JSON passes
        // through.
        var plain = File.ReadAllBytes(oldPath);
        var folder = FilesStorage.Local(Path.GetDirectoryName(newPath)!).AsEncrypted(encrypter);
        folder.GetFile(Path.GetFileName(newPath)).Replace(file => file.Write(plain));
        logger.Info("Delete \"{0}\"...", oldPath);
        // Must stay last: an exception in any step above leaves the plain file in place as the
        // source for another try.
        File.Delete(oldPath);
    }
}
