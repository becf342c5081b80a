/*
 * Tests the pieces that run at start-up: registration of asset singletons, the target frame rate
 * and the small Utils helpers. Singletons are registered through Initializer, which switches on an
 * object holding an SOSInitializer. Each test works in its own TestWorld, and registrations last
 * only as long as that world.
 */
using System.Numerics;
using Engine;
using Framework.Tests.GameData;
using Orbisk.Other;
using Orbisk.Singletons;

namespace Framework.Tests.Flow;

public class StartupTests
{
    sealed class SaveLike : SOSingleton<SaveLike> { }
    sealed class Unlisted : SOSingleton<Unlisted> { }

    static SceneObject Initializer(params SOSBase[] assets)
    {
        var obj = new SceneObject("init");
        // The object is inactive while the list is filled, because activation is what registers
        // the assets; an initializer switched on first would start with an empty list.
        obj.SetActive(false);
        var init = obj.AddComponent<SOSInitializer>();
        init.AddItems(assets);
        obj.SetActive(true);
        return obj;
    }

    [Theory]
    [InlineData(false)] // listed twice in one initializer
    [InlineData(true)]  // listed in two initializers
    public void Second_registration_keeps_the_first_and_says_so_once(bool twoInitializers)
    {
        using var w = new TestWorld();
        var first = new SaveLike();
        var second = new SaveLike();
        if (twoInitializers)
        {
            Initializer(first);
            Initializer(second);
        }
        else Initializer(first, second);

        Assert.Same(first, SOSingleton<SaveLike>.Instance);
        Assert.Same(first, SOSingleton<SaveLike>.GetInstance());
        // The whole log is compared, so the rejected asset must produce exactly one line,
        // whichever way it was listed.
        Assert.Equal(new[] { "Scriptable Object Singleton of type SaveLike is already initialized" }, w.Log.Messages());
    }

    [Fact]
    public void Unlisted_singleton_is_none_and_registration_ends_with_its_world()
    {
        using (var w = new TestWorld())
        {
            Assert.Null(SOSingleton<Unlisted>.Instance);
            Assert.False(SOSingleton<Unlisted>.Exists);
            Initializer(new SaveLike());
            Assert.True(SOSingleton<SaveLike>.Exists);
        }
        using var next = new TestWorld();
        Assert.Null(SOSingleton<SaveLike>.Instance);
        // The prefix is built from the type name and needs no registered instance.
        Assert.Equal("Scriptable Object Singleton of type SaveLike", SOSingleton<SaveLike>.errorMessagePrefix);
    }

    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    public void Framerate_adjuster_sets_the_target_on_creation(int? authored, int expected)
    {
        using var w = new TestWorld();
        Scenes.Register("S", () =>
        {
            var f = new SceneObject("f").AddComponent<FramerateAdjuster>();
            // The rate is set inside the scene builder, after the component is added, and still
            // takes effect; with null the component's own default of 60 is used.
            if (authored is int a) f.targetFramerate = a;
        });
        Scenes.Load("S");
        w.Frames();
        Assert.Equal(expected, Time.targetFrameRate);
    }

    [Fact]
    public void Utils_reads_the_screen_and_reloads_the_active_scene()
    {
        using var w = new TestWorld();
        // The builder runs once per load, so a count of 2 proves that the reload rebuilt the
        // scene.
        int builds = 0;
        Scenes.Register("S", () => builds++);
        Scenes.Load("S");
        w.Frames();
        Utils.ReloadScene();
        w.Frames();

        Assert.Equal(2, builds);
        Assert.Equal(new Vector2(1080, 1920), Utils.ScreenResolution);
    }
}
