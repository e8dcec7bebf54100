/*
 * Shows a row for each level of a persona's ladder and can start the current one. Navigation hands
 * in the rival, from which the rows are built and the Start button is set. A click passes
 * RivalGames.CheckStart and then RivalGames.Start, which holds this popup's view lock while the
 * game is fetched. The opener's callback can keep the popup open, both on going back and on a
 * started game.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Every level of a persona's ladder, and a start for the one at hand.</summary>
[Injectable]
internal sealed class RivalInfoPopupPresenter : PopupPresenter<RivalInfoPopupPresenter.NavArgs>
{
    public static readonly WindowKey<RivalInfoPopupPresenter.NavArgs> Key = new("RivalInfoPopup");

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly RivalGames rivalGames = null!;

    public required SceneObject List { get; init; }

    public required Button StartButton { get; init; }

    public static Window<RivalInfoPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "All levels",
                Ui.Column().Gap(Space.Medium).Ref(out var list),
                Ui.PrimaryButton("Start", Icons.Play).Ref(out var start)
            )
            .AsWindow(new RivalInfoPopupPresenter { List = list, StartButton = start });

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        StartButton.SubscribeClicks(Start).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show || NavigationArgs?.Rival is not { } rival)
        {
            return;
        }

        foreach (var level in rival.Levels)
        {
            List.Add(RivalLevelContentView.Build().Ref(out var row));
            row.Content = new(level);
        }

        // A missing current level fails the pattern too. A level that is not yet available leaves
        // the button live, and CheckStart then tells the player why it cannot be played.
        StartButton.Interactable = rival.CurrentLevel is { IsCompleted: false };
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void Start()
    {
        var notifications = notification;
        if (NavigationArgs?.Rival.CurrentLevel is { } level && RivalGames.CheckStart(level, notifications))
        {
            rivalGames
                .Start(
                    level,
                    LockView(),
                    () =>
                    {
                        // RivalGames.Start runs this once the game is served but before it
                        // navigates to it, so the popup is hidden ahead of the game screen.
                        if (NavigationArgs.InvokeCallback(DialogResult.Ok))
                        {
                            HidePopup();
                        }
                    }
                )
                .AddTo(this);
        }
    }

    public sealed class NavArgs(IRival rival, DialogCallback<int?>? callback = null) : DialogNavigationArgs(callback)
    {
        public IRival Rival { get; } = rival ?? throw new ArgumentNullException(nameof(rival));
    }
}
