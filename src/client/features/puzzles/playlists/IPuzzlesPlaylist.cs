namespace Toravel.Pelorus;

internal interface IPuzzlesPlaylist
{
    PuzzleType PlaylistType { get; }

    /// <summary>Null before the first <see cref="Next"/>.</summary>
    IPuzzle? Current { get; }

    /// <summary>The judged puzzles, oldest first.</summary>
    IReadOnlyList<IPuzzleHistoryEntry> History { get; }

    /// <summary>Brings a puzzle of the history back, without making it current.</summary>
    IObservable<IPuzzle> Load(PuzzleIdentity identity);

    /// <summary>Makes the next puzzle current, and yields whether that is one still to be played.</summary>
    IObservable<bool> Next();
}

/// <summary>Plays one goal of the server after another.</summary>
internal interface ISerialPuzzlesPlaylist : IPuzzlesPlaylist
{
    string Name { get; }
    int Count { get; }
    int Completed { get; }

    /// <summary>Claims the goal's reward.</summary>
    IObservable<IPuzzleRewardData> SolveSeries();

    /// <param name="video">The video watched for it.</param>
    IObservable<IPuzzleRewardData> GetSeriesAdReward(int multiplier, RewardValues values, string video);
}

internal static class SerialPuzzlesPlaylistExtensions
{
    public static bool IsCompleted(this ISerialPuzzlesPlaylist playlist) => playlist.Completed >= playlist.Count;
}
