namespace Toravel.Pelorus;

/// <summary>Which layout builds each window. Each area has a file of its own beside this.</summary>
internal static partial class WindowList
{
    public static IReadOnlyList<WindowKeyBase> Keys => [.. CreateTable().Keys];

    public static WindowTable CreateTable()
    {
        var windows = new WindowTable();
        AddModes(windows);
        AddPuzzles(windows);
        AddLessons(windows);
        AddShell(windows);
        AddLaunch(windows);
        AddGamePopups(windows);
        AddResults(windows);
        AddShop(windows);
        AddProgress(windows);
        AddMain(windows);
        AddGameScreen(windows);
        AddClubs(windows);
        AddTraining(windows);
        AddReplays(windows);
        AddSocial(windows);
        AddFeedback(windows);
        AddEngagement(windows);
        return windows;
    }
}
