using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The older twin of <see cref="Dijkstra"/>: the same graph and breadth-first route with other field names. Nothing
/// in the game uses it; it is kept for content that still names it.
/// </summary>
public class Djikstra
{
    public struct Node
    {
        public int instanceID;
        public bool allLink;
        public int distanceValue;
        public int nodeFromID;
        public int[] linkTo;
        public int id;
    }

    private readonly List<Node> _unCachedNodes = new();
    private Node[] _nodes = Array.Empty<Node>();
    public bool editSinceCached;

    /// <summary>Adds a node with links (placeholders allowed) and answers its id, unique for the graph's
    /// life.</summary>
    public int AddNode(int instanceID, IEnumerable<int> linkTo)
    {
        editSinceCached = true;
        var trueID = _nodes.Length + _unCachedNodes.Count;
        var links = new List<int>(linkTo);
        foreach (var existing in _unCachedNodes.Concat(_nodes))
        {
            var index = links.IndexOf(existing.instanceID);
            if (index >= 0) links[index] = existing.id;
            for (var i = 0; i < existing.linkTo.Length; i++)
                if (existing.linkTo[i] == instanceID) existing.linkTo[i] = trueID;
        }
        _unCachedNodes.Add(new Node { instanceID = instanceID, linkTo = links.ToArray(), id = trueID });
        return trueID;
    }

    public void CacheDatas()
    {
        editSinceCached = false;
        _nodes = _nodes.Concat(_unCachedNodes).ToArray();
        _unCachedNodes.Clear();
    }

    /// <summary>Route with the fewest links, target first; empty (logged) when an id names no node.</summary>
    public int[] ShortestPath(int from, int to)
    {
        if (editSinceCached) CacheDatas();
        if (from < 0 || from >= _nodes.Length || to < 0 || to >= _nodes.Length)
        {
            Log.Error("[Djikstra] route from " + from + " to " + to + " asked in a graph of " + _nodes.Length
                + " nodes: no route");
            return Array.Empty<int>();
        }
        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].distanceValue = int.MaxValue;
            _nodes[i].nodeFromID = -1;
        }
        _nodes[from].distanceValue = 0;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var link in _nodes[c].linkTo)
            {
                if (link < 0 || link >= _nodes.Length
                    || _nodes[c].distanceValue + 1 >= _nodes[link].distanceValue) continue;
                _nodes[link].distanceValue = _nodes[c].distanceValue + 1;
                _nodes[link].nodeFromID = c;
                queue.Enqueue(link);
            }
        }
        var route = new List<int>();
        for (var t = to; t >= 0 && route.Count <= _nodes.Length; t = _nodes[t].nodeFromID) route.Add(t);
        return route.ToArray();
    }
}
