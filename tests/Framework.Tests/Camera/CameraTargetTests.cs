/*
 * Covers what a camera target does to the rigs, and the components that alter a target or its
 * transform over time. ChangeTarget and the field of view calls are checked through rigs of a
 * CameraWorld. The dynamic offset is called directly with a value, while the blend and rotation
 * components do their work in the frames the world runs.
 */
using System.Numerics;
using Engine;
using Orbisk.Cameras.TriDimensional.CameraTargetModifiers;
using static Framework.Tests.Cameras.CameraWorld;

namespace Framework.Tests.Cameras;

public class CameraTargetTests
{
    [Fact]
    public void ChangeTarget_reaches_every_enabled_rig_and_no_disabled_one()
    {
        using var w = new CameraWorld();
        var first = w.AddRig();
        var second = w.AddRig();
        var a = AddTarget(Vector3.Zero, Framing());

        a.ChangeTarget();
        Assert.Same(a, first.m_target);
        Assert.Same(a, second.m_target);

        // Disabling takes the rig off the static event that ChangeTarget raises, but leaves it the
        // target it had, which is why a is still expected below.
        second.enabled = false;
        var b = AddTarget(Vector3.Zero, Framing());
        b.ChangeTarget();
        Assert.Same(b, first.m_target);
        Assert.Same(a, second.m_target);
    }

    [Fact]
    public void ChangeTarget_without_an_enabled_rig_does_nothing()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig();
        rig.enabled = false;
        AddTarget(Vector3.Zero, Framing()).ChangeTarget();
        Assert.False(rig.m_hasTarget);
    }

    [Fact]
    public void ResetFov_returns_to_the_fov_of_creation_and_the_rig_eases_to_each_change()
    {
        using var w = new CameraWorld();
        var target = AddTarget(Vector3.Zero, Framing(fov: 50f));
        target.settings.fov = 55f; // later edits are not captured
        var rig = w.AddRig(target);

        // The target changes only its own settings; the camera gets the new value when the rig
        // next updates.
        target.ChangeFov(40f);
        rig.Update_Internal(1f);
        Assert.Equal(40f, w.Cam.fieldOfView);

        target.ResetFov();
        Assert.Equal(50f, target.settings.fov);
        rig.Update_Internal(1f);
        Assert.Equal(50f, w.Cam.fieldOfView);
    }

    /// <summary>
    /// The offset runs from y = 10 to twice that. In 0 to 100 a value of 50 lies halfway and gives
    /// 15, while 150 and -5 are held at the ends, 20 and 10. An empty range, 30 to 30, gives the
    /// initial offset on either side of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f, 15f)]
    [InlineData(0f, 100f, 150f, 20f)]
    [InlineData(0f, 100f, -5f, 10f)]
    [InlineData(30f, 30f, 70f, 10f)]
    [InlineData(30f, 30f, 10f, 10f)]
    public void The_dynamic_offset_blends_from_the_initial_to_the_scaled_offset(float min, float max, float value, float expectedY)
    {
        using var w = new CameraWorld();
        var target = AddTarget(Vector3.Zero, Framing(y: 10f));
        var dynamic = (CameraTargetDynamic)target.sceneObject.AddComponent(new CameraTargetDynamic { m_maxOffsetMultiplier = 2f });
        // The range has to be set before UpdateOffset, which places the value within it.
        dynamic.SetDependantRange(min, max);

        dynamic.UpdateOffset(value);

        Assert.Same(target, dynamic.cameraTarget);
        Assert.Equal(new Vector2(0f, expectedY), target.settings.offset);
    }

    // Fractions are per frame, whatever the frame time.
    [Theory]
    [InlineData(1f, 0f, 0f, 1f / 60f, 8f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 2f, 0.1f, 5f, 3f, 3f)]
    public void Blend_pulls_each_axis_by_its_fraction_every_frame(float fx, float fy, float fz, float dt, float x, float y, float z)
    {
        using var w = new CameraWorld();
        var followed = new SceneObject("followed");
        followed.transform.position = new Vector3(8f, 5f, 3f);
        var mover = new SceneObject("mover");
        mover.transform.position = new Vector3(2f, 1f, 1f);
        mover.AddComponent(new CameraTargetBlend { target = followed.transform, m_targetX = fx, m_targetY = fy, m_targetZ = fz });

        // In the second case x goes from 2 halfway to 8, which is 5, and y from 1 halfway to 5,
        // which is 3. The z fraction of 2 is held at 1, so z stops at 3 and does not overshoot to
        // 5.
        w.Frames(1, dt);

        Assert.Equal(new Vector3(x, y, z), mover.transform.position);
    }

    [Fact]
    public void Rotating_turns_about_the_local_axis_and_pauses_where_it_is()
    {
        using var w = new CameraWorld();
        var target = AddTarget(Vector3.Zero, Framing());
        // The quarter turn about y sets the local x axis apart from the world's, so turning about
        // the wrong one would fail the comparison.
        var start = VectorMath.Euler(0f, 90f, 0f);
        target.transform.rotation = start;
        var rotating = (CameraTargetRotating)target.sceneObject.AddComponent(new CameraTargetRotating { m_axis = Vector3.UnitX, m_rotationSpeed = 300f });

        w.Frames(1, 0.1f);
        // 300° a second for 0.1 s is 30°. The step is multiplied on the right, which applies it in
        // the target's own axes.
        var expected = start * VectorMath.AngleAxis(30f, Vector3.UnitX);
        Assert.True(VectorMath.Angle(expected, target.transform.rotation) < 0.01f);

        rotating.rotating = false;
        w.Frames(2, 0.1f);
        Assert.True(VectorMath.Angle(expected, target.transform.rotation) < 0.01f);

        rotating.rotating = true;
        // The turn resumes from the held pose: 60° in all, with nothing made up for the two paused
        // frames.
        w.Frames(1, 0.1f);
        Assert.True(VectorMath.Angle(expected * VectorMath.AngleAxis(30f, Vector3.UnitX), target.transform.rotation) < 0.01f);
    }
}
