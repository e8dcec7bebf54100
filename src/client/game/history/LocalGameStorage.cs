namespace Toravel.Pelorus;

/// <summary>Keeps the unfinished pass-and-play game, so that it can be taken up again.</summary>
internal interface ILocalGameStorage
{
    /// <summary>Any other kind of play is ignored.</summary>
    void Save(IPlayData play);

    void Clear();

    /// <summary>Forgets the stored game only if it is this one.</summary>
    void Clear(string playId);

    /// <summary>Leaves a game that has failed alone until the next start, since it would only fail again.</summary>
    void Skip(string? playId);

    /// <returns>Whether the game screen was opened.</returns>
    bool TryOpen();
}

internal sealed class LocalGameStorage(INavigationService navigation, ILocalUser user) : ILocalGameStorage
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(LocalGameStorage));
    private readonly IObjectFile file = user.Storage.Objects.GetFile("games.local.last");
    private string? skippedId;

    public void Save(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (play.CanContinueLocal())
        {
            file.Write(new PlayData(play));
        }
    }

    public void Clear() => file.Delete();

    public void Clear(string playId)
    {
        if (Read()?.Id == playId)
        {
            Clear();
        }
    }

    public void Skip(string? playId) => skippedId = playId;

    public bool TryOpen()
    {
        if (Read() is not { } play || user.Player.Value is not { } player)
        {
            return false;
        }

        if (play.Id == skippedId || !play.CanContinueLocal() || !play.Validate() || !play.ValidatePlayer(player.Id))
        {
            return false;
        }

        var config = new MatchmakingConfiguration(play.ContextType, null, MatchmakingRule.PassAndPlay);
        navigation.Navigate(
            GameScreenPresenter.Key,
            new GameScreenPresenter.NavArgs(play, isContinue: true, player, config)
        );
        return true;
    }

    private PlayData? Read()
    {
        try
        {
            return file.Read<PlayData>();
        }
        catch (Exception error)
        {
            logger.Debug("No stored game: {0}", error.Message);
            return null;
        }
    }
}
