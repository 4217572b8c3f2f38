namespace Quarlen.Gearvale;

// The map's road rule: every road is listed on both of its nodes, with the same line and opposite heads.
public partial class PuzzleNode
{
    /// <summary>Every break of the road rule among <paramref name="nodes"/>, one readable line each; empty when the map
    /// is sound.</summary>
    public static List<string> RoadErrors(IEnumerable<PuzzleNode> nodes)
    {
        var errors = new List<string>();
        foreach (var node in nodes)
            for (var i = 0; i < node.connections.Count; i++)
            {
                var c = node.connections[i];
                var where = node.id + " road " + i;
                if (c.destiantion == null) { errors.Add(where + " leads nowhere"); continue; }
                if (c.destiantion == node) { errors.Add(where + " leads back to the node itself"); continue; }
                if (c.pathToFollow == null)
                {
                    errors.Add(where + " to " + c.destiantion.id
                    + " has no line"); continue;
                }
                var back = c.destiantion.connections.FindAll(b => b.destiantion == node);
                if (back.Count != 1)
                    errors.Add(where + " to " + c.destiantion.id + " is listed " + back.Count + " times on "
                        + c.destiantion.id + " (once wanted)");
                else if (back[0].pathToFollow != c.pathToFollow)
                    errors.Add(where + " to " + c.destiantion.id + " uses another line there");
                else if (back[0].currentNodeIsHeadOnPath == c.currentNodeIsHeadOnPath)
                    errors.Add(where + " to " + c.destiantion.id + " has the same head on both nodes");
            }
        return errors;
    }
}
