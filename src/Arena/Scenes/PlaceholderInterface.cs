/*
 * Builds the placeholder's whole canvas in one call to Build, from a world and a texture that the
 * caller has already made. The normal variant fills the left panel with a short room list and a
 * set of form controls. The busy variant gives the panel to a longer list and adds fifty lines of
 * text as drawing load. Two small components work after the build: one focuses the text field at
 * start, the other draws the frame counter in the GUI pass.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Rendering;
using Arena.Engine.UI;

namespace Arena.Scenes;

/// <summary>The placeholder's interface: a title with accents and colour tags, a room list, a nickname field, a slider, a toggle, a button, a 3D preview and a GUI-pass label.</summary>
internal static class PlaceholderInterface
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.72f);
    private static readonly Color Light = new(0.95f, 0.95f, 0.95f);

    /// <summary>A short falling blip for the button, made in code like every sound of the game.</summary>
    private static readonly AudioClip Tap = MakeTap();

    /// <summary>
    /// Fills 1378 samples (22050 / 16, rounded down), about 62 ms of sound. The phase is (900 -
    /// 4000t) * t, so the pitch heard is its derivative, 900 - 8000t: it falls from 900 Hz to about
    /// 400 Hz at the end, not to the 650 that the bracket alone suggests.
    /// </summary>
    private static AudioClip MakeTap()
    {
        const int rate = 22050;
        var samples = new float[rate / 16];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            // Squared below, this takes the volume from half scale down to almost nothing at the
            // last sample, so the clip doesn't end in a click.
            var fade = 1 - (float)i / samples.Length;
            samples[i] = MathF.Sin(MathF.Tau * (900 - 4000 * t) * t) * fade * fade * 0.5f;
        }
        return new AudioClip("tap", rate, samples);
    }

    /// <summary>
    /// The preview texture is only shown here; a camera set up by the caller draws into it.
    /// </summary>
    public static void Build(World world, RenderTexture preview, bool busy)
    {
        var canvas = world.CreateCanvas("Canvas");
        var root = canvas.SceneObject;

        var title = root.CreateElement<Text>("Title", l => l.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(760, 44)));
        title.Value = PlaceholderScene.AccentedText;
        title.FontSize = 32;
        title.Color = Light;
        title.Alignment = TextAlign.Top;
        var coins = root.CreateElement<Text>("Coins", l => l.Place(new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(760, 26)));
        coins.Value = "<color=#FFD54AFF>Moedas: 3000</color> · <color=#8CF08CFF>Nível 2</color> · Sala «Jogadores online»";
        coins.FontSize = 18;
        coins.Color = Light;
        coins.Alignment = TextAlign.Top;

        var panel = root.CreateElement<Image>("Lobby", l => l.Place(Vector2.Zero, new Vector2(20, 40), new Vector2(380, 440)));
        panel.Color = Panel;
        // The panel is 440 high. A busy list of 420 fills it with margins of 10, while the normal
        // 250 ends at 260 and leaves room for the controls that start at 272.
        var rooms = panel.CreateElement<ListView>("Rooms", l => l.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(360, busy ? 420 : 250)));
        rooms.AddColumn("Sala", 230);
        rooms.AddColumn("Jogadores", 110);
        var names = new[] { "Jogadores online", "Ação rápida", "Os campeões", "Zumbis à noite", "Só amigos", "Sala do João", "Treino", "Equipa Ñandú", "Praia", "Floresta", "Cidade", "Deserto" };
        var rowCount = busy ? 60 : names.Length;
        // Names repeat after the twelfth with a round number added: row 12 is "Jogadores online 2"
        // and row 59 is "Deserto 5". The player count alternates between 0 and 3.
        for (var i = 0; i < rowCount; i++) rooms.AddItem(names[i % names.Length] + (i >= names.Length ? $" {i / names.Length + 1}" : ""), $"{(i * 3) % 6}/5");
        rooms.SelectedIndex = 0;

        if (!busy)
        {
            var nick = panel.CreateElement<Image>("Nickname", l => l.Place(Vector2.Zero, new Vector2(10, 272), new Vector2(230, 34)));
            nick.Color = Color.White;
            // The input sits on the same object as its background image, and FocusOnStart has to
            // be added to that object too, because it looks for the input among its own object's
            // components.
            var field = nick.SceneObject.AddComponent<TextInput>();
            field.Text = "Jogador ©";
            field.Placeholder = "O teu nome";
            nick.SceneObject.AddComponent<FocusOnStart>();

            var join = panel.CreateElement<Image>("Join", l => l.Place(Vector2.Zero, new Vector2(250, 272), new Vector2(120, 34)));
            join.Color = new Color(0.25f, 0.6f, 0.3f);
            // The source lives on the button's object and is captured by the click handler, so
            // each click plays the shared Tap clip through it.
            var click = join.SceneObject.AddComponent<AudioSource>();
            join.SceneObject.AddComponent<Button>().Clicked += () => click.PlayOnce(Tap);
            var joinLabel = join.CreateElement<Text>("Label");
            joinLabel.Value = "Entrar";
            joinLabel.FontSize = 18;
            joinLabel.Color = Color.White;
            joinLabel.Alignment = TextAlign.Center;

            var volumeLabel = panel.CreateElement<Text>("Volume label", l => l.Place(Vector2.Zero, new Vector2(10, 322), new Vector2(120, 24)));
            volumeLabel.Value = "Efeitos";
            volumeLabel.FontSize = 16;
            volumeLabel.Color = Light;
            var volume = panel.CreateElement<Slider>("Volume", l => l.Place(Vector2.Zero, new Vector2(100, 322), new Vector2(270, 24)));
            volume.Value = 0.7f;

            var sound = panel.CreateElement<Toggle>("Sound", l => l.Place(Vector2.Zero, new Vector2(10, 360), new Vector2(26, 26)));
            sound.IsOn = true;
            var soundLabel = panel.CreateElement<Text>("Sound label", l => l.Place(Vector2.Zero, new Vector2(44, 362), new Vector2(200, 24)));
            soundLabel.Value = "Som ligado";
            soundLabel.FontSize = 16;
            soundLabel.Color = Light;

            var hint = panel.CreateElement<Text>("Hint", l => l.Place(Vector2.Zero, new Vector2(10, 396), new Vector2(360, 40)));
            hint.Value = "Duplo clique numa sala para entrar; a roda desloca a lista.";
            hint.FontSize = 14;
            hint.Color = new Color(0.8f, 0.85f, 0.9f);
        }

        // Anchored to the right edge, hence the negative x offset. Insets of 4 leave a 200 by 200
        // picture, which keeps the proportions of a square texture.
        var frame = root.CreateElement<Image>("Preview frame", l => l.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(208, 208)));
        frame.Color = Panel;
        var picture = frame.CreateElement<TextureImage>("Preview", l => l.Stretch(4, 4, 4, 4));
        picture.Texture = preview;

        if (busy) AddLines(root);
        root.AddComponent<FrameLabel>();
    }

    /// <summary>Fifty lines of text in two columns, for the frame-time benchmark.</summary>
    private static void AddLines(SceneObject root)
    {
        // The panel's size follows from the grid below: two columns of 270 starting at 10 and 290
        // end at 560, and the last row starts at 473.6 and ends at 493.6, just inside 500.
        var back = root.CreateElement<Image>("Lines", l => l.Place(new Vector2(0.5f, 0), new Vector2(40, 96), new Vector2(560, 500)));
        back.Color = Panel;
        for (var i = 0; i < 50; i++)
        {
            var column = i / 25;
            var row = i % 25;
            var line = back.CreateElement<Text>($"Line {i}", l => l.Place(Vector2.Zero, new Vector2(10 + column * 280, 8 + row * 19.4f), new Vector2(270, 20)));
            line.Value = $"Linha {i + 1}: <color=#FFD54AFF>{i * 37 % 100} moedas</color>, ação nº {i}";
            line.FontSize = 15;
            line.Color = Light;
            // Rows are 19.4 apart, so a line that wrapped would run into the one below.
            line.Wrap = false;
        }
    }

    /// <summary>Gives its text field the focus once the scene runs, so the caret shows.</summary>
    private sealed class FocusOnStart : Component
    {
        /// <summary>
        /// Does nothing on an object that has no TextInput.
        /// </summary>
        protected override void OnStarted() => GetComponent<TextInput>()?.Activate();
    }

    /// <summary>An immediate-mode label drawn by the GUI pass every frame.</summary>
    private sealed class FrameLabel : Component
    {
        /// <summary>
        /// The screen size is read on each call, so the label stays centred when the window changes
        /// size: at a width of 1280 it starts at x 490. It ends 10 above the bottom edge.
        /// </summary>
        protected override void OnGui() =>
            Overlay.Label(new Rect(Screen.Width / 2f - 150, Screen.Height - 34, 300, 24), $"Quadro {Time.FrameCount}",
                new LabelStyle { FontSize = 16, Color = new Color(1, 1, 1, 0.85f), Alignment = TextAlign.Center });
    }
}
