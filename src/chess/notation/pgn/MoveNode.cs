namespace Toravel.Chess;

/// <summary>A move and its possible continuations: first the main one, then the variations.</summary>
public sealed class MoveNode(IMoveRequest value, MoveNode? parent = null)
    : TreeNode<IMoveRequest, MoveNode>(value, parent);

/// <summary>The first moves of a move tree.</summary>
public sealed class MoveNodeList : TreeNodeList<IMoveRequest, MoveNode>;
