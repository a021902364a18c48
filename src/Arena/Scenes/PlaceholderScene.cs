/*
 * Builds the placeholder world in code, with the two public entry points calling one private Build
 * that differs only by its busy flag. Shape makes a single mesh object and Character groups
 * several under one root. A second character, far away, is drawn by its own camera into a texture,
 * which PlaceholderInterface then shows on the canvas. The busy flag reaches the interface as
 * well, and adds rows of extra shapes at the end.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;

namespace Arena.Scenes;

/// <summary>
/// The first scene until the game's own scenes exist: a floor, shapes of every kind, a character with
/// its name above its head, a shot line, sparkles under a point light, a see-through box, and the
/// on-screen controls. The busy variant adds the load the frame-time benchmark measures.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// ArenaScenes registers the two builds under these names, so changing one changes the name
    /// that opens the scene.
    /// </summary>
    public const string Name = "Placeholder";
    public const string BusyName = "PlaceholderBusy";
    public const string AccentedText = "Olá, ação © Jogadores";

    /// <summary>
    /// These materials are static: repeated builds and all the shapes that name one use the same
    /// instance.
    /// </summary>
    private static readonly Material Floor = new("floor", new Color(0.42f, 0.52f, 0.40f));
    private static readonly Material Red = new("red", new Color(0.85f, 0.22f, 0.20f));
    private static readonly Material Blue = new("blue", new Color(0.20f, 0.42f, 0.85f));
    private static readonly Material Yellow = new("yellow", new Color(0.95f, 0.80f, 0.25f));
    private static readonly Material Green = new("green", new Color(0.25f, 0.70f, 0.35f));
    private static readonly Material Skin = new("skin", new Color(0.93f, 0.76f, 0.62f));
    /// <summary>
    /// The alpha of 0.35 goes together with the transparent mode, which the other materials here
    /// don't ask for.
    /// </summary>
    private static readonly Material Glass = new("glass", new Color(0.6f, 0.85f, 1f, 0.35f), MaterialMode.Transparent);

    public static void Build(World world) => Build(world, busy: false);

    public static void BuildBusy(World world) => Build(world, busy: true);

    private static void Build(World world, bool busy)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 9, -14);
        // The position has to be set first, because the view direction runs from there to the
        // target.
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        var cam = camera.AddComponent<Camera>();
        camera.AddComponent<Engine.Audio.AudioListener>();
        cam.FieldOfView = 50;
        cam.ClearColor = new Color(0.45f, 0.62f, 0.80f);

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        Shape(world, "Floor", PrimitiveShape.Plane, Floor, Vector3.Zero, new Vector3(3, 1, 3));
        // Positions are centres, so height above the floor is half the shape's own: this box is
        // 1.5 high and sits at 0.75. Changing a scale means changing y with it.
        Shape(world, "Box", PrimitiveShape.Box, Red, new Vector3(-4, 0.75f, 1), new Vector3(1.5f)).AddComponent<Spinner>();
        Shape(world, "Sphere", PrimitiveShape.Sphere, Blue, new Vector3(-1.5f, 0.75f, 3), new Vector3(1.5f));
        Shape(world, "Capsule", PrimitiveShape.Capsule, Yellow, new Vector3(4, 1, 2), Vector3.One);
        Shape(world, "Cylinder", PrimitiveShape.Cylinder, Green, new Vector3(1.5f, 0.75f, 4), new Vector3(1, 0.75f, 1));
        Shape(world, "Glass", PrimitiveShape.Box, Glass, new Vector3(-2.5f, 1, -2.5f), new Vector3(1.6f, 2, 0.4f));

        var hero = Character(world, "Olá Jogador", new Vector3(1.5f, 0, -1));
        hero.AddComponent<Spinner>().DegreesPerSecond = -30;

        // The line runs from the hero's x and z to those of the red box. Both ends are fixed
        // numbers, so moving either object means changing them here too.
        var shot = world.CreateObject("Shot").AddComponent<LineRenderer>();
        shot.SetPositions(new Vector3(1.5f, 1.2f, -1), new Vector3(-4, 0.9f, 1));
        shot.StartWidth = 0.08f;
        shot.EndWidth = 0.03f;
        shot.StartColor = new Color(1, 0.95f, 0.5f);
        shot.EndColor = new Color(1, 0.3f, 0.1f, 0.6f);

        var pickup = world.CreateObject("Pickup");
        pickup.Transform.Position = new Vector3(4, 0.4f, -2);
        var sparkles = pickup.AddComponent<ParticleSystem>();
        sparkles.Looping = true;
        sparkles.PlayOnStart = true;
        // With 40 particles a second living 1.2 seconds each, about 48 are alive once the effect
        // has settled.
        sparkles.EmissionRate = 40;
        sparkles.Lifetime = 1.2f;
        sparkles.StartSpeed = 1.6f;
        sparkles.ConeAngle = 35;
        sparkles.StartColor = new Color(1, 0.85f, 0.3f);
        // The end alpha of 0 lets a particle fade out instead of vanishing at full strength.
        sparkles.EndColor = new Color(1, 0.4f, 0.1f, 0);
        sparkles.StartSize = 0.25f;
        sparkles.EndSize = 0.05f;
        // Points the object's forward axis straight up, which turns the emission cone upwards. The
        // up hint is Z because a hint parallel to the forward axis would leave the roll undefined.
        pickup.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var glow = world.CreateObject("Pickup Light");
        glow.Transform.Position = new Vector3(4, 1, -2);
        var point = glow.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Color(1, 0.6f, 0.2f);
        point.Intensity = 1.5f;
        point.Range = 4;

        var label = world.CreateObject("Welcome");
        label.Transform.Position = new Vector3(0, 3.2f, 3);
        var text = label.AddComponent<TextMesh>();
        text.Text = "Zona de treino";
        text.CharacterSize = 0.8f;
        text.Color = new Color(1, 1, 0.85f);

        var controls = world.CreateObject("MobileController").AddComponent<OnScreenControls>();
        controls.ShowButtons(OnScreenControls.ArenaButtons);
        // The anchor is the hero's transform, so the hero must exist before the controls are set
        // up.
        controls.AimAnchor = hero.Transform;

        // One texture links the two calls below: the preview camera draws into it and the
        // interface displays it.
        var preview = new RenderTexture(256, 256, "preview");
        AddPreview(world, preview);
        PlaceholderInterface.Build(world, preview, busy);

        if (busy) AddLoad(world);
    }

    /// <summary>A character far from the arena and a camera that draws only it into <paramref name="target"/>.</summary>
    private static void AddPreview(World world, RenderTexture target)
    {
        const int previewLayer = 5;
        // The main camera is given no culling mask, so distance keeps this model out of its
        // picture: seen from there, it lies about 80 degrees off the view axis. The empty name
        // leaves the label above the head blank.
        var model = Character(world, "", new Vector3(100, 0, 0));
        model.AddComponent<Spinner>().DegreesPerSecond = 60;
        // Runs after Character has made its parts; a part added later would miss the layer, and
        // the preview camera would not draw it. An object with several components is simply set
        // more than once.
        foreach (var part in model.GetComponentsInChildren<Component>()) part.SceneObject.Layer = previewLayer;
        var eye = world.CreateObject("Preview Camera");
        eye.Transform.Position = new Vector3(100, 1.2f, -3.2f);
        eye.Transform.LookAt(new Vector3(100, 0.95f, 0));
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.FieldOfView = 40;
        camera.ClearColor = new Color(0.85f, 0.88f, 0.92f);
        // The mask has one bit per layer: 1 << 5 is 32, which admits layer 5 alone.
        camera.CullingMask = 1 << previewLayer;
    }

    /// <summary>40 capsules and 20 boxes in rows behind the shapes.</summary>
    private static void AddLoad(World world)
    {
        // Two rows of twenty, one unit apart. The integer division i / 20 happens before the
        // multiplication, so z is either 7 or 9.5: capsule 27 stands at x -2.5, z 9.5.
        for (var i = 0; i < 40; i++)
            Shape(world, $"Capsule {i}", PrimitiveShape.Capsule, i % 2 == 0 ? Yellow : Skin,
                new Vector3(-9.5f + i % 20, 1, 7 + i / 20 * 2.5f), new Vector3(0.7f, 1, 0.7f));
        // One row at z 12, with speeds from 20 to 39 degrees a second, so the crates don't turn in
        // step.
        for (var i = 0; i < 20; i++)
            Shape(world, $"Crate {i}", PrimitiveShape.Box, i % 2 == 0 ? Red : Blue,
                new Vector3(-9.5f + i, 0.4f, 12), new Vector3(0.8f)).AddComponent<Spinner>().DegreesPerSecond = 20 + i;
    }

    /// <summary>
    /// Position and scale are local: relative to the parent when there is one, otherwise the same
    /// as in the world.
    /// </summary>
    private static SceneObject Shape(World world, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Get(shape), material);
        return o;
    }

    /// <summary>A composite model: capsule body, sphere head, box gun, and a name above the head.</summary>
    private static SceneObject Character(World world, string name, Vector3 position)
    {
        // The root sits at foot level and the parts are placed relative to it, so moving or
        // spinning the root carries the body, head, gun and name along.
        var root = world.CreateObject("Character");
        root.Transform.Position = position;
        Shape(world, "Body", PrimitiveShape.Capsule, Blue, new Vector3(0, 0.6f, 0), new Vector3(0.7f, 0.6f, 0.7f), root);
        Shape(world, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0, 1.55f, 0), new Vector3(0.55f), root);
        // The gun reaches from z 0.1 to 0.8 in front of the body, which shows the way the
        // character faces. Its material is made anew for each character.
        Shape(world, "Gun", PrimitiveShape.Box, new Material("gun", new Color(0.15f, 0.15f, 0.18f)), new Vector3(0.35f, 0.9f, 0.45f), new Vector3(0.12f, 0.12f, 0.7f), root);
        var tag = world.CreateObject("Name", root);
        tag.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        var text = tag.AddComponent<TextMesh>();
        text.Text = name;
        text.CharacterSize = 0.45f;
        // Anchored at its lower edge, the text grows upwards from 2.1 and stays clear of the head
        // whatever its size.
        text.Anchor = TextAnchor.LowerCenter;
        return root;
    }
}
