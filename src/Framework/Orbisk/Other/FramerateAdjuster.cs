using Engine;

namespace Orbisk.Other;

/// <summary>Sets the platform's target frame rate when its scene is created.</summary>
public class FramerateAdjuster : SceneComponent
{
    public int targetFramerate = 60;

    protected override void OnCreate() => Time.targetFrameRate = targetFramerate;
}
