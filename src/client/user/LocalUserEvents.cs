namespace Toravel.Pelorus;

/// <summary>The bus on which per-user features tell each other that the server's state has moved on.</summary>
internal interface IEventsSubject
{
    IDisposable Subscribe(IEventsListener listener);

    /// <param name="type">One of <see cref="LocalUserEvents"/>.</param>
    void Emit(object sender, int type, object? data = null);
}

internal interface IEventsListener
{
    void OnEvent(object sender, int type, object? data);
}

/// <summary>Each area has a hundred of its own. The bases are never emitted.</summary>
internal static class LocalUserEvents
{
    public const int Base = 0;

    /// <summary>Another account is signed in.</summary>
    public const int PlayerChanged = Base + 1;

    /// <summary>Another account, or another name, picture, country, flag or linked account.</summary>
    public const int PlayerMetaChanged = Base + 2;

    public const int PlaysBase = 100;
    public const int PlaysChanged = PlaysBase + 1;

    /// <summary>Always followed by <see cref="PlaysChanged"/>.</summary>
    public const int GameEnd = PlaysBase + 2;

    public const int PuzzlesBase = 200;
    public const int PuzzlesChanged = PuzzlesBase + 1;

    public const int StormBase = 300;
    public const int StormChanged = StormBase + 1;

    public const int FriendsBase = 400;
    public const int FriendsChanged = FriendsBase + 1;

    /// <summary>Games, puzzles and storms earn on the server: stars, event points and achievement steps.</summary>
    public static bool MayHaveEarned(int type) => type is PlaysChanged or PuzzlesChanged or StormChanged;
}
