using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// The world map's route graph: nodes are added one by one with links that may name a neighbour not added yet by a
/// placeholder id (zero or negative), resolved when that neighbour arrives. Every link counts one step, so a route
/// has the fewest links whatever the roads' lengths; among equal routes the one found first through the link order
/// wins. Ids are unique for the graph's life and equal the node's index in the query array.
/// </summary>
public class Dijkstra
{
    /// <summary>One node; a value record stored in one array for the queries.</summary>
    public struct Node
    {
        /// <summary>Placeholder id given when the node was added (zero or negative).</summary>
        public int instanceID;
        /// <summary>Not used.</summary>
        public bool allLink;
        /// <summary>During a query: links from the start; int.MaxValue while unreached.</summary>
        public int val;
        /// <summary>During a query: the id it was reached from; -1 = none.</summary>
        public int from;
        /// <summary>Neighbour ids; a negative entry is a neighbour not added (yet) and is never followed.</summary>
        public int[] linkTo;
        public int id;
    }

    private readonly List<Node> _unCachedNodes = new();
    private Node[] _nodes = Array.Empty<Node>();
    private readonly Queue<int> _queue = new();
    public bool editSinceCached;

    /// <summary>Every node, in id order (moves the added ones in first).</summary>
    public IReadOnlyList<Node> nodes
    {
        get
        {
            if (editSinceCached) CacheDatas();
            return _nodes;
        }
    }

    /// <summary>
    /// Adds a node and answers its id. Links given as the placeholder of a node already added become its id, and
    /// links of earlier nodes to this node's placeholder become this node's id.
    /// </summary>
    public int AddNode(int instanceID, IEnumerable<int> linkTo)
    {
        editSinceCached = true;
        // Unique for the graph's life: counting only the nodes added since the last query would give a node added
        // after a query the id of one already there.
        var trueID = _nodes.Length + _unCachedNodes.Count;
        var links = new List<int>(linkTo);
        for (var i = 0; i < _unCachedNodes.Count; i++) UdpateNodeConnections(_unCachedNodes[i], instanceID, trueID,
            ref links);
        for (var i = 0; i < _nodes.Length; i++) UdpateNodeConnections(_nodes[i], instanceID, trueID, ref links);
        _unCachedNodes.Add(new Node
        {
            instanceID = instanceID,
            allLink = false,
            val = 0,
            from = 0,
            linkTo = links.ToArray(),
            id = trueID,
        });
        return trueID;
    }

    /// <summary>
    /// Placeholder resolution between an existing node and a new one: the first entry of the new node's links equal
    /// to the existing node's placeholder becomes its id; every entry of the existing node's links equal to the new
    /// node's placeholder becomes <paramref name="trueID"/>.
    /// </summary>
    public void UdpateNodeConnections(Node toUpdate, int instanceID, int trueID, ref List<int> linkTo)
    {
        var index = linkTo.IndexOf(toUpdate.instanceID);
        if (index >= 0) linkTo[index] = toUpdate.id;
        var existing = toUpdate.linkTo;
        for (var i = 0; i < existing.Length; i++)
            if (existing[i] == instanceID) existing[i] = trueID;
    }

    /// <summary>Moves the added nodes into the query array, after the existing ones, in the order they were
    /// added.</summary>
    public void CacheDatas()
    {
        editSinceCached = false;
        if (_unCachedNodes.Count == 0) return;
        var grown = new Node[_nodes.Length + _unCachedNodes.Count];
        _nodes.CopyTo(grown, 0);
        _unCachedNodes.CopyTo(grown, _nodes.Length);
        _nodes = grown;
        _unCachedNodes.Clear();
    }

    /// <summary>Relaxes one link: true when reaching <paramref name="to"/> through <paramref name="from"/> is
    /// shorter.</summary>
    public bool UpdateDistance(int from, int to)
    {
        if (_nodes[from].val == int.MaxValue || _nodes[from].val + 1 >= _nodes[to].val) return false;
        _nodes[to].val = _nodes[from].val + 1;
        _nodes[to].from = from;
        return true;
    }

    /// <summary>The neighbour of <paramref name="from"/> with the smallest distance (the first on ties); -1 when it has
    /// none.</summary>
    public int ClosesetNode(int from)
    {
        var best = -1;
        foreach (var link in _nodes[from].linkTo)
        {
            if (link < 0 || link >= _nodes.Length) continue;
            if (best < 0 || _nodes[link].val < _nodes[best].val) best = link;
        }
        return best;
    }

    /// <summary>
    /// The route with the fewest links: <paramref name="to"/> first, then each predecessor, ending with
    /// <paramref name="from"/>. An unreachable target gives the target alone; an id that names no node gives an
    /// empty route (logged): no trip.
    /// </summary>
    public int[] ShortestPath(int from, int to)
    {
        if (editSinceCached) CacheDatas();
        if (from < 0 || from >= _nodes.Length || to < 0 || to >= _nodes.Length)
        {
            Log.Error("[Dijkstra] route from " + from + " to " + to + " asked in a graph of " + _nodes.Length
                + " nodes: no route");
            return Array.Empty<int>();
        }
        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].val = int.MaxValue;
            _nodes[i].from = -1;
        }
        _nodes[from].val = 0;
        _queue.Clear();
        _queue.Enqueue(from);
        while (_queue.Count > 0)
        {
            var c = _queue.Dequeue();
            foreach (var link in _nodes[c].linkTo)
                if (link >= 0 && link < _nodes.Length && UpdateDistance(c, link)) _queue.Enqueue(link);
        }
        var route = new List<int>();
        for (var t = to; t >= 0 && route.Count <= _nodes.Length; t = _nodes[t].from) route.Add(t);
        return route.ToArray();
    }
}
