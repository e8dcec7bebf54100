using System.Collections.ObjectModel;

namespace Toravel.Collections.Tree;

/// <summary>An ordered list of nodes: the children of a node, or the roots of a forest.</summary>
public class TreeNodeList<TValue, TNode> : Collection<TNode>
    where TNode : TreeNode<TValue, TNode>;

/// <summary>
/// A node that is the list of its own children. <see cref="Parent"/> and the parent's list are independent: whoever
/// builds a tree sets both.
/// </summary>
public class TreeNode<TValue, TNode>(TValue value, TNode? parent) : TreeNodeList<TValue, TNode>
    where TNode : TreeNode<TValue, TNode>
{
    public TValue Value { get; set; } = value;

    public TNode? Parent { get; set; } = parent;
}
