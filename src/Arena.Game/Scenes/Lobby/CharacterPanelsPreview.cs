using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
using static Arena.Game.Scenes.Lobby.CharacterPanelsStyle;

namespace Arena.Game.Scenes.Lobby;

/// <summary>
/// The 3D character panel: a camera far below the arena films the preview object (the sixty models in
/// the order of the preview table, on a turning stand) into a texture that the panel shows.
/// </summary>
internal static class CharacterPanelsPreview
{
    private static readonly Vector3 RigPosition = new(0, -2000, 0);
    private const int TextureWidth = 400, TextureHeight = 500;

    public static void Build(World world, SceneObject canvas, CharacterPanels panels)
    {
        var panel = canvas.CreateUiObject("Personagens3D");
        panels.PreviewPanel = panel;
        panel.CreateElement<Image>("Background").Color = PanelBackground;
        Label(panel, "Title", "Seu personagem", 28, Heading, TextAlign.Top, l => l.StretchTop(44, 18));

        var texture = new RenderTexture(TextureWidth, TextureHeight, "character preview");
        panels.PreviewTexture = texture;
        var view = panel.CreateElement<TextureImage>("View", l => l.Place(V(0.5f, 0.5f), V(0, 10), V(TextureWidth * 1.2f, TextureHeight * 1.2f)));
        view.Texture = texture;
        panels.BackButton = Button(panel, "Voltar", "Voltar", PlainButton, l => l.Place(V(0, 1), V(40, -30), V(200, 48)));
        var hint = Label(panel, "Empty Hint", EmptyPreviewHint.Line, 22, Body, TextAlign.Center,
            l => l.Place(V(0.5f, 0.5f), V(0, -60), V(TextureWidth * 1.2f - 40, 90)));
        hint.Wrap = true;
        var empty = panel.AddComponent<EmptyPreviewHint>();
        (empty.Manager, empty.Hint) = (panels.PlayerManager, hint.SceneObject);

        // The rig stays out of the interface tree; it shows and hides with the panel.
        var rig = world.CreateObject("PreviewRig");
        rig.Transform.LocalPosition = RigPosition;
        panel.AddComponent<PreviewRigSwitch>().Rig = rig;

        var stand = world.CreateObject("Preview", rig);
        stand.AddComponent<PreviewTurntable>();
        var disc = world.CreateObject("Stand", stand);
        disc.Transform.LocalPosition = new Vector3(0, -0.03f, 0);
        disc.Transform.LocalScale = new Vector3(1.6f, 0.03f, 1.6f);
        disc.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, new Material("preview stand", new Color(0.35f, 0.38f, 0.45f)));

        var models = new CharacterModel[Skins.Count];
        for (var k = 0; k < Skins.Count; k++)
        {
            var skin = Skins.SkinAtPreviewIndex(k);
            var model = CharacterModels.Build(world, skin, stand);
            CharacterRenderer.AddTo(model).Enabled = false;
            models[skin] = model;
        }
        panels.Models = models;
        // Added after the models: it takes the renderers below it when it is first enabled.
        panels.Preview = stand.AddComponent<PegarRenderMesh>();
        panels.PlayerManager.pegar = panels.Preview;

        var cameraObject = world.CreateObject("PreviewCamera", rig);
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.2f, 5.2f);
        cameraObject.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0, -0.15f, -5.2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 35;
        camera.TargetTexture = texture;
        camera.CullingMask = 1 << CharacterPanels.PreviewLayer;
        camera.ClearColor = new Color(0.12f, 0.15f, 0.21f);

        // The arena's sun may light the models from behind; a lamp by the camera lights their front.
        var lamp = world.CreateObject("PreviewLamp", rig);
        lamp.Transform.LocalPosition = new Vector3(1.4f, 2.6f, 3.2f);
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Range = 9;
        light.Intensity = 1.3f;
        panels.PreviewCamera = camera;

        SetLayer(rig, CharacterPanels.PreviewLayer);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Children) SetLayer(child, layer);
    }
}
