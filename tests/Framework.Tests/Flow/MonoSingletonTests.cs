/*
 * Checks how MonoSingleton picks, replaces and forgets its instance, using a bare Panel component.
 * Tests that need scene loads register small scene builders and step a frame after loading; the
 * others create the panel directly in the world. The instance belongs to the current TestWorld, so
 * each test opens one first.
 */
using Engine;
using Framework.Tests.GameData;
using Orbisk.Singletons;

namespace Framework.Tests.Flow;

public class MonoSingletonTests
{
    sealed class Panel : MonoSingleton<Panel> { }

    [Fact]
    public void Duplicate_in_a_second_scene_destroys_its_own_object()
    {
        using var w = new TestWorld();
        Panel? first = null, second = null;
        Scenes.Register("A", () => first = new SceneObject("a").AddComponent<Panel>());
        Scenes.Register("B", () => second = new SceneObject("b").AddComponent<Panel>());
        Scenes.Load("A");
        Scenes.Load("B", LoadSceneMode.Additive);
        w.Frames();

        Assert.Same(first, MonoSingleton<Panel>.instance);
        // The newcomer loses its whole scene object, not just the component, and the empty log
        // shows that this happens silently.
        Assert.True(second!.sceneObject.IsDestroyed);
        Assert.False(first!.sceneObject.IsDestroyed);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void After_the_instance_is_destroyed_a_new_one_registers()
    {
        using var w = new TestWorld();
        var first = new SceneObject("a").AddComponent<Panel>();
        SceneObject.Destroy(first.sceneObject);
        w.Frames();
        Assert.False(MonoSingleton<Panel>.IsOnScene);
        Assert.Null(MonoSingleton<Panel>.instance);

        // Outside a scene builder the component registers as soon as it is added, so no frame is
        // needed before the checks.
        var next = new SceneObject("b").AddComponent<Panel>();
        Assert.Same(next, MonoSingleton<Panel>.instance);
        Assert.True(MonoSingleton<Panel>.IsOnScene);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Persistent_instance_survives_single_loads(bool persistent, bool survives)
    {
        using var w = new TestWorld();
        Panel? panel = null;
        Scenes.Register("A", () =>
        {
            panel = new SceneObject("a").AddComponent<Panel>();
            panel.persistent = persistent;
        });
        // Scene B is empty, so after the single load a panel can only be the one carried over from
        // A.
        Scenes.Register("B", () => { });
        Scenes.Load("A");
        w.Frames();
        Scenes.Load("B");
        w.Frames();

        Assert.Equal(survives, !panel!.IsDestroyed);
        Assert.Equal(survives, MonoSingleton<Panel>.IsOnScene);
    }

    [Fact]
    public void Instance_of_an_ended_world_is_not_on_the_scene()
    {
        // The world is disposed at the end of this statement while its panel is still alive, so
        // the next world would see that panel if the static state outlived its world.
        using (var w = new TestWorld()) new SceneObject("a").AddComponent<Panel>();
        using var next = new TestWorld();
        Assert.False(MonoSingleton<Panel>.IsOnScene);
        var fresh = new SceneObject("b").AddComponent<Panel>();
        Assert.Same(fresh, MonoSingleton<Panel>.instance);
    }
}
