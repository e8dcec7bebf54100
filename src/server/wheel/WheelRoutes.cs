namespace Toravel.Pelorus.Server;

/// <summary>
/// The fortune wheel: its sections, and a spin that pays the prize of the section it stops at. A spin takes a video,
/// and the wheel turns once in each interval of the settings. Until the interval is over, a spin for the same video
/// is taken for a repeat of the one paid, so a request whose answer was lost, retried or doubled hears the same prize
/// and pays nothing more.
/// </summary>
internal sealed class WheelRoutes(VideoClaims claimed) : IFeature
{
    private readonly Section[] sections = Read(claimed.Options);
    private readonly Table<Spin> spins = claimed.Table<Spin>("wheelSpins");

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(WheelPaths.Sections, (Caller caller) => sections.Select(Describe).ToList());
        routes.Map(
            WheelPaths.Twist,
            (Caller caller, [Query(VideoPaths.VideoQuery)] string? video) =>
                claimed.Database.Transact(() => Twist(caller, video))
        );
    }

    private WheelSpinAnswer<Player, WheelSectionRecord> Twist(Caller caller, string? video)
    {
        var now = claimed.Now;
        var interval = claimed.Settings.Common.TwistWheelTime;
        Section? won = null;
        var player = claimed.Change(
            caller,
            player =>
            {
                if (player.TwistedAt is { } last && now - last < interval)
                {
                    won = Repeat(player.Id, last, video) ?? throw NotReady(last + interval);
                    return;
                }

                if (!claimed.Redeem(player, video, Videos.Wheel))
                {
                    throw new ApiException("WheelError", ErrorTypes.Duplicate, "This video has paid its spin already.");
                }

                won = Draw();
                new Reward(won.Name, won.Count).GrantTo(player);
                player.TwistedAt = now;
                spins.Save(player.Id, new(won.Id, now) { Video = video });
            }
        );
        return new() { Player = player, Section = Describe(won!) };
    }

    /// <summary>The prize of the spin that the video paid at <paramref name="paidAt"/>; none for another spin.</summary>
    private Section? Repeat(string playerId, DateTimeOffset paidAt, string? video) =>
        spins.Find(playerId) is { } spin && spin.At == paidAt && spin.Video == video && video is not null
            ? Array.Find(sections, section => section.Id == spin.SectionId)
            : null;

    private Section Draw()
    {
        var ticket = Random.Shared.Next(sections.Sum(section => section.Weight));
        foreach (var section in sections)
        {
            ticket -= section.Weight;
            if (ticket < 0)
            {
                return section;
            }
        }

        return sections[^1];
    }

    private static ApiException NotReady(DateTimeOffset next) =>
        new("WheelError", ErrorTypes.InvalidState, $"The wheel turns again at {next:u}.");

    private static WheelSectionRecord Describe(Section section) =>
        new()
        {
            Id = section.Id,
            Name = section.Name,
            Count = section.Count,
        };

    private static Section[] Read(ServerOptions options)
    {
        var path = Path.Combine(options.ContentFolder, "Defaults", "FortuneWheel.json");
        var book = Json.Read<Book>(File.ReadAllText(path));
        if (book.Sections is not { Length: > 0 } found || found.Any(section => section.Weight < 1 || section.Count < 1))
        {
            throw new InvalidDataException("The wheel needs sections, each with a weight and a prize.");
        }

        // The wheel shows eight sectors, and a spin must stop on the one whose prize it pays.
        if (found.Length != SectorCount || found.DistinctBy(section => section.Id).Count() != found.Length)
        {
            throw new InvalidDataException($"The wheel needs {SectorCount} sections with ids of their own.");
        }

        if (
            found.FirstOrDefault(section => section.Name is not (RewardKinds.Coins or RewardKinds.Insights)) is
            { } unpaid
        )
        {
            throw new InvalidDataException($"The wheel cannot pay the prize '{unpaid.Name}' of '{unpaid.Id}'.");
        }

        return found;
    }

    private const int SectorCount = 8;

    private sealed record Book(Section[]? Sections);

    private sealed record Section(string Id, string Name, int Count, int Weight);

    private sealed record Spin(string SectionId, DateTimeOffset At)
    {
        public string? Video { get; init; }
    }
}
