// Stand-ins for the pop-up record and the effects manager until the game UI work lands.
// Delete this file when merging the real Popup and EffectsManager.
using System.Numerics;
using Engine;

namespace Game.Scripts
{
    public sealed class Popup
    {
        public Color color;
        public Vector3 position;
        public string value;
        public int size;

        public Popup() => value = "";

        public Popup(Color color, Vector3 position, string value, int size)
        {
            this.color = color;
            this.position = position;
            this.value = value;
            this.size = size;
        }
    }
}

public static class EffectsManager
{
    public static void PlayHaptic(HapticStrength type) => Haptics.Pulse(type);
    public static void PlayFlipSound() { }
    public static void PlaySharpenSound() { }
    public static void PlayRingPickupSound() { }
    public static void PlayFinishSound() { }
}
