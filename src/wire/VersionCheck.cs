namespace Toravel.Wire;

/// <summary>What "util/version/check" answers: whether the client's version is older than the server takes.</summary>
public record VersionCheckAnswer(bool IsUpdateRequired);

/// <summary>What "util/time/current" answers: the server's time, in milliseconds since 1970 (UTC).</summary>
public record ServerTimeAnswer(long Unix);
