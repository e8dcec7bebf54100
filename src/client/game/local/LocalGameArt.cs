namespace Toravel.Pelorus;

internal static class LocalGameArt
{
    public static SceneObject Bot(float size) =>
        Ui.Center(Ui.Avatar(size, Theme.Text, Load("Images/Avatars/Bot.default")));

    public static SceneObject TwoPlayers(float size) =>
        Ui.Center(Ui.Picture(Load("Pieces/pw"), size, size), Ui.Picture(Load("Pieces/pb"), size, size)).Gap(-size / 3);

    private static Sprite Load(string path) => Host.Current.Resources.Require<Sprite>(path);
}
