/*
 * Builds a pencil, a finish, a player and skins in code from primitive meshes and plain materials.
 * The constructor makes the pencil and the finish once, as templates, while CreatePlayer and
 * CreateSkin make new scene objects at each call. Part assembles the visible pieces from the
 * meshes and materials held in the fields, so many pieces share one mesh or material. Money, the
 * finish multiplier and the pencil's tuning values are bound to the objects in ContentAssets, not
 * copied as numbers.
 */
using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Game.Scripts.Player.Modules;
using Orbisk.Cameras.TriDimensional;
using Orbisk.GameData.DataObjects;
using Orbisk.Interactions;
using Orbisk.Other;
using Orbisk.UI;

namespace Game.Scripts.Content.Scenes;

/// <summary>
/// Plain player-side templates so the level content runs end to end until the player side's own
/// authored pencil, finish, player and skins replace them (one swap in <see cref="GameContent"/>).
/// </summary>
public sealed class InterimPlayerSide : IPlayerSideContent
{
    readonly ContentAssets m_assets;
    /// <summary>
    /// The heights of the body (1), tip (0.3) and cap (0.05) are repeated by hand in BuildPencil's
    /// m_meshSizes; change a mesh and its entry there together.
    /// </summary>
    readonly Mesh m_body = MeshPrimitives.Frustum(0.3f, 0.3f, 1f, 6, false, "pencil_body");
    readonly Mesh m_tip = MeshPrimitives.Cone(0.3f, 0.3f, 6, false, "pencil_tip");
    readonly Mesh m_cap = MeshPrimitives.Cylinder(0.3f, 0.05f, 6, false, "pencil_cap");
    readonly Mesh m_ring = MeshPrimitives.Torus(0.42f, 0.05f, 24, 6, "ring");
    readonly Mesh m_box = MeshPrimitives.Cube(Vector3.One, "box");
    readonly Material m_wood = new(new Color(0.96f, 0.84f, 0.62f), "wood");
    readonly Material m_paint = new(Color.White, "paint");
    readonly Material m_gold = new(new Color(1f, 0.84f, 0.2f), "gold");
    readonly Material m_steel = new(new Color(0.7f, 0.74f, 0.8f), "steel");

    public InterimPlayerSide(ContentAssets assets)
    {
        // Must come before the two builders, which both read it. The meshes and materials are
        // field initializers, so they already exist here.
        m_assets = assets;
        PencilTemplate = BuildPencil();
        FinishTemplate = BuildFinish();
    }

    public Pencil PencilTemplate { get; }
    public Finish FinishTemplate { get; }

    Pencil BuildPencil()
    {
        var root = SceneObject.CreateTemplate("pencil");
        var pencil = root.AddComponent<Pencil>();
        var body = Part("body", root.transform, m_body, m_paint, Vector3.Zero);
        // Placed at y 1, the height of the body, so the tip starts where the body ends.
        var sharpTop = Part("sharp_top", root.transform, m_tip, m_wood, new Vector3(0, 1, 0));
        var bluntTop = Part("blunt_top", root.transform, m_cap, m_paint, new Vector3(0, 1.25f, 0));
        // A child of the sharp top, so the collider follows the tip when the tip is moved. As a
        // trigger it detects overlaps without blocking anything.
        var top = new SceneObject("top_collider", sharpTop.transform);
        var box = top.AddComponent<BoxCollider>();
        box.size = new Vector3(1.2f, 0.4f, 1.2f);
        box.isTrigger = true;
        top.AddComponent<Hitbox>().SetOwner(pencil);
        var spot = Part("perfect_spot", root.transform, m_ring, m_gold, new Vector3(0, 0.5f, 0));

        pencil.m_components.body = body.transform;
        pencil.m_components.sharpTop = sharpTop.transform;
        pencil.m_components.bluntTop = bluntTop.transform;
        pencil.m_components.topCollider = box;
        pencil.m_components.perfectSpot = spot.transform;
        // Editing m_paint itself would recolour every part that uses it; registering a setter on
        // the body lets this pencil's body be coloured alone.
        pencil.m_components.colorSetters.Add(body.AddComponent<PropertyBlockSetter>());
        pencil.m_meshSizes.bodyHeight = 1f;
        pencil.m_meshSizes.sharpTopHeight = 0.3f;
        pencil.m_meshSizes.bluntTopHegiht = 0.05f;
        pencil.m_dependencies.moneyPerFullLength = new VariableReference<float>(m_assets.MoneyPerFullLength);
        pencil.m_dependencies.perfectSpotTolorence = new VariableReference<float>(m_assets.PerfectSpotTolerance);
        return pencil;
    }

