namespace Toravel.Pelorus;

/// <summary>What a reward was earned with.</summary>
internal enum RewardContextType
{
    Play = 0,
    Puzzle = 1,
    Daily = 2,
    Storm = 3,
}
