/*
 * Checks the extension helpers for vectors, numbers, colours, rotations, collections, enums and
 * types, mostly by fixed inputs with results worked out by hand. Many cases sit on the edges, such
 * as reversed or empty ranges, indices out of bounds and null receivers, and so record what
 * callers may rely on there. Tests that need a transform, a camera or a canvas open a TestRuntime
 * first; the others call the helpers directly.
 */
using System.Numerics;
using Engine;
using Orbisk.Enums;
using Orbisk.Extensions;

namespace Framework.Tests.Extensions;

public class MathHelperTests
{
    /// <summary>
    /// The middle point is a control point that the curve bends towards without reaching: at t =
    /// 0.5 it counts for 2·0.5·0.5 = 0.5, so its height of 4 gives 2, and the end at x = 4 counts
    /// for 0.25 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 2f, 0f)]
    [InlineData(1f, 4f, 0f, 0f)]
    [InlineData(2f, 4f, 0f, 0f)]
    public void Parabola_is_a_clamped_quadratic_bezier(float t, float x, float y, float z)
    {
        var p = VectorExt.Parabola(Vector3.Zero, new Vector3(0, 4, 0), new Vector3(4, 0, 0), t);
        Assert.Equal(new Vector3(x, y, z), p);
    }

    /// <summary>
    /// A value of 2 in 0 to 4 is halfway, so 10 to 20 gives 15. Reversed ranges are not mirrored: 3
    /// in 0 to 4 onto 20 to 10 gives 0, where a plain remap would give 12.5. An empty old range
    /// returns the new maximum.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0f, 10f, 0.5f)]
    [InlineData(-3f, 0f, 1f, 0f, 10f, 0f)]
    [InlineData(15f, 0f, 1f, 0f, 10f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 10f, 0f)]
    [InlineData(2f, 10f, 20f, 0f, 4f, 15f)]
    [InlineData(3f, 20f, 10f, 0f, 4f, 0f)]   // reversed new range
    [InlineData(3f, 0f, 1f, 4f, 0f, 0f)]     // reversed old range
    [InlineData(7f, 2f, 5f, 3f, 3f, 5f)]     // empty old range: complete
    public void ToRatio_remaps_with_clamping(float value, float min, float max, float oldMin, float oldMax, float expected)
    {
        Assert.Equal(expected, value.ToRatio(min, max, oldMin, oldMax), 5);
        // To01Ratio has no new range of its own, so it is compared only in the cases that map onto
        // 0 to 1.
        if (min == 0f && max == 1f) Assert.Equal(expected, value.To01Ratio(oldMin, oldMax), 5);
    }

