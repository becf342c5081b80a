using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Player;

/// <summary>The sharpener's looks: a small block with a hole on top for the pencil and a blade in its side slot.</summary>
public static class SkinTemplates
{
    public enum Style
    {
        /// <summary>Brushed metal block, the classic school sharpener.</summary>
        Metal = 0,
        /// <summary>Red plastic with a rounded body.</summary>
        RedPlastic = 1,
        /// <summary>Blue barrel with a yellow band.</summary>
        BlueBarrel = 2,
    }

    public const int StyleCount = 3;

    /// <summary>Blade tilt in degrees: as a shaving starts, and when it is complete.</summary>
    static readonly Vector2 PivotRange = new(-10f, 35f);

    // Materials are mutable, so each world makes its own.
    sealed class Palette
    {
        public readonly Material steel = new(new Color(0.66f, 0.71f, 0.78f, 1f), "steel") { smoothness = 0.9f };
        public readonly Material blade = new(new Color(0.96f, 0.97f, 1f, 1f), "blade") { smoothness = 1f };
        public readonly Material brass = new(new Color(0.86f, 0.68f, 0.25f, 1f), "brass") { smoothness = 0.8f };
        public readonly Material darkSteel = new(new Color(0.42f, 0.44f, 0.48f, 1f), "dark_steel") { smoothness = 0.8f };
        public readonly Material hole = new(new Color(0.08f, 0.08f, 0.09f, 1f), "hole");
        public readonly Material redPlastic = new(new Color(0.86f, 0.13f, 0.12f, 1f), "red_plastic") { smoothness = 0.6f };
        public readonly Material bluePlastic = new(new Color(0.13f, 0.36f, 0.86f, 1f), "blue_plastic") { smoothness = 0.6f };
        public readonly Material yellow = new(new Color(1f, 0.82f, 0.12f, 1f), "yellow_plastic") { smoothness = 0.5f };
    }

    /// <summary>A skin under <paramref name="parent"/> (the player's model), used by the levels of <paramref name="source"/>.</summary>
    public static ModelVisual Build(Transform parent, Style style, GenerationSettings? source)
    {
        var p = Runtime.Current.Local<Palette>();
        var root = new SceneObject($"skin_{style}", parent);
        root.layer = ContentLayers.Shavings;
        var skin = root.AddComponent<ModelVisual>();
        skin.m_source = source;
        skin.m_pivotRotationRange = PivotRange;
        skin.m_action1Trigger = "Action1";

        // Everything that wobbles on a bite hangs under one transform, so the scaler and the animator do not fight.
        var look = new SceneObject("look", root.transform);
        var animator = root.AddComponent<SkinAnimator>();
        animator.m_animated = look.transform;
        animator.m_trigger = skin.m_action1Trigger;
        skin.m_animator = animator;

        float halfWidth;
        switch (style)
        {
            case Style.RedPlastic:
                halfWidth = 0.42f;
                Part("body", look.transform, MeshPrimitives.Frustum(0.46f, 0.4f, 0.56f, 10, true), p.redPlastic, new Vector3(0f, -0.12f, 0f));
                Part("collar", look.transform, MeshPrimitives.Frustum(0.3f, 0.26f, 0.08f, 16, true), p.redPlastic, new Vector3(0f, 0.44f, 0f));
                break;
            case Style.BlueBarrel:
                halfWidth = 0.4f;
                Part("body", look.transform, MeshPrimitives.Cylinder(0.4f, 0.58f, 16, true), p.bluePlastic, new Vector3(0f, 0.17f, 0f));
                Part("band", look.transform, MeshPrimitives.Cylinder(0.415f, 0.12f, 16, true), p.yellow, new Vector3(0f, 0.06f, 0f));
                Part("lid", look.transform, MeshPrimitives.Cylinder(0.42f, 0.05f, 16, true), p.yellow, new Vector3(0f, 0.48f, 0f));
                break;
            default:
                halfWidth = 0.38f;
                Part("body", look.transform, MeshPrimitives.Cube(new Vector3(0.76f, 0.58f, 0.7f)), p.steel, new Vector3(0f, 0.17f, 0f));
                // Ridges on the two faces the fingers hold.
                var ridge = MeshPrimitives.Cube(new Vector3(0.5f, 0.05f, 0.03f));
                for (int r = 0; r < 3; r++)
                {
                    float y = 0.06f + 0.11f * r;
                    Part($"ridge_front_{r}", look.transform, ridge, p.darkSteel, new Vector3(-0.05f, y, -0.36f));
                    Part($"ridge_back_{r}", look.transform, ridge, p.darkSteel, new Vector3(-0.05f, y, 0.36f));
                }
                break;
        }
        // The hole the pencil goes through, dark against the top face, with a raised collar.
        Part("collar_ring", look.transform, MeshPrimitives.Cylinder(0.25f, 0.03f, 16, true), p.darkSteel, new Vector3(0f, 0.465f, 0f));
        Part("hole", look.transform, MeshPrimitives.Cylinder(0.19f, 0.035f, 16, true), p.hole, new Vector3(0f, 0.47f, 0f));

        // The blade sits in a slot on the right side; the shaving curls out of it.
        var pivot = new SceneObject("blade_pivot", look.transform);
        pivot.transform.localPosition = new Vector3(halfWidth + 0.01f, 0.22f, 0f);
        Part("slot", look.transform, MeshPrimitives.Cube(new Vector3(0.02f, 0.09f, 0.5f)), p.hole, new Vector3(halfWidth + 0.002f, 0.12f, 0f));
        Part("blade", pivot.transform, MeshPrimitives.Cube(new Vector3(0.025f, 0.2f, 0.5f)), p.blade, Vector3.Zero);
        Part("screw", pivot.transform, MeshPrimitives.Cylinder(0.055f, 0.025f, 10, true), p.brass, new Vector3(0.02f, 0.02f, 0f), VectorMath.Euler(0f, 0f, 90f));
        var shavings = new SceneObject("shavings_parent", pivot.transform);
        shavings.layer = ContentLayers.Shavings;
        shavings.transform.localPosition = new Vector3(0.16f, -0.04f, 0f);
        skin.m_shavingPivot = pivot.transform;
        skin.m_shavingsParent = shavings.transform;
        return skin;
    }

    static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        if (rotation.HasValue) o.transform.localRotation = rotation.Value;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
