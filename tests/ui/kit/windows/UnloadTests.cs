/*
 * Checks when UnloadUnusedAssets calls its Unload delegate, by passing a window and a state
 * straight to OnWindowState. A counter stands in for the delegate, so each row of data gives the
 * number of calls it expects.
 */
namespace Toravel.UI.Kit.Tests;

public sealed class UnloadTests
{
    /// <summary>
    /// The mode Screen covers a plain window too: "window" expects one unload there and "popup"
    /// none. Hiding a screen expects none even in the matching mode.
    /// </summary>
    [Theory]
    [InlineData("screen", WindowState.Shown, UnloadUnusedAssets.TriggerMode.Screen, 1)]
    [InlineData("popup", WindowState.Shown, UnloadUnusedAssets.TriggerMode.Screen, 0)]
    [InlineData("window", WindowState.Shown, UnloadUnusedAssets.TriggerMode.Screen, 1)]
    [InlineData("screen", WindowState.Hidden, UnloadUnusedAssets.TriggerMode.Screen, 0)]
    [InlineData("popup", WindowState.Shown, UnloadUnusedAssets.TriggerMode.Popup, 1)]
    [InlineData("screen", WindowState.Shown, UnloadUnusedAssets.TriggerMode.Popup, 0)]
    [InlineData("screen", WindowState.Shown, UnloadUnusedAssets.TriggerMode.None, 0)]
    public void Unused_assets_are_freed_when_the_chosen_kind_reaches_the_chosen_state(
        string kind,
        WindowState state,
        UnloadUnusedAssets.TriggerMode mode,
        int unloads
    )
    {
        var count = 0;
        var handler = new UnloadUnusedAssets { Mode = mode, Unload = () => count++ };
        UIWindow window = kind switch
        {
            "screen" => new UIScreen { Transition = new FadeTransition() },
            "popup" => new UIPopup { Transition = new FadeTransition() },
            _ => new UIWindow { Transition = new FadeTransition() },
        };

        handler.OnWindowState(window, state);

        Assert.Equal(unloads, count);
    }
}
