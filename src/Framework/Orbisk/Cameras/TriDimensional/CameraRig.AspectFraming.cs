using Engine;

namespace Orbisk.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>
    /// How the framings answer a window wider than the one they were authored for. A vertical field
    /// of view alone keeps the play the same share of the window's height, so a wide window only adds
    /// scenery at the sides while the play shrinks with the height. When on, the view narrows as the
    /// window widens past <see cref="referenceAspect"/>; at or below it the framings are as authored.
    /// Off unless authored.
    /// </summary>
    public struct AspectFraming
    {
        public bool enabled;
        /// <summary>Width over height the framings were made for.</summary>
        public float referenceAspect;
        /// <summary>
        /// How much of the extra width goes into a closer view: the view's height scales by
        /// (referenceAspect / aspect) ^ strength. 0 changes nothing; 0.5 keeps the play the same share
        /// of the window's area; 1 keeps the authored width of view.
        /// </summary>
        public float strength;
        /// <summary>The narrowest vertical field of view it may reach, in degrees.</summary>
        public float minFov;
        /// <summary>
        /// How far the view looks higher (a lens shift, in halves of the view) for each share the
        /// view's height narrows: a closer view keeps what rises above the target in the picture. 0: none.
        /// </summary>
        public float raise;

        public AspectFraming(float referenceAspect, float strength, float minFov, float raise = 0f)
        {
            enabled = true;
            this.referenceAspect = referenceAspect;
            this.strength = strength;
            this.minFov = minFov;
            this.raise = raise;
        }

        /// <summary>The lens shift (up, in halves of the view) that goes with <see cref="FovFor"/> in a window of <paramref name="aspect"/>.</summary>
        public readonly float RaiseFor(float aspect)
        {
            if (!enabled || raise <= 0f || referenceAspect <= 0f || strength <= 0f || aspect <= referenceAspect) return 0f;
            return raise * (1f - MathF.Pow(referenceAspect / aspect, strength));
        }

        /// <summary>The vertical field of view that frames <paramref name="fov"/> in a window of <paramref name="aspect"/>.</summary>
        public readonly float FovFor(float fov, float aspect)
        {
            if (!enabled || referenceAspect <= 0f || strength <= 0f || aspect <= referenceAspect || fov <= 0f || fov >= 180f) return fov;
            float half = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * MathF.Pow(referenceAspect / aspect, strength);
            float narrowed = 2f * MathF.Atan(half) * Mathf.Rad2Deg;
            return MathF.Max(narrowed, MathF.Min(minFov, fov));
        }
    }
}
