namespace Engine;

/// <summary>The analytics SDK seam: initialised once at start-up, nothing else is asked of it.</summary>
public interface IAnalytics
{
    bool IsInitialized { get; }
    void Initialize();
}

/// <summary>Stands in for the SDK: it records the call and says so in one information line.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    public void Initialize()
    {
        InitializeCalls++;
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Analytics initialized (local, nothing is sent)");
    }
}
