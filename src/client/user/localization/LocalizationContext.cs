namespace Toravel.Pelorus;

/// <summary>The message contexts of texts that come from tables and not from code.</summary>
internal static class LocalizationContext
{
    public const string GameModes = "game-modes";
    public const string Achievements = "achievements";
    public const string DailyMissions = "dailymissions";
    public const string Lessons = "lessons";
    public const string Packs = "packs";
    public const string Ranks = "ranks";
    public const string Smiles = "smiles";
    public const string Phrases = "phrases";
    public const string Training = "training";
}
