namespace Toravel.Pelorus;

/// <summary>How two people share one screen.</summary>
internal enum PassAndPlayMode
{
    None = 0,
    HandToHand = 1,
    FaceToFace = 2,
}
