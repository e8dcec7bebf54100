using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The windows of the game that runs on this thread, for a test that opens or inspects them itself.</summary>
internal static class TestWindows
{
    public static GameWindows Current => ServiceLocator.Resolve<GameWindows>();

    public static WindowStage Stage => Current.Stage;

    public static WindowTable Table => Current.Table;
}
