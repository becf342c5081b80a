// Stand-in for the effects manager until the game UI work lands. Delete it when merging the real one.
using Engine;

public static class EffectsManager
{
    public static void PlayHaptic(HapticStrength type) => Haptics.Pulse(type);
    public static void PlayFlipSound() { }
    public static void PlaySharpenSound() { }
    public static void PlayRingPickupSound() { }
    public static void PlayFinishSound() { }
}
