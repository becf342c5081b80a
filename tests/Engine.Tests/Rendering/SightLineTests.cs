/*
 * Runs SightLine.Crosses on one box at a time and compares its answer with the table, where the
 * line of sight goes from the fixed camera to the origin.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>
/// What the renderer draws see-through, from a camera above and behind a point at the origin:
/// boxes given by centre and half size.
/// </summary>
public sealed class SightLineTests
{
    static readonly Vector3 Camera = new(0f, 6.5f, -9f);

    /// <summary>
    /// A box's top is its centre y plus its half height. Tops at 0.4 and 0.52 above the point still
    /// count as what it stands on, while the post it has sunk into reaches 0.7 and is in the way.
    /// Half way along, the line is at y = 3.25, within the first post's span from -2 to 6.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "a tall post half way to the camera", new(0f, 2f, -4.5f), new(0.3f, 4f, 0.3f), true },
        { "a tall post right behind it, touching", new(0f, 1f, -0.5f), new(0.3f, 2f, 0.3f), true },
        { "a tall post beside it, touching", new(0.5f, 1f, -0.1f), new(0.3f, 2f, 0.3f), true },
        { "the post it rides down, its top a little above", new(0f, -1.6f, 0f), new(0.3f, 2f, 0.3f), false },
        { "the cap of that post, round it", new(0f, 0.25f, 0f), new(0.35f, 0.27f, 0.35f), false },
        { "a post it has sunk into", new(0f, -1.3f, 0f), new(0.3f, 2f, 0.3f), true },
        { "the platform under it", new(0f, -0.8f, 0f), new(6f, 0.5f, 6f), false },
        { "the platform it slides off", new(0f, -0.5f, -6.2f), new(6f, 0.2f, 6f), false },
        { "a post ahead of it", new(0f, 1f, 3f), new(0.3f, 2f, 0.3f), false },
        { "a tree off to the side", new(5f, 2f, -4f), new(1f, 2f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_in_the_way_when_it_can_hide_the_point_and_is_not_what_the_point_stands_on(string what, Vector3 center, Vector3 extents, bool inTheWay) =>
        Assert.True(SightLine.Crosses(Camera, Vector3.Zero, center, extents) == inTheWay, what);
}
