/*
 * Builds the windows of the consent dialogs. Three of them share Build, whose flags choose the
 * policy text and the question, and the tracking notice is put together separately. All hide the
 * popup's close button, so the player goes on through the main button, whose command closes the
 * dialog with its result.
 */
namespace Toravel.Pelorus;

internal static class ConsentLayouts
{
    public static Window<ConsentDialogViewModel> Policy() =>
        Build("Welcome to Mirevale", withPolicy: true, withQuestion: false);

    public static Window<ConsentDialogViewModel> PolicyAndConsent() =>
        Build("Welcome to Mirevale", withPolicy: true, withQuestion: true);

    public static Window<ConsentDialogViewModel> Consent() =>
        Build("Personal data", withPolicy: false, withQuestion: true);

    /// <summary>
    /// Ref hands out the button while the popup is being built, so that the binding below can name
    /// it.
    /// </summary>
    public static Window<AttPrePromptDialogViewModel> AttPrePrompt() =>
        Ui.Popup(
                "One more question",
                Ui.Paragraph("Your device will now ask whether the game may track you. It works the same either way."),
                Ui.PrimaryButton("Continue").Ref(out var close)
            )
            .WithoutCloseButton()
            .AsWindow(
                new AttPrePromptDialogView(),
                Bind.Command<AttPrePromptDialogViewModel>(close, m => m.CloseCommand)
            );

    /// <summary>
    /// The flags shape only the window. With the question, the model needs confirmRequired set to
    /// true, or the check box has no effect on the result; without it, true would always give
    /// Limited.
    /// </summary>
    private static Window<ConsentDialogViewModel> Build(string title, bool withPolicy, bool withQuestion)
    {
        var popup = Ui.Popup(Ui.HeroHeader(Icons.Logo, Ui.Text(title, Fonts.Title).Centered())).WithoutCloseButton();
        var body = popup.Part.Body;
        if (withPolicy)
        {
            body.With(
                Ui.Paragraph("By playing you accept our"),
                Ui.Value(color: Theme.Accent).Rich().Wrapped().Centered().With(new PrivacyPolicyPresenter())
            );
        }

        if (withQuestion)
        {
            body.With(
                Ui.Paragraph("May we use your personal data for ads and analytics?", color: Theme.Muted),
                Ui.Checkbox("I agree").Ref(out var confirm)
            );
            // Bound inside the branch because the check box exists only here.
            popup.With(Bind.IsOn<ConsentDialogViewModel>(confirm, m => m.Confirm));
        }

        // Added last, so that the button comes after whichever sections were chosen.
        body.With(Ui.PrimaryButton(withQuestion ? "Continue" : "Accept").Ref(out var accept));
        return popup.AsWindow(
            new ConsentDialogView { AcceptButton = accept },
            Bind.Command<ConsentDialogViewModel>(accept, m => m.AcceptCommand)
        );
    }

    private static Element<PopupFrame> WithoutCloseButton(this Element<PopupFrame> popup)
    {
        popup.Part.CloseButton.Owner.Active = false;
        return popup;
    }
}
