namespace Toravel.Wire;

/// <summary>What "util/version/check" answers: whether the client's version is older than the server takes.</summary>
public record VersionCheckAnswer(bool IsUpdateRequired);
