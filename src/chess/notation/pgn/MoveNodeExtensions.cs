namespace Toravel.Chess;

public static class MoveNodeExtensions
{
    /// <summary>Whether the moves follow a line of the tree, and with <paramref name="hard"/> to its end.</summary>
    public static bool ValidatePath(this IEnumerable<MoveNode> nodes, IEnumerable<IMoveRequest> sequence, bool hard)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(sequence);
        var level = nodes;
        foreach (var move in sequence)
        {
            level = level.FirstOrDefault(node => node.Value.Equals(move));
            if (level is null)
            {
                return false;
            }
        }

        return !hard || !level.Any();
    }
}
