/*
 * Shows a grid of flags and changes the local player's flag to the one tapped. The names in the
 * flag atlas decide what is offered: a name that FlagInfo does not know is listed under its own
 * key, and without the atlas the grid is empty. OnWindowShowing builds the tiles, and Choose sends
 * the change and then closes the popup if the callback agrees.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Every flag that the game draws, to show one beside the player's name.</summary>
[Injectable]
internal sealed class ChooseFlagPopupPresenter(SceneObject grid) : PopupPresenter<DialogNavigationArgs?>
{
    [Inject]
    private readonly IResources resources = null!;

    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("ChooseFlagPopup");

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    private ILocalUser User => localUser;

    public static Window<DialogNavigationArgs?> Build()
    {
        var grid = Ui.Grid(6);
        return Ui.Popup("Your flag", Ui.Scroll(grid).Height(900)).AsWindow(new ChooseFlagPopupPresenter(grid));
    }

    /// <summary>The keys of the pictures in content/Flags, by the English name of each flag.</summary>
    private IReadOnlyList<FlagInfo> All =>
        [
            .. (resources.Load<SpriteAtlas>(PackagedFile.FlagsFolder)?.Names ?? [])
                .Select(key => FlagInfo.Find(key) ?? new FlagInfo(key, key))
                .OrderBy(flag => flag.Name, StringComparer.CurrentCulture),
        ];

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var current = User.Player.Value?.GetFlagSprite(resources);
        // All loads and sorts the list anew on each read, so the loop reads it once.
        foreach (var flag in All)
        {
            var picture = Ui.Picture(CountryFlags.GetFlag(resources, flag.Key), 105, 75);
            var tile = Ui.Clickable(Ui.Center(picture).Padded(Space.Small), Radius.Button).Ref(out var button);
            // Pictures are compared by reference, not by key, so the mark depends on both lookups
            // returning the same sprite object.
            if (ReferenceEquals(CountryFlags.GetFlag(resources, flag.Key), current))
            {
                tile.Filled(Theme.Good);
            }

            button.SubscribeClicks(() => Choose(flag.Key)).AddTo(this);
            grid.Add(tile);
        }
    }

    /// <summary>
    /// The callback is asked only if the base allows going back. It hears null, for no choice, and
    /// its false keeps the popup open.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void Choose(string key) =>
        User.ChangeFlag(key)
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .SubscribeSafe(
                _ =>
                {
                    // Without navigation arguments there is nobody to ask, and the popup closes.
                    if (NavigationArgs?.InvokeCallback(DialogResult.Ok) ?? true)
                    {
                        HidePopup();
                    }
                },
                _ => { }
            )
            .AddTo(this);
}
