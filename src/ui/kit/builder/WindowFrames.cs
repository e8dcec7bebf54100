namespace Toravel.UI.Kit;

/// <summary>The top bar of a screen. It gives its back button to the screen's presenter or view model.</summary>
public sealed class ScreenFrame : Component
{
    public required Label Title { get; init; }

    public required Button BackButton { get; init; }

    /// <summary>The row at the right end of the bar, for counters and icon buttons.</summary>
    public required SceneObject Actions { get; init; }

    /// <summary>The column under the bar.</summary>
    public required SceneObject Body { get; init; }

    protected override void OnWake()
    {
        Owner.Get<ScreenPresenter>()?.BackButton ??= BackButton;
        BackButton.LeadBackIn(Owner.Get<IWindowView>());
    }
}

/// <summary>The panel of a popup. It gives its close button to the popup's presenter or view model.</summary>
public sealed class PopupFrame : Component
{
    /// <summary>The first label of the header; an unused one if the header has none.</summary>
    public required Label Title { get; init; }

    public required Button CloseButton { get; init; }

    public required SceneObject Panel { get; init; }

    public required SceneObject Header { get; init; }

    public required SceneObject Body { get; init; }

    /// <summary>Without a title the header goes, and the content starts below the close button.</summary>
    public void ShowTitle(string? title)
    {
        Title.Text = title;
        Header.Active = !string.IsNullOrEmpty(title);
        var clearsButton = !Header.Active && CloseButton.Owner.Active;
        Body.Padded(new(Space.Huge, clearsButton ? 2 * Space.Huge : Space.Huge, Space.Huge, Space.Huge));
    }

    protected override void OnWake()
    {
        Owner.Get<PopupPresenter>()?.CloseButton ??= CloseButton;
        CloseButton.LeadBackIn(Owner.Get<IWindowView>());
    }
}

file static class FrameButtons
{
    public static void LeadBackIn(this Button button, IWindowView? view)
    {
        if (view is not null)
        {
            button.GetOrAddComponent<BackButtonPresenter>();
        }
    }
}
