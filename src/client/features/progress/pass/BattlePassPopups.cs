using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Tells a new player that the battle pass has opened, on the main screen's page that holds its card.</summary>
[Injectable]
internal sealed class BattlePassAvailablePopupPresenter(Button okButton) : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("BattlePassAvailablePopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                "Battle pass",
                Ui.Center(Ui.Picture(Icons.Named("star-gold"), 240, 240)),
                // The pass counts its levels in stars, which the first hour of play can reach: no day has to pass.
                Ui.Paragraph("You have reached the season's first level! Collect its rewards in the battle pass.")
                    .Centered(),
                Ui.PrimaryButton("Great!").Ref(out var ok)
            )
            .AsWindow(new BattlePassAvailablePopupPresenter(ok));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton.SubscribeClicks(() => Close(DialogResult.Ok)).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("tutorialBattlePass");
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;

    private void Close(int result)
    {
        if (NavigationArgs?.InvokeCallback(result) != false)
        {
            HidePopup();
        }
    }
}

/// <summary>How stars are earned, in the amounts of the season that runs.</summary>
[Injectable]
internal sealed class BattlePassInfoPopupPresenter(
    Button okButton,
    IReadOnlyList<BattlePassInfoPopupPresenter.Way> ways
) : PopupPresenter
{
    public static readonly WindowKey Key = new("BattlePassInfoPopup");

    [Inject(optional: true)]
    private readonly IUserBattlePass? userBattlePass = null;

    public static SceneObject Build()
    {
        var ways = new List<Way>();
        SceneObject Row(Sprite icon, string text, Func<SeasonStarEarning, int> of)
        {
            var row = Ui.ListRow(icon, text, Ui.Amount(Icons.Star, Fonts.Label).Ref(out var amount));
            ways.Add(new(row, amount, of));
            return row;
        }

        return Ui.Popup(
                "How to earn stars",
                Row(Icons.Play, "Win a game", earning => earning.Win),
                Row(Icons.Draw, "Draw a game", earning => earning.Draw),
                Row(Icons.Puzzle, "Solve a new puzzle", earning => earning.Puzzle),
                Row(Icons.Bolt, "Finish a storm run", earning => earning.Storm),
                Ui.Paragraph(
                        "Every level of the season has a free and a premium reward. Stars count until the season ends."
                    )
                    .Centered(),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .With(new BattlePassInfoPopupPresenter(ok, ways));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton.SubscribeClicks(HidePopup).AddTo(this);
        var earning = userBattlePass?.Season.Value?.Earning;
        foreach (var way in ways)
        {
            var stars = earning is null ? 0 : way.Stars(earning);
            way.Amount.Text = "+" + stars.ToString(CultureInfo.CurrentCulture);
            way.Row.Active = stars > 0;
        }
    }

    /// <summary>A row that names one way of earning stars, and shows how many it brings.</summary>
    internal sealed record Way(SceneObject Row, Label Amount, Func<SeasonStarEarning, int> Stars);
}

internal sealed class BattlePassRewardNavigationArgs(
    IRewardData reward,
    ISeasonDayData day,
    DialogCallback<int?>? callback = null
) : RewardNavigationArgs(reward, callback)
{
    public ISeasonDayData Day { get; } = day ?? throw new ArgumentNullException(nameof(day));
}

/// <summary>A reward to show before it is won, with what wins it.</summary>
internal sealed class RewardPreviewNavigationArgs(IRewardData reward, string hint) : RewardNavigationArgs(reward)
{
    public string Hint { get; } = hint ?? throw new ArgumentNullException(nameof(hint));
}

/// <summary>Shows a reward that is not won yet: of a day not completed, or of a level not won.</summary>
internal sealed class RewardPreviewPopupPresenter(RewardView reward, Label hint, Button okButton)
    : PopupPresenter<RewardNavigationArgs>
{
    public static readonly WindowKey<RewardNavigationArgs> Key = new("RewardPreviewPopup");

    public static Window<RewardNavigationArgs> Build() =>
        Ui.Popup(
                "Reward",
                RewardView.Build(280).Ref(out var reward),
                Ui.Value(Fonts.Body, Theme.Muted).Centered().Ref(out var hint),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .AsWindow(new RewardPreviewPopupPresenter(reward, hint, ok));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton.SubscribeClicks(HidePopup).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        reward.Content = NavigationArgs.Reward;
        hint.Text = NavigationArgs switch
        {
            BattlePassRewardNavigationArgs pass => Localization.GetString("Reach level {0} to unlock", pass.Day.Level),
            RewardPreviewNavigationArgs preview => preview.Hint,
            _ => "",
        };
    }
}
