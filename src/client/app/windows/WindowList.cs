/*
 * Fills one new table by passing it through the Add method of each area, then returns it.
 * GameWindows calls CreateTable and gives the table to the stage.
 */
namespace Toravel.Pelorus;

/// <summary>Which layout builds each window. Each area has a file of its own beside this.</summary>
internal static partial class WindowList
{
    /// <summary>
    /// A new area needs a call here, or its windows stay out of the table. The resources are
    /// captured by some builders, so they must stay usable for as long as windows are built.
    /// </summary>
    public static WindowTable CreateTable(IResources resources)
    {
        var windows = new WindowTable();
        AddModes(windows, resources);
        AddPuzzles(windows, resources);
        AddLessons(windows, resources);
        AddShell(windows);
        AddLaunch(windows, resources);
        AddGamePopups(windows);
        AddResults(windows, resources);
        AddShop(windows, resources);
        AddProgress(windows, resources);
        AddMain(windows, resources);
        AddGameScreen(windows);
        AddClubs(windows, resources);
        AddTraining(windows, resources);
        AddReplays(windows);
        AddSocial(windows, resources);
        AddFeedback(windows);
        AddEngagement(windows);
        return windows;
    }
}
