namespace Toravel.Pelorus;

internal sealed partial class GameOverPopupPresenter
{
    public const string Key = "GameOverPopup";
}
