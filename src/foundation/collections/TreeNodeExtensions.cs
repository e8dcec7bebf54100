/*
 * Walks a tree up and down without recursion. EnumerateParents follows the Parent links lazily,
 * through an enumerator that remembers just the node it returned last, while GetMaxDepth descends
 * through the child lists one level at a time. The two rely on separate links, so each is only as
 * right as the links it follows.
 */
using System.Collections;

namespace Toravel.Collections.Tree;

public static class TreeNodeExtensions
{
    /// <summary>The node itself, then its ancestors up to the root.</summary>
    public static IEnumerable<TNode> EnumerateParents<TValue, TNode>(this TreeNode<TValue, TNode> node)
        where TNode : TreeNode<TValue, TNode>
    {
        ArgumentNullException.ThrowIfNull(node);
        return new TreeNodeParentsEnumerable<TValue, TNode>((TNode)node);
    }

    /// <summary>The number of nodes on the longest path down from the node, the node included.</summary>
    public static int GetMaxDepth<TValue, TNode>(this TreeNode<TValue, TNode> node)
        where TNode : TreeNode<TValue, TNode>
    {
        ArgumentNullException.ThrowIfNull(node);
        var depth = 1;
        // Each pass swaps the level for all the children of its nodes. A leaf skips the loop and
        // gives 1; a node with a child and a grandchild takes two passes and gives 3.
        for (List<TNode> level = [.. node]; level.Count > 0; level = [.. level.SelectMany(child => child)])
        {
            depth++;
        }

        return depth;
    }

    private sealed class TreeNodeParentsEnumerable<TValue, TNode>(TNode start) : IEnumerable<TNode>
        where TNode : TreeNode<TValue, TNode>
    {
        public IEnumerator<TNode> GetEnumerator() => new TreeNodeParentsEnumerator<TValue, TNode>(start);

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class TreeNodeParentsEnumerator<TValue, TNode>(TNode start) : DisposableObject, IEnumerator<TNode>
        where TNode : TreeNode<TValue, TNode>
    {
        /// <summary>
        /// Null until the first MoveNext, which takes that as the sign to begin with the start
        /// node.
        /// </summary>
        private TNode? current;

        public TNode Current
        {
            get
            {
                this.ThrowIfDisposed();
                return current!;
            }
        }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            this.ThrowIfDisposed();
            var next = current is null ? start : current.Parent;
            // The root is kept at the end, so further calls return false again; a null here would
            // start the walk over.
            current = next ?? current;
            return next is not null;
        }

        public void Reset()
        {
            this.ThrowIfDisposed();
            current = null;
        }
    }
}
