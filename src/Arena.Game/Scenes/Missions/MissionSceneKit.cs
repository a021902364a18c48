using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Input;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Game.Art.Food;
using Arena.Game.Art.Sounds;
using Arena.Game.Missions.Effects;

namespace Arena.Game.Scenes.Missions;

/// <summary>
/// The pieces both mission scenes are made of: the camera pair (the scene, then the panels over it), light,
/// 3D texts, picture cards and 3D buttons with a collider, a face and a label.
/// </summary>
public static class MissionSceneKit
{
    /// <summary>Panels and their buttons, drawn by a second camera over the scene.</summary>
    public const int PanelLayer = 5;
    /// <summary>A panel that opens over another panel (a level's target over the pause), drawn by a third camera.</summary>
    public const int TopPanelLayer = 6;
    public const float CameraDistance = 10;

    public static readonly Color Ink = new(0.28f, 0.14f, 0.08f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    public static readonly Color Gold = new(1f, 0.84f, 0.25f);

    public static readonly Material ButtonOrange = Flat("button orange", new Color(0.98f, 0.55f, 0.16f));
    public static readonly Material ButtonGreen = Flat("button green", new Color(0.36f, 0.74f, 0.30f));
    public static readonly Material ButtonRed = Flat("button red", new Color(0.90f, 0.30f, 0.26f));
    public static readonly Material ButtonBlue = Flat("button blue", new Color(0.28f, 0.56f, 0.90f));
    public static readonly Material ButtonPurple = Flat("button purple", new Color(0.62f, 0.40f, 0.82f));
    public static readonly Material PanelCard = new("panel card", new Color(1f, 0.96f, 0.86f)) { Unlit = true };
    public static readonly Material PanelBorder = Flat("panel border", new Color(0.95f, 0.56f, 0.20f));
    public static readonly Material Shade = new("shade", new Color(0.1f, 0.06f, 0.04f, 0.55f), MaterialMode.Transparent) { Unlit = true };

    private static Material Flat(string name, Color color) => new(name, color);

    /// <summary>The main camera looking along +z from z = −10, and the panel camera drawing over it from the same place.</summary>
    public static Camera Cameras(World world, Color sky)
    {
        var main = world.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = new Vector3(0, 0, -CameraDistance);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = KeepLayoutWidth.LayoutFieldOfView;
        main.AddComponent<KeepLayoutWidth>();
        camera.ClearColor = sky;
        camera.CullingMask = ~(1 << PanelLayer | 1 << TopPanelLayer);
        main.AddComponent<AudioListener>();
        main.AddComponent<Frontend.SceneSound>();
        OverlayCamera(world, "Panel Camera", PanelLayer, 1);
        OverlayCamera(world, "Top Panel Camera", TopPanelLayer, 2);

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40, 20, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        return camera;
    }

    /// <summary>A camera at the main camera's place that draws only <paramref name="layer"/>, over what was drawn before it.</summary>
    private static void OverlayCamera(World world, string name, int layer, float depth)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(0, 0, -CameraDistance);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = KeepLayoutWidth.LayoutFieldOfView;
        o.AddComponent<KeepLayoutWidth>();
        camera.Depth = depth;
        camera.Clear = CameraClear.DepthOnly;
        camera.CullingMask = 1 << layer;
    }

    public static TextMesh Text(World world, string name, string text, Vector3 position, float size, Color color,
        SceneObject? parent = null, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = parent?.Layer ?? 0;
        o.Transform.LocalPosition = position;
        var mesh = o.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Anchor = anchor;
        return mesh;
    }

    /// <summary>A flat card facing the camera, with its own material so each card can show its own picture.</summary>
    public static SceneObject Card(World world, string name, Vector3 position, Vector2 size, Material material, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = parent?.Layer ?? 0;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size.X, size.Y, 1);
        o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Quad, material);
        return o;
    }

    public static Material Picture(string name, Texture? texture) => new(name, Color.White) { Texture = texture, Unlit = true };

    /// <summary>A rounded 3D button named <paramref name="name"/>: a slab with a darker rim, a label and a collider the tap ray hits.</summary>
    public static SceneObject Button(World world, string name, string label, Vector3 position, Vector2 size, Material face, SceneObject? parent = null, float textSize = 0.42f)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = parent?.Layer ?? 0;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(size.X, size.Y, 0.25f);
        o.AddComponent<MeshRenderer>().Set(ButtonMesh.Value, face);
        o.AddComponent<BoxCollider>();
        var rim = world.CreateObject("Rim", o);
        rim.Layer = o.Layer;
        rim.Transform.LocalPosition = new Vector3(0, -0.08f, 0.25f);
        rim.AddComponent<MeshRenderer>().Set(ButtonMesh.Value, Darker(face));
        Text(world, "Label", label, new Vector3(0, 0.02f, -0.8f), textSize, Color.White, o);
        return o;
    }

    private static readonly Dictionary<Material, Material> Rims = [];

    private static Material Darker(Material face)
    {
        lock (Rims)
        {
            if (!Rims.TryGetValue(face, out var rim))
                Rims[face] = rim = new Material(face.Name + " rim", new Color(face.Color.R * 0.7f, face.Color.G * 0.7f, face.Color.B * 0.7f));
            return rim;
        }
    }

    /// <summary>A slab with rounded ends: a box between two half-cylinders, one unit wide and high.</summary>
    private static readonly Lazy<Mesh> ButtonMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(PrimitiveMeshes.CreateBox(new Vector3(0.8f, 1, 1)), Matrix4x4.Identity);
        var end = PrimitiveMeshes.CreateCylinder(0.5f, 1, 20);
        foreach (var x in new[] { -0.4f, 0.4f })
            b.Append(end, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(0.2f, 1, 1) * Matrix4x4.CreateTranslation(x, 0, 0));
        return b.Build("Button");
    });

    /// <summary>A panel on the panel layer: a shade over the scene, a bordered card that takes the clicks on it, and a title.</summary>
    public static SceneObject Panel(World world, string name, string title, Vector2 size, int layer = PanelLayer)
    {
        var o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(0, 0, -2);
        Card(world, "Shade", new Vector3(0, 0, 0.5f), new Vector2(30, 20), Shade, o);
        var border = Card(world, "Border", new Vector3(0, 0, 0.1f), size + new Vector2(0.3f, 0.3f), PanelBorder, o);
        // A thin board behind the panel's own buttons: a click anywhere on the panel ends here, not on what lies under it.
        border.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.01f);
        Card(world, "Card", Vector3.Zero, size, PanelCard, o);
        Text(world, "Title", title, new Vector3(0, size.Y / 2 - 0.6f, -0.1f), 0.75f, Ink, o);
        return o;
    }

    /// <summary>What F1 lists in the scene: its own keys, not the arena's controls.</summary>
    public static void KeyHelp(World world, params (string Action, string Keys)[] lines) =>
        world.CreateObject("Key Help").AddComponent<SceneKeyHelp>().Lines = [.. lines];

    public static AudioSource Sounds(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        return source;
    }

    public static AudioClip Sound(string name) => SoundLibrary.Get(name);

    public static SceneObject Music(World world, string sound)
    {
        var o = world.CreateObject("Music");
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(sound);
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = 0.4f;
        return o;
    }

    /// <summary>A food model on its own object, at <paramref name="position"/>, turned to show its top.</summary>
    public static SceneObject Food(World world, string name, FoodModel model, Vector3 position, float scale, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = parent?.Layer ?? 0;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        model.BuildUnder(world, o, o.Layer);
        return o;
    }
}