    Finish BuildFinish()
    {
        var root = SceneObject.CreateTemplate("finish");
        var chunk = root.AddComponent<Chunk>();
        chunk.m_startPoint = new Vector3(0, 0, -5);
        chunk.m_endPoint = Vector3.Zero;
        var slab = Part("platform", root.transform, m_box, m_steel, new Vector3(0, -0.5f, -1));
        // Centred at y -0.5 and z -1, a box of 4 by 1 by 8 has its top at y 0 and spans z -5 to 3.
        // The platform therefore begins at the chunk's start point and runs 3 units past its end
        // point.
        slab.transform.localScale = new Vector3(4, 1, 8);
        slab.layer = Chunks.ContentPhysics.WorldLayer;
        slab.AddComponent<BoxCollider>();

        var pencilObject = new SceneObject("finish_pencil", root.transform);
        pencilObject.transform.localPosition = new Vector3(0, 0, 1);
        var finishPencil = pencilObject.AddComponent<FinishPencil>();
        finishPencil.m_segmentHeight = 1f;
        finishPencil.m_heightMultiplier = 1f;
        for (int i = 0; i < 6; i++)
        {
            var segmentObject = new SceneObject($"segment_{i}", pencilObject.transform);
            var mesh = Part("body", segmentObject.transform, m_body, m_paint, Vector3.Zero);
            // Widened in x and z only: the body keeps its height of 1, which must match
            // m_segmentHeight.
            mesh.transform.localScale = new Vector3(1.6f, 1f, 1.6f);
            var segment = segmentObject.AddComponent<FinishPencilSegment>();
            segment.m_colorSetter = mesh.AddComponent<PropertyBlockSetter>();
            var label = new SceneObject("label", segmentObject.transform);
            label.transform.localPosition = new Vector3(0, 0.5f, -0.6f);
            segment.m_multText = label.AddComponent<TextLabel>();
            // Segment 0 is static and segments 1 to 5 are dynamic, so there are as many dynamic
            // segments as multipliers and colours in the option lists below.
            finishPencil.m_segments.Add(new FinishPencil.Segment
            {
                target = segment,
                type = i == 0 ? FinishPencil.Type.Static : FinishPencil.Type.Dynamic,
            });
        }
        // Called after the loop, when all six segments are in the list; a segment added later
        // would miss this layout.
        finishPencil.ApplyLayout();

        var finish = root.AddComponent<Finish>();
        finish.m_chunk = chunk;
        finish.m_pencil = finishPencil;
        var trigger = root.AddComponent<BoxCollider>();
        // Around the centre (0, 4, -1) this covers y 0 to 8 and z -3 to 1, so the trigger stands
        // on the platform's top and starts 2 units beyond its front edge.
        trigger.size = new Vector3(4, 8, 4);
        trigger.center = new Vector3(0, 4, -1);
        trigger.isTrigger = true;
        finish.m_trigger = trigger;
        // The low point lies on the trigger's front face at half its height (y 4, z -3), the high
        // one at the trigger's top above its centre (y 8, z -1). The array below keeps them in
        // that order, low first.
        var low = new SceneObject("ascend_low", root.transform);
        low.transform.localPosition = new Vector3(0, 4, -3);
        var high = new SceneObject("ascend_high", root.transform);
        high.transform.localPosition = new Vector3(0, 8, -1);
        finish.m_playerAscendMediums = [low.transform, high.transform];
        finish.m_mulipliersOptions = [2, 3, 4, 5, 10];
        finish.m_colorsOptions = [Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#F4A261"), Color.FromHex("#E76F51"), Color.FromHex("#8338EC")];
        finish.m_finishMultiplier = new SourceVariant<float>(m_assets.FinishMultiplier);
        finish.m_gameEnded = new EventReference(m_assets.GameEnded);
        return finish;
    }

    public PlayerController CreatePlayer()
    {
        var root = new SceneObject("player");
        var body = root.AddComponent<Rigidbody>();
        // Keeps collisions from turning the root, and with it the children that hang from it, such
        // as the camera target.
        body.freezeRotation = true;
        root.AddComponent<SphereCollider>().radius = 0.35f;
        var controller = root.AddComponent<PlayerController>();
        root.AddComponent<Hitbox>().SetOwner(controller);
        // A separate child, so turning or scaling the model leaves the body and sphere collider on
        // the root alone. It starts empty; CreateSkin makes the visuals.
        var model = new SceneObject("model", root.transform);
        controller.m_components.m_rigidbody = body;
        controller.m_components.m_model = model.transform;
        controller.m_jumpVelocity = new GradualValue { min = 5f, max = 9f, amountPerUse = -1.5f, increaceRate = 3f };
        controller.m_forwardVelocity = new GradualValue { min = 2.5f, max = 4.5f, amountPerUse = -0.5f, increaceRate = 2f };

        // Each module is a component on the root and is also entered in m_modules. A new module
        // needs both steps for the controller to reach it through that set.
        var sharpener = root.AddComponent<SharpenerModule>();
        sharpener.sharpenSpeed = new GradualValue { min = 0.6f, max = 2.2f, increaceRate = 1.2f };
        sharpener.m_money = new SourceVariant<float>(m_assets.Money);
        sharpener.m_gatheredMoney = new SourceVariant<float>(m_assets.GatheredMoney);
        sharpener.m_gatherMoneyInterval = 0.25f;
        controller.m_modules.sharpener = sharpener;
        controller.m_modules.flipper = root.AddComponent<FlipperModule>();
        controller.m_modules.scaler = root.AddComponent<ScalerModule>();
        var director = root.AddComponent<CameraDirectorModule>();
        controller.m_modules.cameraDirector = director;
        var parabola = root.AddComponent<ParabolaModule>();
        parabola.m_offset = new Vector3(0, 0.2f, 0);
        controller.m_modules.parabolaMover = parabola;

        // Has to stay under the player's root, because the level scene finds the camera target by
        // searching the player's children. The settings equal the defaults the level scene gives
        // its camera rig, so change both to keep them alike.
        var targetObject = new SceneObject("camera_target", root.transform);
        var target = targetObject.AddComponent<CameraTarget>();
        target.m_overrideCameraSettings = true;
        target.settings = new CameraRig.Settings(new Vector2(9, 5), false, new Vector3(12, 90, 0), 60);
        return controller;
    }

    /// <summary>
    /// Skins share one plain look and differ in their name and m_source. The root is created
    /// without a parent.
    /// </summary>
    public ModelVisual CreateSkin(GenerationSettings source, int index)
    {
        var root = new SceneObject($"skin_{source.name}");
        var skin = root.AddComponent<ModelVisual>();
        skin.m_source = source;
        var shell = Part("shell", root.transform, m_box, m_steel, Vector3.Zero);
        shell.transform.localScale = new Vector3(0.6f, 0.5f, 0.6f);
        var pivot = new SceneObject("shaving_pivot", root.transform);
        pivot.transform.localPosition = new Vector3(0, 0.1f, 0.3f);
        skin.m_shavingPivot = pivot.transform;
        // One pivot serves as both the shaving pivot and the shavings' parent, so moving it moves
        // the shavings held under it too.
        skin.m_shavingsParent = pivot.transform;
        _ = index;
        return skin;
    }

    /// <summary>
    /// The position is local to the parent. Only a mesh and a renderer are added, so a part that
    /// must collide gets its collider from the caller, as the platform does.
    /// </summary>
    static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }
}
