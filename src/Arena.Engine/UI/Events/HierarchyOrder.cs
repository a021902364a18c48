/*
 * Sorts by comparing the chains of ancestors, root first, of two objects. Where the chains part,
 * the order of the two siblings decides; where one chain ends first, that object is an ancestor
 * and comes first.
 */
namespace Arena.Engine.UI;

/// <summary>Orders scene objects as a depth-first walk of the scene from its roots meets them.</summary>
internal static class HierarchyOrder
{
    public static int Compare(World world, SceneObject a, SceneObject b)
    {
        // Without this, equal paths would run out together and give -1, breaking the rule that an
        // item compares equal to itself.
        if (a == b) return 0;
        var pathA = Path(a);
        var pathB = Path(b);
        for (var i = 0; ; i++)
        {
            if (i == pathA.Count) return -1;
            if (i == pathB.Count) return 1;
            if (pathA[i] == pathB[i]) continue;
            // Everything before i matched, so both entries share a parent or are both roots, and
            // one sibling list ranks them.
            var siblings = pathA[i].Parent?.Children ?? world.RootObjects;
            return IndexIn(siblings, pathA[i]).CompareTo(IndexIn(siblings, pathB[i]));
        }
    }

    private static List<SceneObject> Path(SceneObject o)
    {
        var path = new List<SceneObject>();
        for (var p = o; p is not null; p = p.Parent) path.Add(p);
        path.Reverse();
        return path;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == o) return i;
        return -1;
    }
}
