/*
 * Adding an SnsInit component is enough to initialise analytics, exactly once and before any frame
 * has run.
 */
using Engine;
using Game.Scripts;

namespace Game.Tests.Flow;

public sealed class SnsInitTests
{
    [Fact]
    public void Initialises_analytics_once_on_creation()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        new SceneObject("sns").AddComponent<SnsInit>();
        var analytics = (LocalAnalytics)runtime.Services.Analytics;
        Assert.Equal((true, 1), (analytics.IsInitialized, analytics.InitializeCalls));
    }
}
