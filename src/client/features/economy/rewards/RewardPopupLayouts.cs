/*
 * Builds the windows for claiming rewards and for announcing a received one. Each window's
 * controls are laid out here, captured and handed to the presenter that drives them. Plain and
 * Double share Claim and differ in the buttons they give it; the claim popup's title, amounts and
 * video offer are filled in by its presenter when it is about to show.
 */
namespace Toravel.Pelorus;

internal static class RewardPopupLayouts
{
    public static Window<RewardPopupPresenter.NavArgs> Plain(IResources resources) =>
        Claim(resources, Ui.PrimaryButton("Claim"), null);

    /// <summary>
    /// The video button takes the primary style here, so the plain claim steps back to an ordinary
    /// button.
    /// </summary>
    public static Window<RewardPopupPresenter.NavArgs> Double(IResources resources) =>
        Claim(resources, Ui.Button("Claim"), Ui.PrimaryButton("Watch a video: x2", Icons.Play));

    public static Window<RewardNavigationArgs> Received(IResources resources) =>
        Ui.Popup(
                Header(resources, Ui.Text("REWARD RECEIVED!", Fonts.Title)),
                RewardView.Build(280).Ref(out var reward),
                Ui.PrimaryButton("Great!").Ref(out var ok),
                Ui.Button("See in the market", Icons.Shop).Ref(out var shop)
            )
            .AsWindow(
                new RewardReceivedPopupPresenter
                {
                    RewardView = reward,
                    OkButton = ok,
                    ShopButton = shop,
                }
            );

    private static Window<RewardPopupPresenter.NavArgs> Claim(
        IResources resources,
        Element<Button> claim,
        Element<Button>? video
    )
    {
        // Without a video button the presenter gets a null AdButton and skips its video steps;
        // with one, the video comes before the claim.
        SceneObject[] buttons = video is null ? [claim] : [video, claim];
        return Ui.Popup(
                Header(resources, Ui.Text("", Fonts.Title).Ref(out var title)),
                [Ui.Split().Ref(out var rewards), .. buttons]
            )
            .AsWindow(
                new RewardPopupPresenter
                {
                    TitleText = title,
                    RewardsRoot = rewards,
                    ClaimButton = claim.Part,
                    AdButton = video?.Part,
                }
            );
    }

    private static SceneObject Header(IResources resources, Element<Label> title) =>
        Ui.HeroHeader(
            resources.Require<Sprite>("Results/reward"),
            Ui.Confetti(),
            Ui.Column(title.Wrapped(maxLines: 2).Centered()).Padded(new(Space.Huge, Space.Medium))
        );
}
