using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.World;

public sealed class DijkstraTests
{
    public DijkstraTests() => Log.WriteToConsole = false;

    /// <summary>Both graphs behind one face, so every case runs on the game's graph and on its twin.</summary>
    public sealed record Graph(string Kind, Func<int, IEnumerable<int>, int> Add, Func<int, int, int[]> Route)
    {
        public override string ToString() => Kind;

        public static Graph Make(string kind)
        {
            if (kind == nameof(Dijkstra)) { var g = new Dijkstra(); return new Graph(kind, g.AddNode, g.ShortestPath); }
            var t = new Djikstra();
            return new Graph(kind, t.AddNode, t.ShortestPath);
        }
    }

    public static TheoryData<string> Kinds => new() { nameof(Dijkstra), nameof(Djikstra) };

    // Placeholders: -100 - letter index. Links name neighbours added later by placeholder, earlier ones by id too.
    private const int A = -100, B = -101, C = -102, D = -103, E = -104;

    [Theory, MemberData(nameof(Kinds))]
    public void Routes_have_the_fewest_links_with_placeholders_resolved_both_ways(string kind)
    {
        var g = Graph.Make(kind);
        // A - B - C - D, and a shortcut A - E - D of the same length as nothing: A-E-D is 2 links, A-B-C-D is 3.
        Assert.Equal(0, g.Add(A, new[] { B, E }));
        Assert.Equal(1, g.Add(B, new[] { A, C }));       // A by placeholder: resolved to 0 at this addition
        Assert.Equal(2, g.Add(C, new[] { 1, D }));       // B by its id
        Assert.Equal(3, g.Add(D, new[] { C, E }));
        Assert.Equal(4, g.Add(E, new[] { 0, 3 }));

        Assert.Equal(new[] { 3, 4, 0 }, g.Route(0, 3));   // A-E-D rather than A-B-C-D
        Assert.Equal(new[] { 0, 1 }, g.Route(1, 0));
        Assert.Equal(new[] { 2, 1 }, g.Route(1, 2));
        Assert.Equal(new[] { 2 }, g.Route(2, 2));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Ties_go_through_the_neighbour_listed_first(string kind)
    {
        // A square: A links B then C; both reach D in two links.
        var g = Graph.Make(kind);
        g.Add(A, new[] { B, C });
        g.Add(B, new[] { A, D });
        g.Add(C, new[] { A, D });
        g.Add(D, new[] { C, B });
        Assert.Equal(new[] { 3, 1, 0 }, g.Route(0, 3));
        Assert.Equal(new[] { 0, 2, 3 }, g.Route(3, 0));   // D lists C first
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Neighbours_never_added_are_never_followed_and_unreachable_targets_come_alone(string kind)
    {
        var g = Graph.Make(kind);
        g.Add(A, new[] { B, -999 });   // B and -999 never arrive (locked nodes)
        g.Add(C, new[] { -999 });
        Assert.Equal(new[] { 1 }, g.Route(0, 1));
        Assert.Equal(new[] { 0 }, g.Route(1, 0));
        Assert.Equal(new[] { 0 }, g.Route(0, 0));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_node_added_after_a_query_gets_a_new_id_and_its_links_work(string kind)
    {
        var g = Graph.Make(kind);
        g.Add(A, new[] { B });
        g.Add(B, new[] { A, C });
        Assert.Equal(new[] { 1, 0 }, g.Route(0, 1));
        // Counting only the nodes added since the query would give C the id 0, A's.
        Assert.Equal(2, g.Add(C, new[] { B }));
        Assert.Equal(new[] { 2, 1, 0 }, g.Route(0, 2));
        Assert.Equal(new[] { 0, 1, 2 }, g.Route(2, 0));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Ids_that_name_no_node_give_no_route_and_say_so(string kind)
    {
        using var log = Log.Capture();
        var g = Graph.Make(kind);
        g.Add(A, new[] { B });
        g.Add(B, new[] { A });
        Assert.Empty(g.Route(-1, 1));
        Assert.Empty(g.Route(0, 2));
        Assert.Empty(Graph.Make(kind).Route(0, 0));
        Assert.True(log.Contains("no route", LogLevel.Error));
    }

    private sealed class Job(string name, int rank) : IPrioritizable
    {
        public string name = name;
        public int Prioritize(object toCompare) => rank - ((Job)toCompare).rankValue;
        public int rankValue => rank;
    }

    [Fact]
    public void Priority_queue_keeps_rank_order_and_push_order_among_equals()
    {
        var q = new PriorityQueue<Job>(new Job("b1", 2), null, new Job("a", 1));
        q.Push(new Job("b2", 2), new Job("c", 3));
        Assert.Equal(4, q.Count);
        Assert.Equal("a", q.Peek()!.name);
        Assert.Equal(new[] { "a", "b1", "b2", "c" },
            new[] { q.Pop()!, q.Pop()!, q.Pop()!, q.Pop()! }.Select(j => j.name));
        Assert.Null(q.Pop());
        Assert.Null(q.Peek());
    }
}
