/*
 * At start, picks a text with policy and eula tags to suit DisplayMode, turns the tags into styled
 * links with the addresses from the deployment settings, and puts the result into the label.
 */
namespace Toravel.Pelorus;

/// <summary>Writes the links to the legal documents into the label on its object.</summary>
[Injectable]
internal sealed class PrivacyPolicyPresenter : OpenHyperlink
{
    private const TextStyles LinkStyle = TextStyles.Bold | TextStyles.Underline;

    [Inject]
    private readonly Deployment deployment = null!;

    [Flags]
    public enum Documents
    {
        PrivacyPolicy = 1,
        TermsOfUse = 2,
        Both = PrivacyPolicy | TermsOfUse,
    }

    public Documents DisplayMode { get; init; } = Documents.Both;

    protected override void OnStart()
    {
        base.OnStart();
        // In the Both text the tags are part of what is translated, so a translation can place the
        // links in its own word order; a single title is translated bare and tagged afterwards. A
        // value of 0 gives an empty label.
        var source = DisplayMode switch
        {
            Documents.Both => Localization.GetString("<policy>Privacy Policy</policy> and <eula>Terms of Use</eula>"),
            Documents.PrivacyPolicy => $"<policy>{Localization.GetString("Privacy Policy")}</policy>",
            Documents.TermsOfUse => $"<eula>{Localization.GetString("Terms of Use")}</eula>",
            _ => "",
        };
        Text?.Text = LocalizationUtils.ReplaceEulaTags(
            LocalizationUtils.ReplacePolicyTags(source, deployment.PrivacyPolicyUrl, LinkStyle),
            deployment.TermsOfUseUrl,
            LinkStyle
        );
    }
}
