namespace Toravel.Pelorus;

/// <summary>Counts down until the hints are back.</summary>
internal sealed class HintsLockedPopupPresenter(Button okButton, Label timerText) : PopupPresenter
{
    public const string Key = "HintsLockedPopup";

    public static SceneObject Build() =>
        Ui.Popup(
                "Hints are resting",
                Ui.Paragraph("Try a move of your own until they are back."),
                Ui.Well(Ui.Value(Fonts.Display, Theme.Accent).Centered().Ref(out var timer).FlexibleWidth()),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .With(new HintsLockedPopupPresenter(ok, timer));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton.SubscribeClicks(HidePopup).AddTo(this);
        ShowTimeLeft();
        HintsButtonPresenter.EverySecond.SubscribeSafe(_ => ShowTimeLeft()).AddTo(this);
    }

    private void ShowTimeLeft() => timerText.Text = $@"{HintsButtonPresenter.Hints.GetLeftTime():m\:ss}";
}
