namespace Toravel.Pelorus.Server;

/// <summary>
/// The packaged codes of "Defaults/BonusCodes.json", and those that the operator lists in "bonus-codes.json" in the
/// data folder, which win over a packaged one of the same name. Each pays a player once.
/// </summary>
internal sealed class BonusCodeRoutes(Database database, Players players, ServerOptions options) : IFeature
{
    private const string ErrorName = "BonusCodeError";

    private readonly Table<Activation> activations = new(database, "activations", "code");

    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet(
            "players/code/apply",
            (Caller caller, string code) =>
            {
                var bonus =
                    Find(code) ?? throw new ApiException(ErrorName, ErrorType.InvalidId, "There is no such code.");
                return new
                {
                    Player = players.Change(caller.PlayerId, player => Activate(player, bonus)),
                    Resources = bonus,
                };
            }
        );

    private BonusCode? Find(string code)
    {
        string[] paths =
        [
            Path.Combine(options.DataFolder, "bonus-codes.json"),
            Path.Combine(options.ContentFolder, "Defaults", "BonusCodes.json"),
        ];
        return paths
            .Where(File.Exists)
            .SelectMany(path => Json.Read<List<BonusCode>>(File.ReadAllText(path)))
            .FirstOrDefault(bonus => bonus.Code.Equals(code, StringComparison.OrdinalIgnoreCase));
    }

    private void Activate(Player player, BonusCode bonus)
    {
        var code = bonus.Code.ToUpperInvariant();
        var id = $"{player.Id}/{code}";
        if (activations.Find(id) is not null)
        {
            throw new ApiException(ErrorName, ErrorType.Duplicate, "You have used this code.");
        }

        if (activations.Where("code", code).Count >= bonus.ActivationsLimit)
        {
            throw new ApiException(ErrorName, ErrorType.OverLimit, "This code is used up.");
        }

        activations.Save(id, new(code));
        bonus.Content.ForEach(reward => reward.GrantTo(player));
    }

    private sealed record BonusCode(
        string Code,
        List<Reward> Content,
        int ActivationsLimit = int.MaxValue,
        DateTimeOffset? CreatedAt = null
    );

    private sealed record Activation(string Code);
}