    /// <summary>
    /// For length 0 the result is 0, which is no valid index of an empty collection, so callers
    /// still have to check for emptiness.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(1, 3, 1)]
    public void ClampAsIndex_gives_a_valid_index(int i, int length, int expected)
    {
        Assert.Equal(expected, i.ClampAsIndexNoRef(length));
        Assert.Equal(expected, i.ClampAsIndexNoRef(new int[length]));
        int v = i;
        // This form both returns the clamped index and writes it back to the variable, as the next
        // check shows.
        Assert.Equal(expected, v.ClampAsIndex(length));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// The steps build on one another: v carries the result of each in-place call into the next, so
    /// changing one step shifts the expected values after it.
    /// </summary>
    [Fact]
    public void In_place_forms_overwrite_and_value_forms_leave_the_argument()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 9, 3), v.SetNoRef(y: 9));
        Assert.Equal(new Vector3(1, 2, 3), v);
        v.Add(x: 1, z: -1);
        Assert.Equal(new Vector3(2, 2, 2), v);
        v.Mult(new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(2, 4, 6), v);
        v.Div(new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(1, 2, 3), v);
        var v2 = new Vector2(5, 5);
        // A two-component vector ignores the z argument.
        v2.Sub(x: 1, y: 2, z: 100);
        Assert.Equal(new Vector2(4, 3), v2);
        var c = new Vector3(-2, 0.5f, 3);
        c.Clamp1();
        Assert.Equal(new Vector3(-1, 0.5f, 1), c);
        float f = 3f;
        // The factor of 2 is held at 1, so the value stops at 5 instead of running on to 7.
        f.Lerp(5f, 2f);
        Assert.Equal(5f, f);
        // Conversion cuts towards zero: -2.9 becomes -2, not -3.
        Assert.Equal((1, -2, 0), new Vector3(1.9f, -2.9f, 0.2f).ToInt());
        Assert.Equal("1.00 2.50 -3.00", new Vector3(1, 2.5f, -3).ToString(2));
    }

    [Fact]
    public void Approximately_with_default_tolerance_only_matches_identical_vectors()
    {
        var a = new Vector3(1, 2, 3);
        Assert.True(a.Approximately(a));
        Assert.False(a.Approximately(a + new Vector3(0, 1e-6f, 0)));
        Assert.True(a.Approximately(a + new Vector3(0.05f, 0, 0), 0.1f));
        // In single precision 1 + 0.1 - 1 comes out slightly above 0.1, so this fails whether or
        // not the tolerance itself counts as inside.
        Assert.False(a.Approximately(a + new Vector3(0.1f, 0, 0), 0.1f));
    }

    /// <summary>
    /// Upright gives 1, upside down -1 and lying on its side 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(0f, 90f, 0f)]
    public void DownDot_reads_how_upright_a_transform_is(float aboutX, float aboutZ, float expected)
    {
        using var w = new TestRuntime();
        var t = new SceneObject("t").transform;
        t.rotation = VectorMath.Euler(aboutX, 0, aboutZ);
        Assert.Equal(expected, t.DownDot(), 5);
    }

    [Fact]
    public void Colour_multiply_is_opaque_and_With_replaces_channels()
    {
        var half = new Color(0.5f, 1f, 0.2f, 0.5f);
        // The factor scales red, green and blue; the alpha of 0.5 is replaced by 1, not multiplied
        // to 0.25.
        Assert.Equal(new Color(0.25f, 0.5f, 0.1f, 1f), half.Mult(0.5f));
        Assert.Equal(new Color(1f, 1f, 0.2f, 1f), half.Mult(r: 2f));
        Assert.Equal(new Color(0.5f, 0f, 0.2f, 0.5f), half.With(g: 0f));
    }

    [Fact]
    public void Rotation_clamp_limits_each_axis()
    {
        var q = VectorMath.Euler(0, 90, 0).Clamp(new Vector3(-180, -45, -180), new Vector3(180, 45, 180));
        var expected = VectorMath.Euler(0, 45, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.9999 means within about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 540f, 0f)]
    [InlineData(2160, 3840, 1f, -0.5f, 540f, -480f)]   // twice the pixels, scale factor 2: same canvas place
    public void Canvas_position_is_the_offset_from_the_centre_in_canvas_units(int width, int height,
        float offsetX, float offsetY, float canvasX, float canvasY)
    {
        using var w = new TestRuntime();
        w.Screen.width = width;
        w.Screen.height = height;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        // A point ahead of the camera at the given offset from the view centre (1 = the right edge).
        float z = 10f, half = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) * z;
        var world = new Vector3(offsetX * half * camera.aspect, offsetY * half, z);

        var p = VectorExt.FromWorldToCanvasPosition(world, camera, canvas);
        Assert.Equal(canvasX, p.X, 2);
        Assert.Equal(canvasY, p.Y, 2);
        var v = world.ToViewportPosition(camera);
        // Viewport coordinates run from 0 to 1 with the centre at 0.5, so an offset of 1 lands on
        // 1.
        Assert.Equal(offsetX * 0.5f + 0.5f, v.X, 4);
        Assert.Equal(offsetY * 0.5f + 0.5f, v.Y, 4);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 1, new[] { 2, 3, 4, 0 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 5, new[] { 0, 0, 0 }, new[] { 0, 0, 0 })]
    public void Shifts_empty_the_freed_places(int[] input, int by, int[] left, int[] right)
    {
        // Shifting works in place, so a copy is shifted and the input stays whole for the shift to
        // the right.
        var a = (int[])input.Clone();
        a.ShiftLeft(by);
        Assert.Equal(left, a);
        Assert.Equal(right, new List<int>(input).ShiftRight(by));
    }

    [Fact]
    public void Index_range_tests_cover_every_dimension()
    {
        var a2 = new int[2, 3];
        Assert.True(a2.InRange(1, 2));
        Assert.False(a2.InRange(2, 0));
        Assert.False(a2.InRange(0, -1));
        Assert.False(new int[2, 2, 2].InRange(0, 0, 2));
        Assert.True(new int[1].InRange(0));
        // FillDefault appends new objects, and the two entries must be separate instances, not one
        // shared twice.
        var list = new List<Blank>();
        list.FillDefault(2);
        Assert.Equal(2, list.Count);
        Assert.NotSame(list[0], list[1]);
    }

    /// <summary>
    /// The numbers run against the declaration order. Enum.GetValues sorts by value and would give
    /// A, B, C, so a helper that merely passed it on would fail.
    /// </summary>
    enum Unsorted { C = 5, A = 1, B = 3 }

    [Fact]
    public void Enum_values_come_in_declaration_order()
    {
        Assert.Equal(new[] { Unsorted.C, Unsorted.A, Unsorted.B }, EnumUtils.GetAllEnumValues<Unsorted>());
    }

    /// <summary>
    /// Inheritors for the search to find. Box of string is extended only by an abstract class,
    /// which must not be returned, so that lookup gives null.
    /// </summary>
    public class Box<T> { }
    public class Pair<TA, TB> { }
    public class IntBox : Box<int> { }
    public abstract class AbstractStringBox : Box<string> { }
    public class IntStringPair : Pair<int, string> { }

    [Fact]
    public void Generic_inheritor_is_found_by_its_type_arguments()
    {
        Assert.Equal(typeof(IntBox), typeof(Box<>).GetGenericInheritor(typeof(int)));
        Assert.Null(typeof(Box<>).GetGenericInheritor(typeof(string)));
        Assert.Equal(typeof(IntStringPair), typeof(Pair<,>).GetGenericInheritor(typeof(int), typeof(string)));
        // The arguments must match in order: a pair of int and string is no match for string and
        // int.
        Assert.Null(typeof(Pair<,>).GetGenericInheritor(typeof(string), typeof(int)));
        Assert.Null(TypeExt.GetGenericHierarchy(typeof(IntBox).FullName));
    }

    [Serializable] sealed class Marked { }
    sealed class Unmarked { }

    [Fact]
    public void Serialisable_test_reads_the_mark()
    {
        Assert.True(new Marked().IsSerializable());
        Assert.False(new Unmarked().IsSerializable());
        // The helpers are extension methods, so calling them on null is legal and they have to
        // answer for it themselves.
        Assert.False(((object?)null).IsSerializable());
        Assert.True(((string?)null).IsNullOrEmpty());
        // An int shift uses only the low five bits of its count, so layer 35 tests bit 3, the one
        // set here.
        Assert.True(new LayerMask(1 << 3).ContainsLayer(35));
    }
}
