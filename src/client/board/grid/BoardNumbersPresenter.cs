using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The letters of the files and the digits of the ranks, in one set for each player to read.</summary>
internal sealed class BoardNumbersPresenter(SceneObject whiteSide, SceneObject blackSide) : Component
{
    public void Initialize(GameColor front, PassAndPlayMode gameMode, GameColor colorWithLocalFriend)
    {
        var isWhite = front == GameColor.White;
        if (gameMode != PassAndPlayMode.FaceToFace)
        {
            Owner.Rotation = isWhite ? 0 : 180;
        }
        else if (colorWithLocalFriend == GameColor.Black)
        {
            Owner.Rotation = 180;
            isWhite = !isWhite;
        }

        ChangeBoardNumbersPosition(isWhite);
    }

    public void ChangeBoardNumbersPosition(bool isWhite) => (whiteSide.Active, blackSide.Active) = (isWhite, !isWhite);
}
