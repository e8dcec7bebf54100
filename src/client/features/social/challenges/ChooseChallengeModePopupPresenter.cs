/*
 * Adds a header with the challenged player to the mode chooser. The base class takes the modes and
 * the callback from the arguments, while the nested NavArgs carries the opponent that
 * OnWindowShowing puts into the card.
 */
namespace Toravel.Pelorus;

/// <summary>The modes for a challenge, under the player who is challenged.</summary>
internal sealed class ChooseChallengeModePopupPresenter : ChooseModePopupPresenter
{
    public required PlayerView Opponent { get; init; }

    public static Window<ChooseModePopupNavigationArgs> Build()
    {
        var opponent = PlayerCardLayout.Build(portraitSize: 96).Ref(out var card);
        var header = Ui.Row(opponent.FlexibleWidth()).Padded(Space.Small).Filled(Theme.Raised);
        return Ui.Popup("Choose a mode", header, ChooseModeLayouts.ModeList(out var modes))
            .AsWindow(new ChooseChallengeModePopupPresenter { Modes = modes, Opponent = card });
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var opponent = (Args as NavArgs)?.Opponent;
        // The card's parent is the filled header row from Build, so switching it off removes the
        // background and padding as well. This happens when the arguments are of the base type and
        // name no opponent.
        Opponent.Owner.Parent!.Active = opponent is not null;
        Opponent.Content = opponent;
    }

    internal sealed class NavArgs(
        IBasePlayerData opponent,
        IEnumerable<PlayContextType> gameModes,
        DialogCallback<PlayContextType?>? callback = null
    ) : ChooseModePopupNavigationArgs(gameModes, callback)
    {
        public IBasePlayerData Opponent { get; } = opponent ?? throw new ArgumentNullException(nameof(opponent));
    }
}
