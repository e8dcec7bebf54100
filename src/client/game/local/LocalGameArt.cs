/*
 * Builds the pictures that stand for a game against the bot and for a game of two players.
 */
namespace Toravel.Pelorus;

internal static class LocalGameArt
{
    public static SceneObject Bot(IResources resources, float size) =>
        Ui.Center(Ui.Avatar(size, Theme.Text, resources.Require<Sprite>("Images/Avatars/Bot.default")));

    /// <summary>
    /// With size 90 the pawns overlap by 30.
    /// </summary>
    public static SceneObject TwoPlayers(IResources resources, float size) =>
        Ui.Center(
                Ui.Picture(resources.Require<Sprite>("Pieces/pw"), size, size),
                Ui.Picture(resources.Require<Sprite>("Pieces/pb"), size, size)
            )
            .Gap(-size / 3);
}
