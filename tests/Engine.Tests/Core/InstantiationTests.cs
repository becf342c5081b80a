/*
 * Checks what SceneObject.Instantiate does with a template's component fields: references into the
 * template are moved to their counterparts in the copy, outside objects and data assets are
 * shared, and plain records and collections are copied. Build makes one template whose Holder has
 * a field for each kind of reference, and the theory copies it afresh for each case. The other
 * tests cover placement, references buried in structs, boxes and dictionaries, and trees with
 * destroyed parts. Each test creates its TestWorld before it makes any object.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class InstantiationTests
{
    sealed class Settings : DataAsset { }

    /// <summary>
    /// A plain class outside the engine's own types, so a copy gets its own instance, with the list
    /// and the transform reference inside it treated in turn.
    /// </summary>
    sealed class Record
    {
        public int value;
        public List<int> numbers = new();
        public Transform? point;
    }

    sealed class Holder : SceneComponent
    {
        public Transform? inside;
        public Holder? sibling;
        public SceneObject? outside;
        public Settings? settings;
        public Record record = new();
        /// <summary>
        /// Build points both at one record, to see whether the copy keeps them as one.
        /// </summary>
        public Record? sharedA, sharedB;
        public Transform[] points = Array.Empty<Transform>();
        public List<Holder> holders = new();
        public Action? callback;
        public int calls;
        public void Count() => calls++;
    }

    /// <summary>
    /// Makes a template with children "end" and "other", one Holder on the root and one on "other",
    /// and fills the root's fields. Only outside and settings lie beyond the template's tree.
    /// </summary>
    static (SceneObject template, Holder holder, SceneObject outside, Settings settings) Build()
    {
        var outside = new SceneObject("outside");
        var settings = new Settings();
        var t = SceneObject.CreateTemplate("chunk");
        var end = new SceneObject("end", t.transform);
        end.transform.localPosition = new Vector3(0, 0, 5);
        var other = new SceneObject("other", t.transform).AddComponent<Holder>();
        var h = t.AddComponent<Holder>();
        var shared = new Record { value = 7 };
        h.inside = end.transform;
        h.sibling = other;
        h.outside = outside;
        h.settings = settings;
        h.record.value = 3;
        h.record.numbers.Add(1);
        h.record.point = end.transform;
        h.sharedA = shared;
        h.sharedB = shared;
        h.points = new[] { end.transform };
        h.holders.Add(other);
        // The delegate's target is the template's own holder, so a plain copy of the reference
        // would keep counting there.
        h.callback = h.Count;
        return (t, h, outside, settings);
    }

    /// <summary>
    /// These names are also the switch labels in the test. "template untouched" has no label and is
    /// handled by the default branch, and so would be a mistyped name.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "internal transform remapped", "internal component remapped", "external object shared",
        "data asset shared", "nested record copied", "record keeps identity", "array remapped",
        "list remapped", "delegate rebound", "template untouched",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Copies_remap_inside_references_share_outside_ones_and_copy_records(string kind)
    {
        using var w = new TestWorld();
        var (template, h, outside, settings) = Build();
        // Set before the copy is made, so both start at 5; one call through the copy's delegate
        // must give 6 there and leave 5 here.
        h.calls = 5;
        var copy = SceneObject.Instantiate(template);
        var c = copy.GetComponent<Holder>()!;
        var copyEnd = copy.transform.Find("end")!;
        switch (kind)
        {
            case "internal transform remapped": Assert.Same(copyEnd, c.inside); break;
            case "internal component remapped": Assert.Same(copy.transform.Find("other")!.sceneObject.GetComponent<Holder>(), c.sibling); break;
            case "external object shared": Assert.Same(outside, c.outside); break;
            case "data asset shared": Assert.Same(settings, c.settings); break;
            case "nested record copied":
                Assert.NotSame(h.record, c.record);
                // The copy is changed after it was made: with a shared record or list, the
                // template would show 99 or a second number.
                c.record.value = 99;
                c.record.numbers.Add(2);
                Assert.Equal(3, h.record.value);
                Assert.Single(h.record.numbers);
                Assert.Same(copyEnd, c.record.point);
                break;
            // Two fields on one record must give one new record, not two and not the old one.
            case "record keeps identity": Assert.Same(c.sharedA, c.sharedB); Assert.NotSame(h.sharedA, c.sharedA); break;
            case "array remapped": Assert.Same(copyEnd, c.points[0]); Assert.NotSame(h.points, c.points); break;
            case "list remapped": Assert.Same(c.sibling, c.holders[0]); break;
            case "delegate rebound":
                c.callback!();
                Assert.Equal(6, c.calls);
                Assert.Equal(5, h.calls);
                break;
            default:
                Assert.True(template.isTemplate);
                Assert.False(template.activeInHierarchy);
                Assert.Equal(new Vector3(0, 0, 5), template.transform.Find("end")!.localPosition);
                Assert.True(copy.activeInHierarchy);
                // State kept in the component base class comes along too.
                Assert.True(c.isActiveAndEnabled);
                break;
        }
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_placement_and_with_a_pose_sets_world_placement()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var t = SceneObject.CreateTemplate("t");
        t.transform.localPosition = new Vector3(1, 2, 3);
        var a = SceneObject.Instantiate(t, parent.transform);
        // The parent's x of 10 is added to the template's local (1, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), a.transform.position);
        // The given pose is a world pose: neither the parent's offset nor the template's local
        // position is added to it.
        var b = SceneObject.Instantiate(t, new Vector3(5, 5, 5), VectorMath.Euler(0, 90, 0), parent.transform);
        Assert.Equal(new Vector3(5, 5, 5), b.transform.position);
        // A quarter turn about y takes forward from +z to +x; the tolerance absorbs rounding.
        Assert.True(Vector3.Distance(Vector3.UnitX, b.transform.forward) < 1e-5f);
    }

    struct Anchor
    {
        public int id;
        public Transform? point;
    }

    /// <summary>
    /// Holds a struct within a struct, so the transform reference lies two levels below the
    /// component's field.
    /// </summary>
    struct Pair
    {
        public Anchor inner;
        public Holder? other;
    }

    sealed class Shapes : SceneComponent
    {
        public Pair pair;
        public object? boxed;
        /// <summary>
        /// The comparer is part of what must be copied: the entry is stored as "End" and looked up
        /// in the copy as "end".
        /// </summary>
        public Dictionary<string, Transform> byName = new(StringComparer.OrdinalIgnoreCase);
        public List<Record> sharedList = new();
        public Shapes? twin;
        public int[] empty = Array.Empty<int>();
    }

    [Fact]
    public void Copies_fix_references_inside_structs_boxes_and_dictionaries_and_keep_shared_collections_shared()
    {
        using var w = new TestWorld();
        var t = SceneObject.CreateTemplate("t");
        var end = new SceneObject("end", t.transform);
        var other = end.AddComponent<Holder>();
        var a = t.AddComponent<Shapes>();
        var b = end.AddComponent<Shapes>();
        a.pair = new Pair { inner = new Anchor { id = 4, point = end.transform }, other = other };
        a.boxed = new Anchor { id = 5, point = end.transform };
        a.byName["End"] = end.transform;
        a.sharedList.Add(new Record { value = 1 });
        // One list held by components on two different objects, so sharing must be tracked over
        // the whole tree and not per component.
        b.sharedList = a.sharedList;
        a.twin = b;

        var copy = SceneObject.Instantiate(t);
        var ca = copy.GetComponent<Shapes>()!;
        var copyEnd = copy.transform.Find("end")!;
        var cb = copyEnd.sceneObject.GetComponent<Shapes>()!;

        Assert.Equal(4, ca.pair.inner.id);
        Assert.Same(copyEnd, ca.pair.inner.point);
        Assert.Same(copyEnd.sceneObject.GetComponent<Holder>(), ca.pair.other);
        var boxed = Assert.IsType<Anchor>(ca.boxed);
        Assert.Same(copyEnd, boxed.point);
        // The template's box must still point at its own child, so the copy's reference may not be
        // fixed by writing into the shared box.
        Assert.Same(end.transform, ((Anchor)a.boxed).point);
        Assert.Same(copyEnd, ca.byName["end"]);
        Assert.NotSame(a.byName, ca.byName);
        Assert.Same(cb, ca.twin);
        // The two copies share one list with each other, but neither that list nor its record is
        // the template's.
        Assert.Same(ca.sharedList, cb.sharedList);
        Assert.NotSame(a.sharedList, ca.sharedList);
        Assert.NotSame(a.sharedList[0], ca.sharedList[0]);
        Assert.Empty(ca.empty);
        Assert.Same(end.transform, a.pair.inner.point);
    }

    [Fact]
    public void Copies_skip_destroyed_parts_map_the_asked_component_and_grow_like_any_object()
    {
        using var w = new TestWorld();
        var t = SceneObject.CreateTemplate("t");
        var gone = t.AddComponent<Holder>();
        var kept = t.AddComponent<Holder>();
        kept.sibling = gone;
        kept.inside = t.transform;
        SceneObject.Destroy(gone);
        var leaf = new SceneObject("leaf", t.transform);
        var oldLeaf = new SceneObject("old", t.transform);
        SceneObject.Destroy(oldLeaf);
        // Destroys complete at the end of a frame; without this step the parts would still be in
        // place when the copy is made.
        w.Frames();

        // Given a component, Instantiate copies its whole object and returns the counterpart of
        // that component.
        var copy = SceneObject.Instantiate(kept);
        Assert.NotSame(kept, copy);
        Assert.Same(copy, copy.sceneObject.GetComponent<Holder>());
        Assert.Single(copy.sceneObject.components);
        // The destroyed holder is not copied and so has no counterpart; the field keeps the old
        // reference.
        Assert.Same(gone, copy.sibling);
        Assert.Same(copy.transform, copy.inside);
        // Only "leaf" is copied; "old" was destroyed.
        Assert.Equal(1, copy.transform.childCount);

        var copiedLeaf = copy.transform.Find("leaf")!;
        // The new child must be entered in the copied leaf's list alone: a child list shared with
        // the template would make its leaf report one too.
        var grandchild = new SceneObject("grandchild", copiedLeaf);
        Assert.Same(copiedLeaf, grandchild.transform.parent);
        Assert.Equal(1, copiedLeaf.childCount);
        Assert.True(grandchild.activeInHierarchy);
        Assert.Equal(0, leaf.transform.childCount);
    }
}
