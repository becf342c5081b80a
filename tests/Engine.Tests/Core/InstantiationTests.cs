using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class InstantiationTests
{
    sealed class Settings : DataAsset { }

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
        public Record? sharedA, sharedB;
        public Transform[] points = Array.Empty<Transform>();
        public List<Holder> holders = new();
        public Action? callback;
        public int calls;
        public void Count() => calls++;
    }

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
        h.callback = h.Count;
        return (t, h, outside, settings);
    }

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
                c.record.value = 99;
                c.record.numbers.Add(2);
                Assert.Equal(3, h.record.value);
                Assert.Single(h.record.numbers);
                Assert.Same(copyEnd, c.record.point);
                break;
            case "record keeps identity": Assert.Same(c.sharedA, c.sharedB); Assert.NotSame(h.sharedA, c.sharedA); break;
            case "array remapped": Assert.Same(copyEnd, c.points[0]); Assert.NotSame(h.points, c.points); break;
            case "list remapped": Assert.Same(c.sibling, c.holders[0]); break;
            case "delegate rebound":
                c.callback!();
                Assert.Equal(1, c.calls);
                Assert.Equal(0, h.calls);
                break;
            default:
                Assert.True(template.isTemplate);
                Assert.False(template.activeInHierarchy);
                Assert.Equal(new Vector3(0, 0, 5), template.transform.Find("end")!.localPosition);
                Assert.True(copy.activeInHierarchy);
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
        Assert.Equal(new Vector3(11, 2, 3), a.transform.position);
        var b = SceneObject.Instantiate(t, new Vector3(5, 5, 5), VectorMath.Euler(0, 90, 0), parent.transform);
        Assert.Equal(new Vector3(5, 5, 5), b.transform.position);
        Assert.True(Vector3.Distance(Vector3.UnitX, b.transform.forward) < 1e-5f);
    }
}
