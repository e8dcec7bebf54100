namespace Toravel.Wire;

// The bonus codes, "players/code/apply" or "players/me/code/apply": the operator's and the packaged files list them, and the answer names the
// code applied. Each side reads a reward of it in its own form: the type argument.

/// <summary>A bonus code and what it pays.</summary>
public record BonusCodeRecord<TReward>
    where TReward : class
{
    /// <summary>As the file writes it; a player types it in any case.</summary>
    public required string Code { get; init; }

    public required IReadOnlyList<TReward> Content { get; init; }

    /// <summary>How many players may use it, in all.</summary>
    public int ActivationsLimit { get; init; } = int.MaxValue;

    /// <summary>Written with its offset, when the file gives it.</summary>
    public DateTimeOffset? CreatedAt { get; init; }
}

/// <summary>The bonus codes' routes, two spellings of one.</summary>
public static class BonusCodePaths
{
    /// <summary>Applies the code in <see cref="CodeQuery"/> for the caller.</summary>
    public static ApiRoute Apply { get; } = ApiRoute.Get("players/code/apply");

    /// <summary>The same as <see cref="Apply"/>, under the caller's own record; a link's code is applied here.</summary>
    public static ApiRoute ApplyOwn { get; } = ApiRoute.Get("players/me/code/apply");

    public static IReadOnlyList<ApiRoute> All { get; } = [Apply, ApplyOwn];

    public const string CodeQuery = "code";
}
