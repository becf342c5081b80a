/*
 * Checks how a camera rig follows its target: the statics it publishes, the framing it takes over,
 * how far one update moves it, its shakes, and how the window's shape changes its field of view
 * and lens shift. Each test creates a CameraWorld first, then a target from AddTarget and Framing,
 * then the rig from AddRig. Tests of a single step call Update_Internal with a chosen time, while
 * those about tick order, shakes or destruction run whole frames. Expected values are worked out
 * from speed, step and window size.
 */
using System.Numerics;
using Engine;
using Orbisk.Cameras.TriDimensional;
using static Framework.Tests.Cameras.CameraWorld;

namespace Framework.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// Lies ten units along x only, so a rig that starts at the origin has a position of ten times
    /// the fraction of the gap it has closed.
    /// </summary>
    static readonly Vector3 Far = new(10f, 0f, 0f);

    [Fact]
    public void Creation_publishes_the_rig_and_its_cameras_and_takes_the_initial_target()
    {
        using var w = new CameraWorld();
        var target = AddTarget(Far, Framing(fov: 40f), overrideSettings: true);
        var rig = w.AddRig(target);

        Assert.Same(rig, CameraRig.current);
        Assert.Same(w.Cam, CameraRig.camera);
        Assert.True(rig.m_hasTarget);
        // No update has run yet, so the 40 shows that creation itself copied the overriding
        // target's framing.
        Assert.Equal(40f, rig.settings.fov);
    }

    [Fact]
    public void A_destroyed_rig_lets_go_of_the_statics_but_an_older_one_does_not_clear_the_newer()
    {
        using var w = new CameraWorld();
        var older = w.AddRig();
        var newer = w.AddRig();
        // Read after the second AddRig, so it is the camera that must stay published when the
        // older rig goes.
        var newerCam = w.Cam;

        SceneObject.Destroy(older.sceneObject);
        // The statics are read only after a frame has run, so letting go of them need not happen
        // inside Destroy itself.
        HeadlessHost.RunFrames(w.Runtime, 1);
        Assert.Same(newer, CameraRig.current);
        Assert.Same(newerCam, CameraRig.camera);

        SceneObject.Destroy(newer.sceneObject);
        HeadlessHost.RunFrames(w.Runtime, 1);
        Assert.Null(CameraRig.current);
        Assert.Null(CameraRig.camera);
    }

    [Fact]
    public void An_empty_target_changes_neither_target_nor_settings()
    {
        using var w = new CameraWorld();
        var target = AddTarget(Far, Framing(y: 3f, fov: 40f), overrideSettings: true);
        var rig = w.AddRig(target);

        rig.ChangeTarget(null);

        Assert.Same(target, rig.m_target);
        Assert.Equal(Framing(y: 3f, fov: 40f), rig.settings);
    }

    /// <summary>
    /// With the override, ChangeTarget copies the framing at once and the field of view is 40.
    /// Without it, the rig keeps its default 90 until Update_Internal reads the target's framing,
    /// which gives 40 in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 40f)]
    [InlineData(false, 90f)]
    public void A_switch_takes_the_targets_framing_only_when_it_overrides_and_the_next_update_always_does(bool overrides, float fovAtSwitch)
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(defaults: Framing(fov: 90f));
        var target = AddTarget(Far, Framing(fov: 40f), overrides);

        rig.ChangeTarget(target);
        Assert.Equal(fovAtSwitch, rig.settings.fov);

        rig.Update_Internal(0.02f);
        Assert.Equal(40f, rig.settings.fov);
    }

    [Fact]
    public void An_aligned_framing_keeps_the_rotation_aimed_at_until_the_update_reads_the_target()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(defaults: Framing(rotation: new Vector3(0f, 45f, 0f)));
        var before = rig.targetedRotation;
        var target = AddTarget(Far, Framing(align: true), overrideSettings: true);
        target.transform.rotation = VectorMath.Euler(0f, 0f, 30f);

        rig.ChangeTarget(target);
        // The settings now ask for alignment, yet the aim is still the 45° yaw from the defaults:
        // ChangeTarget does not read the target's rotation, only the update does.
        Assert.Equal(before, rig.targetedRotation);

        // A full second at the default speed closes the whole gap, so the rig's actual rotation
        // equals the aimed one and not a blend on the way to it.
        rig.Update_Internal(1f);
        Assert.Equal(target.transform.rotation, rig.targetedRotation);
        Assert.Equal(target.transform.rotation, rig.transform.rotation);
    }

    // Default speeds close the whole gap at 60 fps; speed 5 at 0.02 s closes a tenth of it.
    // The rotation is a normalised component blend, not a slerp: a tenth of 90° is 8.33°, not 9°.
    [Theory]
    [InlineData(100f, 1f / 60f, 1f, 90f)]
    [InlineData(5f, 0.02f, 0.1f, 8.33f)]
    public void One_update_covers_speed_times_step_of_every_gap(float speed, float dt, float fraction, float degrees)
    {
        using var w = new CameraWorld();
        var target = AddTarget(Far, Framing(x: 2f, y: 4f, fov: 40f, rotation: new Vector3(0f, 90f, 0f)), overrideSettings: true);
        var rig = w.AddRig(target, speed);

        rig.Update_Internal(dt);

        AssertNear(Far * fraction, rig.transform.position);
        AssertNear(new Vector3(2f, 4f, 0f) * fraction, w.Cam.transform.localPosition);
        // The camera starts at 60, so a tenth of the way to 40 is 58.
        Assert.Equal(60f + (40f - 60f) * fraction, w.Cam.fieldOfView, 4);
        // A tenth of the blend from (0, 0, 0, 1) to (0, 0.7071, 0, 0.7071) is (0, 0.0707, 0,
        // 0.9707), whose half angle is 4.17°, hence 8.33°.
        Assert.Equal(degrees, VectorMath.Angle(Quaternion.Identity, rig.transform.rotation), 2);
    }

    [Fact]
    public void The_camera_aims_at_the_pivot_as_it_stood_before_the_update_moved_it()
    {
        using var w = new CameraWorld();
        var target = AddTarget(Vector3.Zero, Framing(x: 3f, y: 4f), overrideSettings: true);
        var rig = w.AddRig(target);
        // Settles the camera at its offset (3, 4, 0) while the pivot is still at the origin, which
        // gives the next update a known starting pose.
        rig.Update_Internal(0.02f);
        var cameraBefore = w.Cam.transform.position;

        target.transform.position = Far;
        rig.Update_Internal(0.02f);

        // From (3, 4, 0) to the old pivot the direction is (-0.6, -0.8, 0). Aiming at the moved
        // pivot from there would give (7, -4, 0) normalised, so the two orders cannot be confused.
        var expected = Vector3.Normalize(Vector3.Zero - cameraBefore);
        Assert.True(Vector3.Distance(expected, w.Cam.transform.forward) < 1e-4f, $"forward {w.Cam.transform.forward}, expected {expected}");
        Assert.Equal(Far, rig.transform.position);
    }

    [Fact]
    public void Without_a_camera_or_target_and_with_position_updates_off_the_rig_stays_put()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig();
        rig.Update_Internal(1f);
        Assert.Equal(Vector3.Zero, rig.transform.position);

        var target = AddTarget(Far, Framing(y: 4f, fov: 40f), overrideSettings: true);
        rig.ChangeTarget(target);
        // Turns off both movements, the pivot's towards the target and the camera's towards its
        // offset, but not the field of view, which still reaches 40 below.
        rig.updatePosition = false;
        rig.Update_Internal(1f);
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(Vector3.Zero, w.Cam.transform.localPosition);
        Assert.Equal(40f, w.Cam.fieldOfView);
    }

    // Speed 5 towards x = 10: a frame of 1/60 s covers 1/12, a physics step of 0.02 s a tenth;
    // the first 1/60 s frame runs no physics step, the second runs one.
    [Theory]
    [InlineData(CameraRig.UpdateType.Update, 0.8333f, 1.5972f)]
    [InlineData(CameraRig.UpdateType.AfterUpdate, 0.8333f, 1.5972f)]
    [InlineData(CameraRig.UpdateType.PhysicsUpdate, 0f, 1f)]
    public void The_rig_moves_in_the_tick_its_update_type_names(CameraRig.UpdateType type, float afterFirst, float afterSecond)
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing()), speed: 5f, type: type);

        w.Frames(1);
        Assert.Equal(afterFirst, rig.transform.position.X, 3);
        w.Frames(1);
        // The second frame covers a twelfth of the 9.1667 left, so 0.8333 + 0.7639 = 1.5972. In
        // the physics case this is the first step, a tenth of 10.
        Assert.Equal(afterSecond, rig.transform.position.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_time_ends_inside_the_call_and_moves_nothing(float t)
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing(y: 4f)));
        rig.Shake(t, 1f);
        // No frame runs between the call and this check, so a zero or negative time has to finish
        // within Shake.
        Assert.False(rig.shaking);
        Assert.Equal(Vector3.Zero, w.Cam.transform.localPosition);
    }

    [Fact]
    public void A_shake_jolts_the_camera_within_its_amplitude_until_its_time_is_up()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing(y: 4f)));
        var offset = new Vector3(0f, 4f, 0f);

        rig.Shake(0.04f, 0.5f);
        Assert.True(rig.shaking);
        // Two frames of 1/60 s make 0.033 s, still short of 0.04 s. The lower bound proves that
        // the camera left its offset, the upper one that it stayed within the amplitude.
        for (int i = 0; i < 2; i++)
        {
            w.Frames(1);
            Assert.True(rig.shaking);
            float d = Vector3.Distance(offset, w.Cam.transform.localPosition);
            Assert.InRange(d, 1e-6f, 0.5f);
        }
        // The third frame brings the time to 0.05 s, past the shake's end, and the flag drops. The
        // position is checked one frame later, once an ordinary update has put the camera back on
        // its offset.
        w.Frames(1);
        Assert.False(rig.shaking);
        w.Frames(1);
        Assert.Equal(offset, w.Cam.transform.localPosition);
    }

    [Fact]
    public void The_first_of_two_overlapping_shakes_to_end_clears_the_flag_while_the_other_still_jolts()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing(y: 4f)));
        rig.Shake(0.04f, 0.5f);
        rig.Shake(1f, 0.5f);

        w.Frames(4);

        // Overlapping shakes share one flag, and the 0.04 s shake clears it on ending. A false
        // value therefore does not mean that the camera is at rest.
        Assert.False(rig.shaking);
        Assert.NotEqual(new Vector3(0f, 4f, 0f), w.Cam.transform.localPosition);
    }

    [Fact]
    public void A_rig_updating_after_the_frame_hides_the_shake_before_rendering()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing(y: 4f)), type: CameraRig.UpdateType.AfterUpdate);
        rig.Shake(1f, 0.5f);

        w.Frames(3);

        // The shake is still running, but the rig's later update writes the plain offset over the
        // jolt, so the frame ends with the camera unshaken.
        Assert.True(rig.shaking);
        Assert.Equal(new Vector3(0f, 4f, 0f), w.Cam.transform.localPosition);
    }

    [Fact]
    public void GetSettings_describes_the_present_pose()
    {
        using var w = new CameraWorld();
        var rig = w.AddRig(AddTarget(Far, Framing(x: 1f, y: 2f, fov: 50f, rotation: new Vector3(0f, 90f, 0f)), overrideSettings: true),
            defaults: Framing(align: true));
        rig.Update_Internal(1f);

        var pose = rig.GetSettings();

        Assert.Equal(new Vector2(1f, 2f), pose.offset);
        Assert.True(pose.alignWithTargetRotation);
        Assert.Equal(90f, pose.rotation.Y, 3);
        // The pose reports 0 although the framing just applied has 50, so the present field of
        // view cannot be read from it.
        Assert.Equal(0f, pose.fov);
    }

    /// <summary>
    /// Half the height of the view at unit distance. View sizes scale with this tangent and not
    /// with the angle, so the aspect tests compare ratios of it.
    /// </summary>
    static float HalfTan(float fov) => MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);

    [Theory]
    [InlineData(false, 0.5f, 1920, 1080)] // off, as by default: every window keeps the framing's field of view
    [InlineData(true, 0.5f, 540, 960)]    // the shape the framings were made for
    [InlineData(true, 0.5f, 1080, 2400)]  // narrower still
    [InlineData(true, 0f, 1920, 1080)]    // no strength
    public void Without_the_aspect_framing_or_in_windows_no_wider_than_its_reference_the_field_of_view_is_the_framings(
        bool enabled, float strength, int width, int height)
    {
        using var w = new CameraWorld();
        w.Runtime.Services.Screen = new FixedScreen(width, height);
        var rig = w.AddRig(AddTarget(Far, Framing(fov: 52f), overrideSettings: true));
        rig.m_aspectFraming = new CameraRig.AspectFraming(9f / 16f, strength, 10f) { enabled = enabled };

        rig.Update_Internal(1f / 60f);
        Assert.Equal(52f, w.Cam.fieldOfView);
        // Snapping sets the field of view by a separate call, so it has to keep to the same rule
        // as the update.
        rig.SnapToTarget();
        Assert.Equal(52f, w.Cam.fieldOfView);
    }

    [Theory]
    [InlineData(1f, 1920, 1080)]   // keeps the authored width of view
    [InlineData(0.5f, 1920, 1080)] // keeps the play's share of the window's area
    [InlineData(0.5f, 800, 800)]
    [InlineData(0.4f, 2400, 1080)]
    public void A_wider_window_narrows_the_view_by_the_aspect_ratio_to_the_strength_and_follows_a_resize(float strength, int width, int height)
    {
        using var w = new CameraWorld();
        var screen = new FixedScreen(540, 960);
        w.Runtime.Services.Screen = screen;
        var rig = w.AddRig(AddTarget(Far, Framing(fov: 52f), overrideSettings: true));
        rig.m_aspectFraming = new CameraRig.AspectFraming(9f / 16f, strength, 10f);
        rig.Update_Internal(1f / 60f);
        Assert.Equal(52f, w.Cam.fieldOfView);

        // Changes the screen object the rig already uses, so the new size must be read during the
        // update and not kept from creation.
        screen.width = width;
        screen.height = height;
        rig.Update_Internal(1f / 60f);
        float aspect = width / (float)height;
        // The half tangent is multiplied by (reference / aspect) to the strength. For 1920 by 1080
        // at strength 0.5 that is 0.4877 × 0.5625 = 0.2743, or about 30.7°.
        Assert.Equal(HalfTan(52f) * MathF.Pow(9f / 16f, strength), HalfTan(w.Cam.fieldOfView) * MathF.Pow(aspect, strength), 4);

        screen.width = 540;
        screen.height = 960;
        rig.Update_Internal(1f / 60f);
        // Back at the reference shape the full 52 returns, so each update narrows the framing's
        // own value and not the previous result.
        Assert.Equal(52f, w.Cam.fieldOfView, 4);
    }

    [Fact]
    public void The_narrowing_stops_at_the_narrowest_field_of_view_and_never_widens_a_narrower_framing()
    {
        using var w = new CameraWorld();
        w.Runtime.Services.Screen = new FixedScreen(4000, 400);
        var wide = AddTarget(Far, Framing(fov: 52f), overrideSettings: true);
        var rig = w.AddRig(wide);
        rig.m_aspectFraming = new CameraRig.AspectFraming(9f / 16f, 1f, 20f);
        rig.SnapToTarget();
        // The aspect is 10, so full strength alone would give 0.4877 × 0.05625 = 0.0274, about
        // 3.1°; the limit of 20 takes over.
        Assert.Equal(20f, w.Cam.fieldOfView, 4);

        // This framing is already below the limit of 20, which must not lift it.
        rig.ChangeTarget(AddTarget(Far, Framing(fov: 15f), overrideSettings: true));
        rig.Update_Internal(1f / 60f);
        Assert.Equal(15f, w.Cam.fieldOfView, 4);
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(800, 800, 0.181f)]
    [InlineData(1920, 1080, 0.332f)]
    public void A_wider_window_looks_higher_by_the_raise_for_each_share_the_view_narrows_unless_the_framing_takes_none(int width, int height, float share)
    {
        using var w = new CameraWorld();
        var screen = new FixedScreen(width, height);
        w.Runtime.Services.Screen = screen;
        var raised = AddTarget(Far, Framing(fov: 52f), overrideSettings: true);
        var rig = w.AddRig(raised);
        rig.m_aspectFraming = new CameraRig.AspectFraming(9f / 16f, 0.35f, 10f, raise: 0.9f);
        rig.Update_Internal(1f / 60f);
        Assert.Equal(0f, w.Cam.lensShift.X);
        // At 1920 by 1080 the share is 1 - 0.3164^0.35 = 0.332, and the raise of 0.9 turns it into
        // an upward shift of about 0.30.
        Assert.Equal(0.9f * share, w.Cam.lensShift.Y, 2);
        // The share is the one the field of view narrowed by.
        Assert.Equal(1f - share, HalfTan(w.Cam.fieldOfView) / HalfTan(52f), 2);

        var level = AddTarget(Far, Framing(fov: 52f), overrideSettings: true);
        // The window is unchanged, so only this target's zero can bring the shift down to nothing.
        level.aspectRaise = 0f;
        rig.ChangeTarget(level);
        rig.Update_Internal(1f / 60f);
        Assert.Equal(Vector2.Zero, w.Cam.lensShift);

        rig.ChangeTarget(raised);
        screen.width = 540;
        screen.height = 960;
        // The raised target is back, but at the reference shape the view narrows by no share, so
        // the snap leaves no shift.
        rig.SnapToTarget();
        Assert.Equal(Vector2.Zero, w.Cam.lensShift);
    }
}
