namespace Toravel.Wire.Testing;

/// <summary>
/// A player with every member of the shared record set, for the tests of each side's stored record. The items, the
/// pass, the prize, the boosters and the lesson's start come in the side's own forms.
/// </summary>
internal static class StoredPlayers
{
    public const string Iap = "com.toravel.pelorus.iap.";

    public const string Id = "me";

    public const string Code = "DX4FYR";

    public const string Name = "Guest9925";

    /// <summary>Fills a record made with <see cref="Id"/>, <see cref="Code"/> and <see cref="Name"/>.</summary>
    public static TPlayer Fill<TPlayer, TItem, TPass, TPrize, TBoosters, TLesson>(
        TPlayer player,
        Func<string, string, TItem> item,
        (TPass Pass, TPrize Prize, TBoosters Boosters, TLesson Lesson) parts
    )
        where TPlayer : PlayerRecord<TItem, TPass, TPrize, TBoosters, TLesson>
        where TBoosters : class?
        where TLesson : class
    {
        player.ImageUrl = $"avatar://{Iap}avatar.fox";
        player.ProductId = $"{Iap}board.wooden";
        player.FlagIcon = "FR";
        player.IsFriendly = true;
        player.ClubPoints = 120;
        player.MaxClubPoints = 130;
        player.PlaysCount = 14;
        player.WinsCount = 9;
        player.BlitzPlaysCount = 5;
        player.ClassicPlaysCount = 6;
        player.FriendPlaysCount = 3;
        player.CheckmatesCount = 2;
        player.LeaveCount = 1;
        player.PuzzlesCount = 33;
        player.PuzzlesSeries = 4;
        player.StormCountBest = 17;
        player.StormSeriesBest = 8;
        player.BotLevel = 7;
        player.Products.Add(item($"{Iap}phrases.default", "reward"));
        player.Boards.Add(item($"{Iap}board.wooden", "coins"));
        player.Emoticons.Add(item($"{Iap}emoji26", "event"));
        player.Avatars.Add(item($"{Iap}avatar.fox", "coins"));
        player.Passes.Add(parts.Pass);
        player.OlympiadRewards.Add(parts.Prize);
        player.Lessons.AddRange(["lesson_1", "lesson_2"]);
        player.FacebookId = "fb";
        player.GplayId = "gplay";
        player.MirevaleId = "mire";
        player.AppsflyerId = "af";
        player.Idfa = "idfa";
        player.Idfv = "idfv";
        player.Revision = 42;
        player.Coins = 550;
        player.Insights = 3;
        player.Boosters = parts.Boosters;
        player.NicknameChangeCount = 1;
        player.Tickets = 2;
        player.TwistedAt = new DateTimeOffset(2026, 3, 2, 11, 30, 0, TimeSpan.Zero);
        player.LastLessonData = parts.Lesson;
        player.BattlePassVersion = 2;
        player.AdvanceBattlePassSeasonId = "s2";
        return player;
    }
}
