namespace Toravel.Wire;

// The makers' articles, "pelorus/{language}/articles". Each side reads an article in its own form: the type argument.

/// <summary>One article, as the operator's or the packaged news file has it and the server sends it.</summary>
public record NewsArticleRecord
{
    public required string Id { get; init; } = "";

    /// <summary>Written with its offset.</summary>
    public required DateTimeOffset CreatedAt { get; init; }

    public required string Title { get; init; } = "";

    public required string Text { get; init; } = "";

    public string? ImageSmall { get; init; }

    public string? ImageLarge { get; init; }
}

/// <summary>What the articles' route answers: the articles of the language, newest first.</summary>
public record NewsAnswer<TArticle>
    where TArticle : class
{
    /// <summary>Always written; an answer without it has no news.</summary>
    public IReadOnlyList<TArticle>? Articles { get; init; }
}

/// <summary>The news' route.</summary>
public static class NewsPaths
{
    /// <summary>The articles in a language, by its two-letter code.</summary>
    public static ApiRoute Articles { get; } = ApiRoute.Get("pelorus/{language}/articles");
}
