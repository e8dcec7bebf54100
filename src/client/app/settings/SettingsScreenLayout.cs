/*
 * Builds the settings window as a scrolling page of sections and binds its controls to
 * SettingsScreenViewModel. Build assembles the tree, while the helpers below it each make a row or
 * section and attach the bindings. Controls are captured with Ref while the tree is being made and
 * then handed to the bindings. The window table calls Build under the key of
 * SettingsScreenViewModel.
 */
using System.Linq.Expressions;
using Model = Toravel.Pelorus.SettingsScreenViewModel;

namespace Toravel.Pelorus;

internal static class SettingsScreenLayout
{
    /// <summary>
    /// The scroll area is captured before AsWindow runs, so the view can be given it. The view
    /// needs it to jump to the feedback section when the screen is opened on that page.
    /// </summary>
    public static Window<SettingsScreenViewModel> Build() =>
        Ui.Screen(
                "Settings",
                Ui.Scroll(
                        Ui.Section("Game", Ui.RowCard(Switches())),
                        Language(),
                        Ui.Section(
                            "Player ID",
                            Ui.RowCard(
                                PlayerId(),
                                PlatformAuthorizationButtonBehaviour.Row(
                                    MirevaleSocialProvider.Id,
                                    Icons.Lock,
                                    "Name and password"
                                )
                            )
                        ),
                        Ui.Section(
                            "Feedback",
                            Ui.RowCard(
                                Link(Icons.Star, "Write a review", m => m.Feedback.WriteReviewCommand),
                                Link(Icons.Spark, "Suggest an idea", m => m.Feedback.FeatureRequestCommand),
                                Link(Icons.Warning, "Report a problem", m => m.Feedback.ReportIssueCommand),
                                Link(Icons.Hint, "Help", m => m.Feedback.HelpCommand)
                            )
                        ),
                        Ui.Section(
                            "About",
                            Ui.RowCard(
                                Document(Icons.Lock, "Privacy Policy", PrivacyPolicyPresenter.Documents.PrivacyPolicy),
                                Document(Icons.Info, "Terms of Use", PrivacyPolicyPresenter.Documents.TermsOfUse)
                            )
                        ),
                        Ui.Column(
                                Ui.Picture(Icons.Logo, 148, 148),
                                // Untranslated: the game's name reads the same in every language.
                                Ui.Value(Fonts.Heading, text: "Mirevale"),
                                Ui.Value(Fonts.Caption, Theme.Muted)
                                    .With(new AppVersionPresenter(), new DevelopmentMenuButton())
                            )
                            .Gap(Space.Tiny)
                            .Padded(Space.Large)
                            .AlignChildren(Anchor.Center)
                    )
                    .Ref(out var scroll)
            )
            .AsWindow(new SettingsScreenView { Scroll = scroll });

    /// <summary>
    /// An iterator: the rows are made only as RowCard enumerates them, and a second enumeration
    /// would make a second set.
    /// </summary>
    private static IEnumerable<SceneObject> Switches()
    {
        yield return Switch(Icons.Sound, "Sound", m => m.UserSettings.SoundEnabled);
        // Shown only on a device that can vibrate.
        yield return Switch(Icons.Vibration, "Vibration", m => m.UserSettings.VibrationEnabled)
            .With(Bind.Active<Model>(m => m.CanVibrate));

        yield return Switch(Icons.Bolt, "Pre-move", m => m.UserSettings.PreMoveEnabled);
        yield return Switch(Icons.Chat, "Stickers", m => m.UserSettings.EmojiAndPhraseEnabled);
        // The switches above write to the app configuration, but this one sends a request to the
        // server and may turn back if that fails.
        yield return Switch(Icons.Friends, "Friend invites", m => m.UserSettings.InvitesEnabled);
    }

    /// <summary>
    /// The path returns object, so a bool property such as SoundEnabled is wrapped in a conversion
    /// node in the expression, which the binding has to look through.
    /// </summary>
    private static SceneObject Switch(Sprite icon, string text, Expression<Func<Model, object?>> path) =>
        Ui.ToggleRow(icon, text).Ref(out var toggle).With(Bind.IsOn(toggle, path));

    private static SceneObject Link(Sprite icon, string text, Expression<Func<Model, object?>> path) =>
        Ui.LinkRow(icon, text).Ref(out var button).With(Bind.Command(button, path));

    /// <summary>
    /// Both documents share one command and differ by its parameter. TermsOfUse is resolved to the
    /// deployment's terms address and opened in the browser, while PrivacyPolicy leads to the
    /// personal data dialog.
    /// </summary>
    private static SceneObject Document(Sprite icon, string text, PrivacyPolicyPresenter.Documents document) =>
        Ui.LinkRow(icon, text)
            .Ref(out var button)
            .With(Bind.Command<Model>(button, m => m.OpenPrivacyPolicyCommand, document));

    /// <summary>
    /// The section is active only with at least two translated languages. Options is bound one way
    /// because the property has no setter. The selected index is written back by the dropdown, and
    /// that write switches the language and navigates to a new settings screen.
    /// </summary>
    private static SceneObject Language() =>
        Ui.Section("Language", Ui.Dropdown().Ref(out var dropdown))
            .With(
                Bind.Active<Model>(m => m.Language.HasChoice),
                Bind.Property<Model>(
                    dropdown,
                    nameof(Dropdown.Options),
                    m => m.Language.Options,
                    mode: BindingMode.OneWay
                ),
                Bind.Value<Model>(dropdown, m => m.Language.SelectedIndex)
            );

    /// <summary>
    /// The arguments of ListRow are evaluated before With is called, so the label and the button
    /// are already captured when the bindings on the row refer to them.
    /// </summary>
    private static SceneObject PlayerId() =>
        Ui.ListRow(
                Ui.IconTile(Icons.User),
                Ui.Value(Fonts.Label).Ref(out var id).FlexibleWidth(),
                Ui.RoundButton(Icons.Copy, 80, Theme.Raised).Ref(out var copy)
            )
            .With(Bind.Text<Model>(id, m => m.PlayerId.Value), Bind.Command<Model>(copy, m => m.PlayerId.CopyCommand));
}
