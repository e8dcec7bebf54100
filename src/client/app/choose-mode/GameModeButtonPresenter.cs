/*
 * Shows one mode as open, locked or ready to be unlocked, and passes the player's taps on to its
 * content. Refresh derives the state from the content: locked while the progress is short of the
 * count, ready once it has reached it, open when unlocked. Initialize wires the three buttons, and
 * their subscriptions gather with the popups and tweens in one disposable that ends with the
 * component.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A mode's button: open, locked or ready to be unlocked.</summary>
[Injectable]
internal sealed class GameModeButtonPresenter : ContentView<PlayButtonContent>
{
    private const float UnlockSeconds = 0.3f;
    private const float UnlockScale = 1.5f;

    private readonly CompositeDisposable owned = [];

    [Inject]
    private readonly INavigationService navigation = null!;

    public required Button Button { get; init; }

    public required ModeTexts Texts { get; init; }

    public required SceneObject SelectedMark { get; init; }

    public required SceneObject LockedRoot { get; init; }

    public required Label LockedTitle { get; init; }

    public required Label LockedDescription { get; init; }

    public required Label ProgressText { get; init; }

    public required ElasticProgressPresenter ProgressBar { get; init; }

    public required Button UnlockButton { get; init; }

    public required Button InfoButton { get; init; }

    protected override void Initialize()
    {
        base.Initialize();
        // The handlers read Content at the time of the tap, so one subscription keeps working when
        // the content is replaced.
        owned.Add(Button.SubscribeClicks(() => Content?.NotifyClick()));
        owned.Add(InfoButton.SubscribeClicks(ShowRules));
        owned.Add(UnlockButton.SubscribeClicks(Unlock));
    }

    protected override void Refresh(PlayButtonContent? content)
    {
        // A count below 1 asks for nothing, so such a mode is open even if it is not marked as
        // unlocked.
        var isUnlocked = content is { Count: < 1 } or { IsUnlocked: true };
        SelectedMark.Active = content is { IsSelected: true };
        Button.Owner.Active = isUnlocked;
        // For a locked mode, 2 of 3 shows the locked row and 3 of 3 the unlock button. Without
        // content both comparisons are between nulls and therefore false, so neither appears.
        LockedRoot.Active = !isUnlocked && content?.Progress < content?.Count;
        UnlockButton.Owner.Active = !isUnlocked && content?.Progress >= content?.Count;
        InfoButton.Owner.Active = content?.RulesPopupKey is not null;
        if (content is null)
        {
            return;
        }

        Texts.Show(content.ContextType, content.Name, content.Description);
        LockedTitle.Text = content.Name;
        LockedDescription.Text = content.UnlockDescription ?? "";
        ProgressText.Text = $"{content.Progress}/{content.Count}";
        // A count below 1 gives a full bar and keeps zero out of the division. The cast matters: 1
        // of 2 must give 0.5, not 0.
        ProgressBar.Value = content.Count < 1 ? 1 : (float)content.Progress / content.Count;
    }

    protected override void OnDestroy()
    {
        owned.Dispose();
        base.OnDestroy();
    }

    private void ShowRules()
    {
        if (Content is { RulesPopupKey: { } key } content)
        {
            var args = new GameRulesPopupPresenter.NavArgs(content.CanPlayFromRules, true, OnRulesClosed);
            owned.Add(navigation.ShowPopup(key, args));
        }
    }

    /// <summary>
    /// Play in the rules popup counts as a tap on the mode, sent to whatever content the view holds
    /// when the popup closes.
    /// </summary>
    private bool OnRulesClosed(int? result)
    {
        if (result == GameRulesPopupPresenter.DialogResult.Play)
        {
            Content?.NotifyClick();
        }

        return true;
    }

    private void Unlock()
    {
        if (Content?.Unlock() is not true)
        {
            return;
        }

        // The open row is switched on first, so that it is there behind the unlock button while
        // that fades and grows to 1.5 times its size over 0.3 seconds. Refresh then sets the final
        // states from the content.
        Button.Owner.Active = true;
        owned.Add(UnlockButton.GetOrAddComponent<AlphaGroup>().TweenAlpha(0, UnlockSeconds).AsDisposable());
        owned.Add(UnlockButton.Owner.TweenScale(UnlockScale, UnlockSeconds).OnComplete(Refresh).AsDisposable());
    }
}
