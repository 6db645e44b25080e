namespace KozmikKod.Platform;

/// <summary>
/// The objects carrying one tag, in the order they were tagged. Removing one costs the same however
/// many share the tag, so destroying thousands of tagged objects (a kept undo state, a long
/// program) never turns quadratic.
/// </summary>
internal sealed class TagIndex
{
    private readonly LinkedList<SceneObject> order = new();
    private readonly Dictionary<SceneObject, LinkedListNode<SceneObject>> nodes = new(ReferenceEqualityComparer.Instance);

    public void Add(SceneObject o)
    {
        if (!nodes.ContainsKey(o)) nodes[o] = order.AddLast(o);
    }

    public void Remove(SceneObject o)
    {
        if (nodes.Remove(o, out var node)) order.Remove(node);
    }

    /// <summary>A copy in tagging order, safe to walk while objects are tagged or destroyed.</summary>
    public SceneObject[] ToArray()
    {
        var all = new SceneObject[order.Count];
        order.CopyTo(all, 0);
        return all;
    }
}
