using Engine;

namespace Game.Scripts.Content.Pencils;

/// <summary>The materials every pencil of a world shares, and the proportions of every pencil.</summary>
public static class PencilLook
{
    /// <summary>Radius of the hexagonal body at diameter 1 (across the corners).</summary>
    public const float BodyRadius = 0.3f;
    /// <summary>Height of the body model; heights are multiples of it.</summary>
    public const float BodyHeight = 1f;
    /// <summary>Height of the sharpened cone at diameter 1 (wood and graphite together).</summary>
    public const float SharpTopHeight = 0.45f;
    public const float GraphiteHeight = 0.12f;
    public const float GraphiteRadius = 0.055f;
    /// <summary>Thickness of the flat end cap of an unsharpened pencil.</summary>
    public const float BluntTopHeight = 0.04f;

    // Materials are mutable, so each world makes its own.
    sealed class Made
    {
        // Painted bodies are glossy; the tint comes from each pencil's colour setter.
        public readonly Material paint = new(Color.White, "pencil_paint") { smoothness = 0.75f };
        public readonly Material wood = new(new Color(0.93f, 0.76f, 0.52f, 1f), "pencil_wood") { smoothness = 0.1f };
        public readonly Material graphite = new(new Color(0.16f, 0.16f, 0.18f, 1f), "pencil_graphite") { smoothness = 0.55f };
        public readonly Material ring = new(new Color(1f, 0.84f, 0.18f, 1f), "perfect_spot") { unlit = true };
    }

    static Made M => Runtime.Current.Local<Made>();

    public static Material Paint => M.paint;
    public static Material Wood => M.wood;
    public static Material Graphite => M.graphite;
    public static Material Ring => M.ring;
}
