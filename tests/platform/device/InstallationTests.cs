/*
 * Checks what the platform keeps on disk: preferences, the device identity and the folders that
 * hold them. xUnit makes a new instance of the class for each test and disposes it afterwards, so
 * tests share no folder. Persistence is checked by loading a second object from the same path,
 * never by asking the one that saved.
 */
namespace Toravel.Platform.Tests;

public sealed class InstallationTests : IDisposable
{
    private readonly AppFolders folders = AppFolders.Under(Directory.CreateTempSubdirectory().FullName);

    public void Dispose() => Directory.Delete(folders.Data, recursive: true);

    [Fact]
    public void Saved_preferences_come_back_with_their_types()
    {
        var first = new FilePreferences(folders.PreferencesFile);
        // The largest int would not survive a detour through float, which rounds it to 2147483648.
        first.SetInt("int", int.MaxValue);
        first.SetFloat("whole", 2);
        first.SetFloat("nan", float.NaN);
        first.SetString("text", "Шах\n\"");
        first.SetInt("gone", 1);
        first.Save();
        // The key is already in the saved file, so the second Save has to take it out, not merely
        // skip it.
        first.DeleteKey("gone");
        first.Save();

        var second = new FilePreferences(folders.PreferencesFile);

        Assert.Equal(
            (int.MaxValue, 2f, "Шах\n\""),
            (second.GetInt("int"), second.GetFloat("whole"), second.GetString("text"))
        );
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        // A whole float stays a float: asked for as an int, it gives the fallback.
        Assert.Equal(-1, second.GetInt("whole", -1));
        Assert.False(second.HasKey("gone"));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_and_is_tried_again()
    {
        var preferences = new FilePreferences(folders.PreferencesFile);
        preferences.SetInt("coins", 1);
        preferences.Save();
        preferences.SetInt("coins", 2);
        // A directory under the name that Save writes first makes it fail before the real file is
        // touched. The exact exception differs by platform, hence ThrowsAny.
        var obstacle = Directory.CreateDirectory(folders.PreferencesFile + ".new");

        Assert.ThrowsAny<SystemException>(preferences.Save);
        Assert.Equal(1, new FilePreferences(folders.PreferencesFile).GetInt("coins"));

        obstacle.Delete();
        // Nothing was set since the failure, so the failed Save must have kept its change pending.
        preferences.Save();
        Assert.Equal(2, new FilePreferences(folders.PreferencesFile).GetInt("coins"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside()
    {
        File.WriteAllText(folders.PreferencesFile, "{\"a\": {\"int");

        Assert.False(new FilePreferences(folders.PreferencesFile).HasKey("a"));
        // The unreadable text is kept word for word under another name, while the preferences
        // start empty.
        Assert.Equal("{\"a\": {\"int", File.ReadAllText(folders.PreferencesFile + ".damaged"));
    }

    [Fact]
    public void Each_data_folder_is_one_lasting_device()
    {
        var id = DeviceIdentity.Load(folders).Id;

        Assert.Equal(id, DeviceIdentity.Load(folders).Id);
        Assert.NotEqual(id, DeviceIdentity.Load(AppFolders.Under(folders.Cache)).Id);
    }

    [Fact]
    public void An_unusable_folder_is_named()
    {
        // A file where a directory belongs makes Prepare fail, and the message must contain that
        // path.
        File.WriteAllText(folders.Cache, "in the way");

        Assert.Contains(folders.Cache, Assert.Throws<IOException>(folders.Prepare).Message);
    }
}
