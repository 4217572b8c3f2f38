/*
 * Checks what SceneObject.Instantiate copies, shares and redirects. Templates are built with
 * CreateDetached, so their component hooks stay silent, while a copy comes alive in the active
 * scene. References to objects within the copied tree must lead to their counterparts in the copy;
 * references to outside objects and to assets stay as they were. Further tests cover active flags,
 * placement under a parent and instance numbers.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>
    /// A plain class that is neither a component nor a scene object. The copy needs its own
    /// instance, with the reference inside it redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public string label = "";
        public Transform? where;
    }

    /// <summary>
    /// Holds one field for each kind of value the copy treats differently: a number, references
    /// inside and outside the tree, a reference to itself, an asset, and collections of these.
    /// </summary>
    private sealed class Holder : Component
    {
        public int number;
        public SceneObject? child;
        public Holder? self;
        public Transform? outside;
        public Texture2D? asset;
        public List<Transform> list = new();
        public Transform[] array = Array.Empty<Transform>();
        public List<Entry> entries = new();
        public bool created;
        /// <summary>
        /// The template's flag is false when it is copied, so true on the copy can only come from
        /// this hook.
        /// </summary>
        protected internal override void OnCreate() => created = true;
    }

    [Fact]
    public void Copy_is_named_clone_with_fields_copied_and_references_remapped()
    {
        using var rt = new Runtime();
        var outsider = new SceneObject("outsider");
        var template = SceneObject.CreateDetached("Machine");
        var body = SceneObject.CreateDetached("Body", template.transform);
        var h = template.AddComponent<Holder>();
        h.number = 7;
        h.child = body;
        h.self = h;
        h.outside = outsider.transform;
        h.asset = new Texture2D(2, 2);
        h.list.Add(body.transform);
        // Mixes an inside and an outside reference, so the choice to redirect has to be made per
        // element and not per array.
        h.array = new[] { body.transform, outsider.transform };
        h.entries.Add(new Entry { label = "e", where = body.transform });
        Assert.False(h.created); // templates never run

        var copy = SceneObject.Instantiate(template);
        var c = copy.GetComponent<Holder>()!;
        var copiedBody = copy.transform.Find("Body")!;

        Assert.Equal("Machine(Clone)", copy.name);
        Assert.True(c.created);
        Assert.Equal(7, c.number);
        Assert.Same(copiedBody.sceneObject, c.child);
        Assert.Same(c, c.self);
        Assert.Same(outsider.transform, c.outside);
        Assert.Same(h.asset, c.asset);
        // A shared list would let a change to the copy alter the template and its later copies.
        Assert.NotSame(h.list, c.list);
        Assert.Same(copiedBody, c.list[0]);
        Assert.Equal(new[] { copiedBody, outsider.transform }, c.array);
        Assert.NotSame(h.entries[0], c.entries[0]);
        Assert.Same(copiedBody, c.entries[0].where);
        Assert.Same(body.transform, h.list[0]); // the original is untouched
    }

    [Fact]
    public void Inactive_children_stay_inactive_and_parented_copies_keep_local_placement()
    {
        using var rt = new Runtime();
        var template = SceneObject.CreateDetached("T");
        var off = SceneObject.CreateDetached("Off", template.transform);
        off.SetActive(false);
        template.transform.localPosition = new System.Numerics.Vector3(1, 2, 0);
        var parent = new SceneObject("Parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var copy = SceneObject.Instantiate(template, parent.transform);
        Assert.False(copy.transform.Find("Off")!.sceneObject.activeSelf);
        // The local position (1, 2, 0) is kept and read under the parent at (10, 0, 0), which
        // gives (11, 2, 0) in the world.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 0), copy.transform.position);
        Assert.Same(rt.Scenes.GetActiveScene(), copy.scene);
    }

    [Fact]
    public void Every_object_and_every_copy_has_its_own_positive_instance_number()
    {
        using var rt = new Runtime();
        var template = SceneObject.CreateDetached("Node");
        SceneObject.CreateDetached("Child", template.transform);
        var copies = Enumerable.Range(0, 3).Select(_ => SceneObject.Instantiate(template)).ToList();
        // Three copies and the template, each with one child, give eight objects whose numbers
        // must all differ.
        var all = copies.Append(template).SelectMany(o => new[] { o, o.transform.GetChild(0).sceneObject }).ToList();
        var ids = all.Select(o => o.GetInstanceID()).ToList();
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(template.GetInstanceID(), template.GetInstanceID());
    }
}
