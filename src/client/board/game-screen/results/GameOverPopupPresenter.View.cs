/*
 * Fills the popup from the finished game before it is shown. InitView picks the side from which
 * the result is told, builds one PlayerGameResult for it, and derives the tone, texts, cards,
 * reward line and buttons from that. Which buttons appear depends on whether the game was played
 * on the device, has its own rematch, or belongs to a club. The reward line is text alone; the
 * payout itself happens later, in the flow that starts when the window is shown.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed partial class GameOverPopupPresenter
{
    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    [Inject]
    private readonly IPassAndPlayResults passAndPlay = null!;

    [Inject]
    private readonly DeviceGameKinds kinds = null!;

    public required GameOverView GameOverView { get; init; }

    public MatchIdPresenter? MatchIdPresenter { get; init; }

    public required Panel HeaderPanel { get; init; }

    public required SceneObject Confetti { get; init; }

    public required Label StatusText { get; init; }

    public required Label DescriptionText { get; init; }

    public required Label RewardText { get; init; }

    public required SceneObject RewardRoot { get; init; }

    public required Button AgainButton { get; init; }

    /// <summary>Another game in the club of this one.</summary>
    public required Button PlayAgainButton { get; init; }

    public required Button AnalyzeButton { get; init; }

    public required Button AddToFriendsButton { get; init; }

    public required Button ContinueButton { get; init; }

    /// <summary>
    /// The unpaid case has to stand before the general one, which would otherwise take it. No
    /// reward gives an empty string, and InitView then hides the whole reward block. OfType drops
    /// those of points, stars and coins that are null.
    /// </summary>
    private static string GetRewardString(IPlayData play, GameColor side) =>
        play.GetReward(side) switch
        {
            null => "",
            { Unpaid: { } reason } reward => UnpaidText(reason, reward.ReturnedCoins),
            var reward => RewardsFormatter.Result.Format(
                new[] { reward.GetPointsReward(), reward.GetStarsReward(), reward.GetCoinsReward() }
                    .OfType<IRewardData>()
                    .Concat(reward.GetEventsRewards())
            ),
        };

    /// <summary>Why the server paid nothing for the game, and the club's buy-in that it gave back.</summary>
    private static string UnpaidText(string reason, int? returnedCoins)
    {
        // A reason other than MetOften reads as a game that ended too soon.
        var why =
            reason == UnpaidReasons.MetOften
                ? Localization.GetString("No reward: you have played each other often today.")
                : Localization.GetString("No reward: the game ended too soon.");
        // Null, zero and negative amounts all mean that no buy-in is mentioned.
        if (returnedCoins is not > 0)
        {
            return why;
        }

        // The number is passed twice: once to choose between singular and plural, once to fill the
        // placeholder. With 50 the line ends in "Buy-in of 50 coins returned."
        var returned = Localization.GetPluralString(
            "Buy-in of {0} coin returned.",
            "Buy-in of {0} coins returned.",
            returnedCoins.Value,
            returnedCoins.Value
        );
        return $"{why} {returned}";
    }

    private void InitView()
    {
        var ev = NavigationArgs.Event;
        // The side can differ from the local player in a pass-and-play game, so everything below
        // uses this one and not NavigationArgs.Player.
        var side = passAndPlay.TellsFrom(ev, NavigationArgs.Player);
        var result = new PlayerGameResult(side, ev, passAndPlay.Winner(ev, side));
        MatchIdPresenter?.Setup(Play);
        // Setup has to run first, since the text it leaves decides whether the id is visible.
        MatchIdPresenter?.Owner.Active = !string.IsNullOrEmpty(MatchIdPresenter.MatchIdText.Text);
        SetTone(result.Outcome);
        StatusText.Text = passAndPlay.Title(ev, side);
        DescriptionText.Text = passAndPlay.Description(ev, side);
        GameOverView.Content = result;
        RewardText.Text = ev.HasReward() ? GetRewardString(Play, side) : "";
        RewardRoot.Active = !string.IsNullOrEmpty(RewardText.Text);
        InitButtons(Play.GetPlayer(side.GetOpponent()));
    }

    private void SetTone(GameOutcome outcome)
    {
        (StatusText.Color, HeaderPanel.Gradient) = outcome switch
        {
            GameOutcome.Victory => (Colors.TextVictory, Theme.Header),
            GameOutcome.Defeat => (Colors.TextDefeat, Theme.Dusk),
            _ => (Colors.TextDraw, Theme.Bot),
        };
        // Confetti is for a victory alone, and any other outcome, a draw included, plays the
        // defeat sound.
        Confetti.Active = outcome == GameOutcome.Victory;
        audio.Play(outcome == GameOutcome.Victory ? VictorySoundName : DefeatSoundName);
    }

    // The rematch, the review and another club game are for games played on the server.
    private void InitButtons(IBasePlayerData opponent)
    {
        // An online game shows the rematch and the analysis. A game on the device shows the
        // rematch only if it brings its own.
        var isOnline = !kinds.IsOnDevice(Rule);
        // A kind of game with a rematch of its own offers it also where there is no opponent to challenge.
        AgainButton.Owner.Active = isOnline || NavigationArgs.Rematch is not null;
        AnalyzeButton.Owner.Active = isOnline;
        PlayAgainButton.Owner.Active = isOnline && ClubOfPlay is not null;
        // Continue stands in when there is no rematch button, so the popup has at least one way
        // on.
        ContinueButton.Owner.Active = !AgainButton.Owner.Active;
        // One gold button a popup: after a club game that is another game in the club, and the rematch is quieter.
        if (PlayAgainButton.Owner.Active)
        {
            AgainButton.ApplyStyle(ButtonStyles.Secondary);
            ContinueButton.ApplyStyle(ButtonStyles.Secondary);
        }

        var canInvite = !Play.IsLocal && friends.CanInvite;
        var style = AddToFriendsButton.Owner.Get<ButtonStyleBehaviour>();
        // A friendly opponent gets the button in any case. For others it needs a style to
        // recolour, because the disabled colour is what tells the two apart.
        AddToFriendsButton.Owner.Active = canInvite && (opponent.IsFriendly || style is not null);
        style?.ApplyStyle(
            new(opponent.IsFriendly ? Colors.BackgroundPositive : Colors.Disabled, Colors.ForegroundDark)
        );
    }
}
