namespace Toravel.Pelorus;

internal interface IMigration
{
    /// <summary>The build from which the new form of the data applies.</summary>
    int BuildNumber { get; }

    void Migrate();
}

/// <summary>Brings the data of older builds into the form that this one reads.</summary>
internal static class Migration
{
    private const string BuildNumberKey = "migration.buildNumber";

    private static readonly ILogger Logger = LogManager.GetLogger(typeof(Migration));

    /// <summary>Runs before anything reads the data, and does its work once for each new build.</summary>
    /// <param name="preferences">The device's preferences, which keep the build that last ran.</param>
    /// <param name="dataFolder">The game's data folder.</param>
    /// <param name="encrypter">The key of the game's encrypted files.</param>
    public static void MigrateIfNeeded(IPreferences preferences, string dataFolder, IEncrypter encrypter)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var previous = Math.Max(0, preferences.GetInt(BuildNumberKey));
        if (previous < AppVersion.BuildNumber)
        {
            Migrate(previous, dataFolder, encrypter);
            preferences.SetInt(BuildNumberKey, AppVersion.BuildNumber);
            preferences.Save();
        }
    }

    private static void Migrate(int buildVersion, string dataFolder, IEncrypter encrypter)
    {
        Logger.Info("Migrate from {0}", buildVersion);
        IMigration[] all = [new To411Migration(Logger, dataFolder, encrypter)];
        var due = all.Where(migration => migration.BuildNumber > buildVersion).ToList();
        due.ForEach(Run);
        Logger.Info(due.Count == 0 ? "No migration required" : "Migration completed");
    }

    private static void Run(IMigration migration)
    {
        Logger.Info("{0}.Migrate()...", migration.GetType().Name);
        try
        {
            migration.Migrate();
        }
        catch (Exception error)
        {
            Logger.Error(error);
        }
    }
}
