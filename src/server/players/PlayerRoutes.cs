using System.Text.RegularExpressions;

namespace Toravel.Pelorus.Server;

/// <summary>Reading players, and changing one's own. A change states the wanted value, so it can repeat.</summary>
internal sealed partial class PlayerRoutes(
    Players players,
    Settings settings,
    ServerOptions options,
    ComputerPlayers computers,
    PushQueue pushes
) : IFeature
{
    private const string AvatarScheme = PictureAddresses.AvatarScheme;
    private const int MinNameLength = NicknameBounds.MinLength;
    private const int MaxNameLength = NicknameBounds.MaxLength;
    private const int MaxLessons = 1000;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            PlayerPaths.Me,
            (Caller caller) => new PlayerAnswer<Player> { Player = players.Get(caller.PlayerId) }
        );
        routes.Map(
            PlayerPaths.Player,
            (Caller caller, string id) => new PlayerAnswer<object> { Player = Describe(id, caller) }
        );
        Put<PlayerUpdateRecord>(PlayerPaths.Update, (player, update) => ApplyUpdate(player, update));
        Put<NicknameChange>(PlayerPaths.Nickname, (player, body) => Rename(player, RequireName(body.Nickname)));
        Put<ImageChange>(PlayerPaths.ImageUrl, (player, body) => ChooseImage(player, CheckImage(body.ImageUrl)));
        Put<FlagChange>(PlayerPaths.Flag, (player, body) => player.FlagIcon = Require.Line(body.FlagIcon, "flag", 32));
        Put<FriendlinessChange>(PlayerPaths.IsFriendly, (player, body) => player.IsFriendly = body.IsFriendly);
        Put<InsightsLeft>(
            PlayerPaths.Insights,
            (player, body) => player.Insights = Use(player.Insights, body.Insights)
        );
        Put<BoostersLeft>(PlayerPaths.Boosters, (player, body) => UseBoosters(player, body.Boosters));
        Put<LessonProgress<LessonStart>>(PlayerPaths.Lessons, RecordLessons);
        if (options.IsDevelopment)
        {
            Put<ClubPointsGift>(PlayerPaths.GiveClubPoints, (player, body) => player.AddClubPoints(body.ClubPoints));
        }

        void Put<TBody>(ApiRoute route, Action<Player, TBody> change)
            where TBody : class =>
            routes.Map(
                route,
                (Caller caller, TBody body) =>
                    new PlayerAnswer<Player>
                    {
                        Player = players.Change(caller.PlayerId, player => change(player, body)),
                    }
            );
    }

    /// <summary>A client reports what it has left of a stock. Only the server ever adds to one.</summary>
    private static int Use(int stock, int left)
    {
        Require.That(left >= 0, "A count cannot be negative.");
        return Math.Min(stock, left);
    }

    private static void UseBoosters(Player player, Boosters left) =>
        player.Boosters = new(
            Use(player.Boosters.MoveCancellation, left.MoveCancellation),
            Use(player.Boosters.MoveHint, left.MoveHint)
        );

    /// <summary>
    /// Every game that shows the player loads the picture, so it is one that the game packages: an avatar of the
    /// player's, or one of the free portraits. An address elsewhere would let its host see every viewer.
    /// </summary>
    private static string? CheckImage(string? address)
    {
        Require.That(
            address is null || AvatarAddress().IsMatch(address) || Players.Portraits.Contains(FreePortrait(address)),
            "A picture must be one of the game's avatars."
        );
        return Require.Line(address, "picture's address", 500);
    }

    private static string? FreePortrait(string address) =>
        address.StartsWith(Players.PortraitFolder, StringComparison.Ordinal)
            ? address[Players.PortraitFolder.Length..]
            : null;

    [GeneratedRegex("^" + AvatarScheme + @"\w[\w.-]*$")]
    private static partial Regex AvatarAddress();

    /// <summary>A lesson's level and its place there, from 1, as the game names every lesson.</summary>
    [GeneratedRegex(@"^lesson_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}_[1-9][0-9]{0,2}$")]
    private static partial Regex LessonId();

    private static void RecordLessons(Player player, LessonProgress<LessonStart> progress)
    {
        Require.Line(progress.LastLessonData?.Id, "lesson id");
        player.LastLessonData = progress.LastLessonData ?? player.LastLessonData;
        foreach (var id in (progress.NewLessons ?? []).Except(player.Lessons).ToList())
        {
            Require.That(!string.IsNullOrEmpty(id), "A lesson id is empty.");
            Require.That(LessonId().IsMatch(Require.Line(id, "lesson id")), "There is no such lesson.");
            player.Lessons.Add(id);
        }

        Require.That(player.Lessons.Count <= MaxLessons, "There are not that many lessons.");
    }

    /// <summary>
    /// The computer players of the rankings have profiles too, made from the clock like their figures. Written as
    /// what it is (hence object): the own record in full, anyone else's profile without the own record's members.
    /// </summary>
    private object Describe(string id, Caller caller) =>
        id == caller.PlayerId ? players.Get(id)
        : ComputerPlayers.IsComputer(id)
            ? computers.Now().FirstOrDefault(cpu => cpu.Profile.Id == id)?.Profile
                ?? throw ApiException.NotFound("player")
        : players.Get(id).ToProfile();

    private void ApplyUpdate(Player player, PlayerUpdateRecord update)
    {
        update.ApplyTo(player);
        foreach (var token in new[] { update.FcmToken, update.ApnsToken }.OfType<string>())
        {
            pushes.Register(player.Id, token);
        }

        if (Require.Line(update.ProductId, "product id") is { } id)
        {
            Require.That(settings.Shop.MayUseSet(player, id), "This chess set is not yours.");
            player.ProductId = id;
        }
    }

    private static void ChooseImage(Player player, string? address)
    {
        if (address?.StartsWith(AvatarScheme, StringComparison.Ordinal) == true)
        {
            Require.That(player.Avatars.Holds(address[AvatarScheme.Length..]), "This avatar is not yours.");
        }

        player.ImageUrl = address;
    }

    private static string RequireName(string? nickname)
    {
        Require.That(nickname is { Length: > 0 }, "A name is required.");
        return nickname.Trim();
    }

    private void Rename(Player player, string name)
    {
        if (name == player.Name)
        {
            return;
        }

        Require.That(name.Length >= MinNameLength, $"A name has at least {MinNameLength} characters.");
        player.Name = Require.Name(Require.Line(name, "name", MaxNameLength), "name", MinNameLength);
        if (player.NicknameChangeCount++ >= settings.Common.FreeNicknameChangesCount)
        {
            player.Pay(settings.Common.CostForChangeNickname);
        }
    }
}
