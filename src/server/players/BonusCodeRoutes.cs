using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The packaged codes of "Defaults/BonusCodes.json", and those that the operator lists in "bonus-codes.json" in the
/// data folder, which win over a packaged one of the same name. Each pays a player once. The files are read at each
/// use, so that the operator can change them while the server runs; a code that is written wrong pays nothing, and
/// the server names it in its log when it starts.
/// </summary>
internal sealed class BonusCodeRoutes : IFeature
{
    private const string ErrorName = "BonusCodeError";
    private const int MaxCodeLength = 64;

    private readonly Players players;
    private readonly Table<Activation> activations;
    private readonly string[] paths;

    public BonusCodeRoutes(Database database, Players players, ServerOptions options)
    {
        this.players = players;
        activations = new(database, "activations", "code");
        paths =
        [
            Path.Combine(options.DataFolder, "bonus-codes.json"),
            Path.Combine(options.ContentFolder, "Defaults", "BonusCodes.json"),
        ];
        LogProblems();
    }

    /// <summary>Both spellings of the route apply a code alike, with the same checks.</summary>
    public void Map(IEndpointRouteBuilder routes)
    {
        foreach (var route in BonusCodePaths.All)
        {
            routes.Map(
                route,
                (Caller caller, [Query(BonusCodePaths.CodeQuery)] string code) =>
                {
                    var bonus = Find(code);
                    return new BonusCodeAnswer<Player, BonusCode>
                    {
                        Player = players.Change(caller.PlayerId, player => Activate(player, bonus)),
                        Resources = bonus,
                    };
                }
            );
        }
    }

    private BonusCode Find(string code)
    {
        foreach (var path in paths.Where(File.Exists))
        {
            var entry = Read(path).FirstOrDefault(entry => entry.Name.Equals(code, StringComparison.OrdinalIgnoreCase));
            if (entry is not null)
            {
                return entry.Code
                    ?? throw new ApiException(
                        ErrorName,
                        ErrorTypes.InvalidState,
                        "This code is set up wrong, and pays nothing."
                    );
            }
        }

        throw new ApiException(ErrorName, ErrorTypes.InvalidId, "There is no such code.");
    }

    private void Activate(Player player, BonusCode bonus)
    {
        var code = bonus.Code.ToUpperInvariant();
        var id = $"{player.Id}/{code}";
        if (activations.Find(id) is not null)
        {
            throw new ApiException(ErrorName, ErrorTypes.Duplicate, "You have used this code.");
        }

        if (activations.Where("code", code).Count >= bonus.ActivationsLimit)
        {
            throw new ApiException(ErrorName, ErrorTypes.OverLimit, "This code is used up.");
        }

        activations.Save(id, new(code));
        bonus.Content.ForEach(reward => reward.GrantTo(player));
    }

    private void LogProblems()
    {
        var log = LogManager.GetLogger("Server");
        foreach (var path in paths.Where(File.Exists))
        {
            try
            {
                foreach (var entry in Read(path).Where(entry => entry.Problem is not null))
                {
                    log.Error("The bonus code '{0}' in {1} pays nothing: {2}", entry.Name, path, entry.Problem);
                }
            }
            catch (ApiException)
            {
                log.Error("The bonus codes in {0} cannot be read, and none of them pays", path);
            }
        }
    }

    /// <exception cref="ApiException">The file is not a list.</exception>
    private static List<Entry> Read(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path)) is JsonArray list
                ? [.. list.Select(ReadEntry)]
                : throw Void();
        }
        catch (JsonException)
        {
            throw Void();
        }

        static ApiException Void() =>
            new(ErrorName, ErrorTypes.InvalidState, "The bonus codes are being mended. Please try again later.");
    }

    /// <summary>A code with what keeps it from paying; it is named by its place in the list when it has no name.</summary>
    private static Entry ReadEntry(JsonNode? node, int index)
    {
        var name =
            node is JsonObject entry && entry["code"] is JsonValue value && value.TryGetValue<string>(out var text)
                ? text
                : $"#{index + 1}";
        try
        {
            var bonus = node.Deserialize<BonusCode>(Json.Options) ?? throw new JsonException("The entry is empty.");
            return Problem(bonus) is { } problem ? new(name, null, problem) : new(name, bonus, null);
        }
        catch (JsonException error)
        {
            return new(name, null, error.Message);
        }
    }

    private static string? Problem(BonusCode bonus) =>
        bonus.Code.Length is 0 or > MaxCodeLength || bonus.Code.Any(char.IsControl)
            ? $"A code is one line of 1 to {MaxCodeLength} characters."
        : bonus.Content is [] ? "The code pays nothing."
        : bonus.Content.Contains(null!) ? "An entry of what the code pays is empty."
        : bonus.ActivationsLimit < 0 ? "The limit of activations cannot be negative."
        : bonus.Content.Select(reward => reward.Problem()).FirstOrDefault(problem => problem is not null);

    private sealed record Entry(string Name, BonusCode? Code, string? Problem);

    private sealed record BonusCode : BonusCodeRecord<Reward>;

    private sealed record Activation(string Code);
}
