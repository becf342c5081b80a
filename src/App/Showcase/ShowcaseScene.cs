/*
 * Builds the showcase scene entirely in code, with primitive meshes and flat colours. Register
 * hands Build to the scene registry under Name; Build then creates the 3D objects, lets BuildUI
 * create the canvas, and finally wires both to a ShowcaseDirector, which does the moving. BuildUI
 * needs the particle emitter for its button, so the emitter has to exist first, and the director
 * comes last because it refers to parts of both. Positions and sizes are literals that depend on
 * one another, within this class and in the director.
 */
using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>
/// A scene that shows what the window can draw until the game's own scenes exist: lit hexagonal
/// pencils, a sharpener box with a shadow, a shaving ribbon rebuilt every frame, particle
/// bursts, a world label and a small user interface. It runs headless as well.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>
    /// The number of colours decides the number of pencils; Build loops over this array.
    /// </summary>
    static readonly Color[] s_pencilColors =
    {
        Color.FromHex("E53935"), Color.FromHex("FB8C00"), Color.FromHex("FDD835"),
        Color.FromHex("43A047"), Color.FromHex("1E88E5"), Color.FromHex("8E24AA"),
    };

    /// <summary>
    /// Takes the scene because it is passed as the registry's builder; the objects are created
    /// without being handed it.
    /// </summary>
    static void Build(Scene scene)
    {
        var camObj = new SceneObject("camera");
        camObj.transform.position = new Vector3(0, 3.4f, -7.5f);
        camObj.transform.LookAt(new Vector3(0, 1.3f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 52f;

        var sun = new SceneObject("sun");
        sun.transform.rotation = VectorMath.Euler(new Vector3(50f, 30f, 0f));
        sun.AddComponent<DirectionalLight>();

        var ground = new SceneObject("ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Plane(40, 40);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.FromHex("9CC27A"), "ground");

        // The radii have to agree for the parts to meet: the body and the wide end of the wood use
        // 0.2, the narrow end and the graphite cone 0.055. The meshes and the materials are made
        // once and shared by the pencils.
        var body = MeshPrimitives.HexagonalCylinder(0.2f, 2.4f);
        var woodMesh = MeshPrimitives.Frustum(0.2f, 0.055f, 0.42f, 6, false, "wood tip");
        var leadMesh = MeshPrimitives.Cone(0.055f, 0.15f, 6, false, "graphite");
        var paint = new Material(Color.White, "paint") { smoothness = 0.5f };
        var wood = new Material(Color.FromHex("E8C393"), "wood");
        var lead = new Material(Color.FromHex("3A3A40"), "graphite") { smoothness = 0.8f };

        var pencils = new List<Transform>();
        for (int i = 0; i < s_pencilColors.Length; i++)
        {
            var root = new SceneObject($"pencil {i}");
            // Subtracting 2.5 centres six pencils on x = 0, from -1.8 to 1.8 in steps of 0.72;
            // another number of colours needs another offset. Odd ones stand 0.6 further along z,
            // which makes two staggered rows.
            root.transform.position = new Vector3((i - 2.5f) * 0.72f, 0, i % 2 == 0 ? 0 : 0.6f);
            // Each pencil starts turned 17 further than the one before, so their facets do not
            // line up.
            root.transform.rotation = VectorMath.Euler(new Vector3(0, i * 17f, 0));
            var b = new SceneObject("body", root.transform);
            // Half the body's length of 2.4; the root stays at the foot, and turning the root
            // carries all three parts along.
            b.transform.localPosition = new Vector3(0, 1.2f, 0);
            b.AddComponent<MeshFilter>().sharedMesh = body;
            var br = b.AddComponent<MeshRenderer>();
            br.sharedMaterial = paint;
            // The shared paint material stays white; the pencil's own colour is set on its
            // renderer.
            br.SetColor(s_pencilColors[i]);
            var w = new SceneObject("wood", root.transform);
            // The heights build on each other: the wood sits at the body's length, 2.4, and the
            // graphite at 2.4 + 0.42 = 2.82. Changing a length means moving the parts above it.
            w.transform.localPosition = new Vector3(0, 2.4f, 0);
            w.AddComponent<MeshFilter>().sharedMesh = woodMesh;
            w.AddComponent<MeshRenderer>().sharedMaterial = wood;
            var g = new SceneObject("graphite", root.transform);
            g.transform.localPosition = new Vector3(0, 2.82f, 0);
            g.AddComponent<MeshFilter>().sharedMesh = leadMesh;
            g.AddComponent<MeshRenderer>().sharedMaterial = lead;
            // The director spins the roots, so only these go into the list.
            pencils.Add(root.transform);
        }

        var label = new SceneObject("multiplier");
        label.transform.position = new Vector3(0.5f, 3.4f, 0.6f);
        var tl = label.AddComponent<TextLabel>();
        tl.text = "x2";
        tl.size = 0.45f;
        tl.color = Color.FromHex("FFF59D");

        var sharpener = new SceneObject("sharpener");
        // The director keeps x and z but rewrites y each frame as 3.2 plus or minus 0.25, so a new
        // height has to be set there as well.
        sharpener.transform.position = new Vector3(-0.5f, 3.2f, 0.6f);
        sharpener.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Cube(new Vector3(0.62f, 0.42f, 0.5f));
        var sr = sharpener.AddComponent<MeshRenderer>();
        sr.sharedMaterial = new Material(Color.FromHex("B0BEC5"), "metal") { smoothness = 0.9f };
        var shadow = sharpener.AddComponent<BlobShadow>();
        shadow.radius = 0.55f;

        // A child of the sharpener, so the shaving follows its bobbing without code of its own.
        var ribbonObj = new SceneObject("shaving", sharpener.transform);
        ribbonObj.transform.localPosition = new Vector3(0.31f, 0.05f, 0);
        ribbonObj.transform.localRotation = VectorMath.Euler(new Vector3(0, -55f, 0));
        // Left without a mesh here; the director's BuildRibbon assigns one on its first frame.
        ribbonObj.AddComponent<MeshFilter>();
        ribbonObj.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.FromHex("D9A66B"), "shaving");

        // Not parented to the sharpener, so the bursts start from a fixed point while the
        // sharpener bobs.
        var burst = new SceneObject("burst");
        burst.transform.position = new Vector3(-0.5f, 3.5f, 0.6f);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.startColor = Color.FromHex("FFD54F");
        // Zero alpha at the end lets the particles fade out instead of vanishing at full colour.
        emitter.endColor = Color.FromHex("FF7043").WithAlpha(0f);
        emitter.speed = 3.5f;
        emitter.coneAngle = 70f;
        emitter.burstCount = 40;

        var trail = new SceneObject("trail");
        var line = trail.AddComponent<LineRenderer>();
        line.width = 0.05f;
        line.color = Color.White.WithAlpha(0.8f);
        // Has to match the loop below, which sets points 0 to 15.
        line.positionCount = 16;
        for (int i = 0; i < 16; i++)
        {
            // Dividing by 15, one less than the count, makes the last point land on t = 1. The
            // line thus spans x from -2.5 to 2.5 and arches from y = 3.6 at the ends towards 4.5
            // in the middle.
            float t = i / 15f;
            line.SetPosition(i, new Vector3(-2.5f + 5f * t, 3.6f + MathF.Sin(t * MathF.PI) * 0.9f, -0.4f));
        }

        var ui = BuildUI(emitter);

        // The fields are filled only after AddComponent has returned, so the director's OnCreate
        // must not count on them; its OnFrame is where they are read.
        var director = new SceneObject("showcase").AddComponent<ShowcaseDirector>();
        // The director holds this same list, not a copy.
        director.pencils = pencils;
        director.sharpener = sharpener.transform;
        director.ribbon = ribbonObj.GetComponent<MeshFilter>();
        director.emitter = emitter;
        director.progress = ui.slider;
        director.fpsText = ui.fps;
        director.spinToggle = ui.toggle;
        _ = scene;
    }

    /// <summary>
    /// Carries just the widgets the director reads or writes each frame; the rest of the interface
    /// needs no later access.
    /// </summary>
    sealed record UIParts(Slider slider, Text fps, Toggle toggle);

    /// <summary>
    /// Creation order matters where one element refers to another: the parent comes before its
    /// children, and a graphic before the control that points to it.
    /// </summary>
    static UIParts BuildUI(ParticleEmitter emitter)
    {
        var canvasObj = new SceneObject("canvas");
        canvasObj.AddComponent<Canvas>();

        var bar = Element("money bar", canvasObj.transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(560, 120));
        var barImg = bar.AddComponent<Image>();
        barImg.shape = ImageShape.RoundedRectangle;
        // Half the bar's height of 120, which rounds the ends into full half circles; the slider
        // does the same with 22 of 44.
        barImg.cornerRadius = 60;
        barImg.color = new Color(0, 0, 0, 0.35f);
        var coin = Element("coin", bar.transform, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(84, 84));
        var coinImg = coin.AddComponent<Image>();
        coinImg.shape = ImageShape.Circle;
        coinImg.color = Color.FromHex("FFC107");
        var money = Element("money", bar.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(400, 100));
        var moneyText = money.AddComponent<Text>();
        // Fixed sample text, like the title below; nothing updates either one.
        moneyText.text = "1 250";
        moneyText.fontSize = 72;

        var title = Element("title", canvasObj.transform, new Vector2(0.5f, 1f), new Vector2(0, -220), new Vector2(1000, 120));
        var titleText = title.AddComponent<Text>();
        titleText.text = "LEVEL 5";
        titleText.fontSize = 96;
        titleText.outlineColor = new Color(0, 0, 0, 0.5f);

        var fps = Element("fps", canvasObj.transform, new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(300, 50));
        // Starts without text; the director writes the first figure after half a second.
        var fpsText = fps.AddComponent<Text>();
        fpsText.fontSize = 34;
        fpsText.alignment = TextAnchor.UpperLeft;
        fpsText.color = new Color(0.1f, 0.1f, 0.15f, 0.8f);

        var sliderObj = Element("progress", canvasObj.transform, new Vector2(0.5f, 0f), new Vector2(0, 520), new Vector2(800, 44));
        var track = sliderObj.AddComponent<Image>();
        track.shape = ImageShape.RoundedRectangle;
        track.cornerRadius = 22;
        track.color = new Color(0, 0, 0, 0.3f);
        // Made without Element because it stretches over the track instead of having an anchor and
        // size of its own.
        var fill = new SceneObject("fill", sliderObj.transform);
        var fillRt = fill.AddComponent<RectTransform>();
        fillRt.Stretch();
        var fillImg = fill.AddComponent<Image>();
        fillImg.shape = ImageShape.RoundedRectangle;
        fillImg.cornerRadius = 22;
        fillImg.color = Color.FromHex("43A047");
        var slider = sliderObj.AddComponent<Slider>();
        // The slider shows its value through this rectangle. The director sets the value each
        // frame, so a value from elsewhere lasts only until then.
        slider.fillRect = fillRt;
        slider.targetGraphic = fillImg;

        var buttonObj = Element("burst button", canvasObj.transform, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(620, 160));
        var bimg = buttonObj.AddComponent<Image>();
        bimg.shape = ImageShape.RoundedRectangle;
        bimg.cornerRadius = 48;
        bimg.color = Color.FromHex("FF7043");
        var button = buttonObj.AddComponent<Button>();
        button.targetGraphic = bimg;
        // Fires the same emitter as the director's timed bursts and leaves that timer alone, so
        // the two can overlap.
        button.onClick.AddListener(() => { emitter.Burst(); Haptics.Pulse(HapticStrength.Medium); });
        var blabel = Element("label", buttonObj.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 140));
        var bt = blabel.AddComponent<Text>();
        bt.text = "TAP TO BURST";
        bt.fontSize = 64;

        var toggleObj = Element("spin toggle", canvasObj.transform, new Vector2(1f, 0f), new Vector2(-60, 120), new Vector2(96, 96));
        var tbg = toggleObj.AddComponent<Image>();
        tbg.shape = ImageShape.Circle;
        tbg.color = Color.White;
        var check = Element("on", toggleObj.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var checkImg = check.AddComponent<Image>();
        checkImg.shape = ImageShape.Circle;
        checkImg.color = Color.FromHex("1E88E5");
        var toggle = toggleObj.AddComponent<Toggle>();
        // The inner dot is the toggle's on mark; the director reads isOn and stops the spin when
        // it is false.
        toggle.graphic = checkImg;
        // Parented to the canvas rather than the toggle, so moving the toggle means moving this
        // label too.
        var tlabel = Element("spin label", canvasObj.transform, new Vector2(1f, 0f), new Vector2(-130, 120), new Vector2(300, 80));
        var tt = tlabel.AddComponent<Text>();
        tt.text = "SPIN";
        tt.fontSize = 48;
        tt.alignment = TextAnchor.MiddleRight;
        tt.color = new Color(0.1f, 0.1f, 0.15f);

        return new UIParts(slider, fpsText, toggle);
    }

    /// <summary>
    /// Creates a child with a RectTransform already placed. Anchors are fractions of the parent,
    /// with y = 1 at the top, so elements hung from the top use negative y offsets and those at the
    /// bottom positive ones.
    /// </summary>
    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var so = new SceneObject(name, parent);
        so.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        return so;
    }
}
