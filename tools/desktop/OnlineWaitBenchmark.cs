using System.Numerics;
using SkiaSharp;
using Toravel.Pelorus.Server;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// What the real game costs while it waits for the move of an opponent online: its clocks run and its connection is
/// live. The game plays on a server of the bench's own, found from the main screen's "Play" and the clubs screen's, as
/// a player starts such a game, against another player that the bench signs in over the socket. Both make their first
/// moves (the game taps its own), and then the opponent thinks while the game is watched. Run alone, it keeps pictures
/// of the window from the middle of the wait.
/// </summary>
internal sealed class OnlineWaitBenchmark : IBenchmark
{
    // What a new player's main screen and clubs screen choose: the quick game, in the first club, which is free.
    private const string Mode = "BLITZ";
    private const string Club = "London";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan MoveAnswered = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PicturesAfter = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan PicturesApart = TimeSpan.FromSeconds(1);
    private const int Pictures = 3;
    private const int MoveTries = 8;

    private static readonly WindowKeyBase MainScreenKey = NavigationExtensions.MainScreenKey;

    public string Name => "idle.online";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-online-");
        await using var display = await VirtualDisplay.Start(screenFolder: folder.FullName);
        var cpu = await Measure(display, folder.FullName);
        File.Delete(Path.Combine(folder.FullName, "Xvfb_screen0"));
        Console.Error.WriteLine($"The pictures are in {folder.FullName}.");
        return [new("game.online.waiting.idle.cpu", cpu, "%")];
    }

    /// <param name="pictures">Where to keep pictures of the window, from a display that keeps its screen as a file.</param>
    /// <returns>The share of one core that the game took while it waited.</returns>
    public static async Task<double> Measure(VirtualDisplay display, string? pictures = null)
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            await using var server = await GameServer.StartAsync(new(folder.FullName));
            var way = await Learn(display, server.Address);

            using var player = await ReturningPlayer.Create(display, server.Address);
            using var game = player.Start(display);
            var window = await game.WaitForWindow();
            await player.WaitForLine(ReturningPlayer.MainScreenShown);
            await player.CloseGreetings(display, window);
            using var opponent = await WaitingOpponent.SignInAsync(server.Address);
            var found = opponent.FindAsync(Mode, Club, Patience);
            var hand = new TapPlayer(display, window, player);
            await hand.Play(new(way.MainPlay, $"{ClubsScreenPresenter.Key} shown", IsButton: true));
            await hand.Play(new(way.ClubsPlay, $"{GameScreenPresenter.Key} shown", IsButton: true));
            await found;
            await PlayOpening(hand, opponent, name => way.Square(name, opponent.IsGameWhite));

            var taking = pictures is null ? Task.CompletedTask : TakePictures(display, window, pictures);
            var (cpu, _) = await IdleBenchmark.Watch(game.Process);
            await taking;
            await ReturningPlayer.Stop(game);
            return cpu;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Where the buttons on the way to an online game and the squares of its board are, from a game that reports its
    /// screen. That report costs the game time of its own, so another start of the game is the one watched.
    /// </summary>
    private static async Task<Way> Learn(VirtualDisplay display, Uri server)
    {
        using var player = await ReturningPlayer.Create(display, server);
        using var game = player.StartProbed(display);
        var driver = new GameDriver(display, game);
        await driver.Start();
        await player.WaitForLine(ReturningPlayer.MainScreenShown);
        // The greetings' own buttons may say "Play" too.
        await player.CloseGreetings(display, await game.WaitForWindow());
        await driver.WaitFor(report => IsInFront(report, MainScreenKey), "the main screen");
        var main = await driver.Click("Play");
        await driver.WaitFor(report => IsInFront(report, ClubsScreenPresenter.Key), "the clubs");
        using var opponent = await WaitingOpponent.SignInAsync(server);
        var found = opponent.FindAsync(Mode, Club, Patience);
        var clubs = await driver.Click("Play");
        await found;
        var shown = await driver.WaitFor(
            report => report.Board is not null && IsInFront(report, GameScreenPresenter.Key),
            "the game"
        );
        await ReturningPlayer.Stop(game);
        return new(main, clubs, shown.Board!.Squares, IsWhite: shown.Board.Color == "White");
    }

    private static bool IsInFront(ScreenReport report, WindowKeyBase key) =>
        report.Windows is [.., { IsLocked: false } front] && front.Key == key.Name;

    /// <summary>The first move of each side and, when the game moves first, its second, so that the opponent's turn is no first move.</summary>
    private static async Task PlayOpening(TapPlayer hand, WaitingOpponent opponent, Func<string, Vector2> square)
    {
        if (opponent.IsGameWhite)
        {
            await Move(hand, opponent, square, "e2e4", moves: 1);
            await opponent.MoveAsync("e7e5");
            await Move(hand, opponent, square, "g1f3", moves: 3);
        }
        else
        {
            await opponent.MoveAsync("e2e4");
            await Move(hand, opponent, square, "e7e5", moves: 2);
        }
    }

    /// <summary>
    /// Taps the game's move, again until the server holds it: the board takes no taps while the screen opens or the
    /// opponent's move is still on its way.
    /// </summary>
    private static async Task Move(
        TapPlayer hand,
        WaitingOpponent opponent,
        Func<string, Vector2> square,
        string move,
        int moves
    )
    {
        for (var tries = 0; tries < MoveTries; tries++)
        {
            await hand.Play(new(square(move[..2]), Answer: null, IsButton: false));
            await hand.Play(new(square(move[2..]), Answer: null, IsButton: false));
            if (await opponent.WaitForMovesAsync(moves, MoveAnswered))
            {
                return;
            }
        }

        throw new TimeoutException($"The game's move {move} never reached the server.");
    }

    /// <summary>
    /// Reads the display's file of its screen now and then, and saves the window's part of each once all are read, so
    /// that the pictures show the times they were taken at.
    /// </summary>
    private static async Task TakePictures(VirtualDisplay display, string window, string folder)
    {
        var (x, y, width, height) = await display.Locate(window);
        await Task.Delay(PicturesAfter);
        List<byte[]> screens = [];
        for (var i = 0; i < Pictures; i++, await Task.Delay(PicturesApart))
        {
            screens.Add(display.ReadScreen());
        }

        foreach (var (bytes, i) in screens.Select((bytes, i) => (bytes, i)))
        {
            using var screen = WindowDump.Read(bytes);
            using var picture = new SKBitmap(width, height);
            screen.ExtractSubset(picture, SKRectI.Create(x, y, width, height));
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            await File.WriteAllBytesAsync(Path.Combine(folder, $"waiting{i + 1}.png"), png.ToArray());
        }
    }

    /// <summary>The clicks that lead to the game, and the squares as a board of one colour shows them.</summary>
    private sealed record Way(
        Vector2 MainPlay,
        Vector2 ClubsPlay,
        IReadOnlyDictionary<string, Vector2> Squares,
        bool IsWhite
    )
    {
        /// <summary>A board of the other colour is the same board turned round.</summary>
        public Vector2 Square(string name, bool isWhite) =>
            Squares[isWhite == IsWhite ? name : $"{(char)('a' + 'h' - name[0])}{(char)('1' + '8' - name[1])}"];
    }
}
