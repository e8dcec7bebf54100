using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What a game in a club shows on the game screen: the club's name, and the header in its dress.</summary>
internal sealed class ClubGameScreen(GameHeaderPresenter header) : IGameScreenPart
{
    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(game);
        var club = game.Play.GetPlayer(player).ClubName;
        var isInClub = !string.IsNullOrEmpty(club);
        header.ClubText.Text = isInClub ? Localization.GetString(club!.Replace('_', ' ')) : null;
        header.ClubText.Owner.Active = isInClub;
        header.ClubHeader.Setup(club);
        return Disposable.Empty;
    }
}
