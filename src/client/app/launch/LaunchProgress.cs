namespace Toravel.Pelorus;

/// <summary>How far the launches of this run of the game have got, which a later launch need not repeat.</summary>
internal sealed class LaunchProgress
{
    /// <summary>The work that needs a signed-in player has been started; it runs until the game closes.</summary>
    public bool IsSignedInWorkStarted { get; set; }
}
