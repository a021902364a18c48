using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Art.Interface;

namespace Arena.Game.Scenes.Multiplayer.Tutorial;

/// <summary>The tutorial's three pictures, drawn from interface shapes: moving and aiming, buying a character, rounds and the scoreboard.</summary>
internal static class TutorialPictures
{
    /// <summary>
    /// Frame gives the board this size, but the rectangles inside are fixed numbers: 40 + 860 + 40
    /// fills the width of 940. Changing the size alone leaves title, art and text where they were.
    /// </summary>
    public static readonly Vector2 Size = new(940, 540);
    private static readonly Color Board = new(0.08f, 0.12f, 0.20f);
    private static readonly Color Ground = new(0.26f, 0.38f, 0.26f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static SceneObject MoveAndAim(SceneObject parent)
    {
        var (picture, art) = Frame(parent, "Tuto1", "1/3  Mover e mirar");
        UiKit.Panel(art, "Chão", null, Ground);
        // The knob offsets are fractions of the stick's travel with y pointing up, so this stick
        // is shown pushed left and up.
        Stick(art, "Mover", new Vector2(150, 140), new Vector2(-0.6f, 0.5f));
        Stick(art, "Mirar", new Vector2(710, 140), new Vector2(0.7f, -0.2f));
        UiKit.Panel(art, "Jogador", UiKit.At(420, 80, 36, 90), UiKit.AccentColor);
        // The shot starts at x 456, the right edge of the player's panel (420 + 36), so moving the
        // player means moving this too.
        UiKit.Panel(art, "Tiro", UiKit.At(456, 112, 200, 4), new Color(1, 0.95f, 0.6f));
        UiKit.Label(art, "Tecla mover", "W A S D / setas", 18, UiKit.At(60, 236, 180, 24), UiKit.LightText, TextAlign.Center);
        UiKit.Label(art, "Tecla mirar", "J I K L / botão direito", 18, UiKit.At(600, 236, 220, 24), UiKit.LightText, TextAlign.Center);
        Caption(picture,
            "Arraste o controle da esquerda (ou use W, A, S, D) para andar.\n"
            + "O controle da direita (J, I, K, L, ou o botão direito do mouse apontando) vira a mira.\n"
            + "A arma atira sozinha no jogador ou zumbi que estiver à sua frente.");
        return picture;
    }

    public static SceneObject BuyCharacter(SceneObject parent)
    {
        var (picture, art) = Frame(parent, "Tuto2", "2/3  Comprar e escolher um personagem");
        // Frames the owned tile with 6 units on each side: tile 2 starts at x 40 + 2 * 116 = 272
        // and y 30, against 266 and 24 here. It does not follow the owned index below.
        UiKit.Panel(art, "Seleção", UiKit.At(266, 24, 112, 142), new Color(1, 0.8f, 0.2f, 0.9f));
        for (var i = 0; i < 6; i++)
        {
            var owned = i == 2;
            var tile = UiKit.Panel(art, $"Quadro {i}", UiKit.At(40 + i * 116, 30, 100, 130), owned ? Color.White : Grey);
            // A child of the tile, so its position counts from the tile's corner: 34 + 32 + 34
            // centres it in the 100 units of width. The price goes on the art panel instead, as it
            // sits below the tile.
            UiKit.Panel(tile.SceneObject, "Figura", UiKit.At(34, 20, 32, 80), owned ? UiKit.AccentColor : new Color(0.3f, 0.3f, 0.3f));
            UiKit.Label(art, $"Preço {i}", owned ? "Seu" : "3000 $", 16, UiKit.At(40 + i * 116, 170, 100, 22), UiKit.LightText, TextAlign.Center);
        }
        var coin = art.CreateElement<Image>("Moeda", UiKit.At(760, 40, 56, 56));
        coin.Texture = RoundShapes.Disc;
        coin.Color = new Color(1f, 0.8f, 0.2f);
        UiKit.Label(art, "Presente", "+9000 $", 22, UiKit.At(720, 104, 140, 30), new Color(1f, 0.85f, 0.35f), TextAlign.Center);
        Caption(picture,
            "No saguão, toque em Personagens e pegue o presente de 9000 moedas.\n"
            + "Toque num personagem e compre-o por 3000 moedas; um que já é seu o mesmo botão libera.\n"
            + "Sem um personagem liberado não dá para entrar numa sala.");
        return picture;
    }

    public static SceneObject RoundsAndScores(SceneObject parent)
    {
        var (picture, art) = Frame(parent, "Tuto3", "3/3  Rounds e placar");
        for (var i = 0; i < 5; i++)
        {
            var round = i % 2 == 0;
            var block = UiKit.Panel(art, $"Fase {i}", UiKit.At(30 + i * 160, 24, 150, 44), round ? UiKit.AccentColor : UiKit.NeutralButtonColor);
            UiKit.Label(block.SceneObject, "Nome", round ? "ROUND" : "PAUSA", 18, null, UiKit.LightText, TextAlign.Center);
        }
        var board = UiKit.Panel(art, "Placar", UiKit.At(200, 88, 480, 120), new Color(0, 0, 0, 0.4f)).SceneObject;
        string[][] rows = [["Jogador", "Abates", "Mortes"], ["Fodinha1234", "5", "1"], ["Fodinha8080", "2", "3"]];
        float[] columns = [24, 250, 360];
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < columns.Length; c++)
                UiKit.Label(board, $"Célula {r} {c}", rows[r][c], 18, UiKit.At(columns[c], 12 + r * 34, c == 0 ? 220 : 100, 28),
                    r == 0 ? UiKit.MutedText : UiKit.LightText, c == 0 ? TextAlign.Left : TextAlign.Center);
        Caption(picture,
            "Rounds e pausas se alternam sem fim, no mesmo relógio para todos da sala.\n"
            + "Na pausa o placar mostra abates e mortes; no round seguinte tudo volta a zero.\n"
            + "Cada abate vale 100 moedas. Esc abre as opções (som, volume e sair).");
        return picture;
    }

    private static (SceneObject Picture, SceneObject Art) Frame(SceneObject parent, string name, string title)
    {
        var picture = UiKit.Panel(parent, name, UiKit.Anchored(new Vector2(0.5f, 0.5f), 0, -10, Size.X, Size.Y), Board).SceneObject;
        // Panel has just put an Image on this same object, so the lookup finds one. Blocking is
        // set on the board so that pointer input over it is not passed on to what lies behind.
        picture.GetComponent<Image>()!.BlocksPointer = true;
        UiKit.Label(picture, "Título", title, 30, UiKit.At(40, 22, 860, 44), UiKit.AccentColor);
        // Ends at y 78 + 270 = 348, just above the caption at 360. A taller art panel would run
        // into the text.
        var art = UiKit.Panel(picture, "Arte", UiKit.At(40, 78, 860, 270), new Color(0.12f, 0.17f, 0.27f)).SceneObject;
        return (picture, art);
    }

    private static void Caption(SceneObject picture, string text) =>
        UiKit.Label(picture, "Texto", text, 20, UiKit.At(40, 360, 860, 100), UiKit.LightText).Wrap = true;

    /// <summary>
    /// Takes the centre in art coordinates and the knob as an offset from -1 to 1 on each axis, y
    /// upwards.
    /// </summary>
    private static void Stick(SceneObject art, string name, Vector2 centre, Vector2 knob)
    {
        var ring = art.CreateElement<Image>(name, UiKit.At(centre.X - 80, centre.Y - 80, 160, 160));
        ring.Texture = RoundShapes.Ring;
        ring.Color = new Color(1, 1, 1, 0.6f);
        // The thumb's radius of 34 plus a travel of 46 equals the ring's 80, so a knob of length 1
        // just touches the rim. The y term is subtracted because layout y grows downwards: centre
        // (150, 140) with knob (-0.6, 0.5) puts the thumb's middle at (122.4, 117).
        var thumb = art.CreateElement<Image>(name + " Botão", UiKit.At(centre.X - 34 + knob.X * 46, centre.Y - 34 - knob.Y * 46, 68, 68));
        thumb.Texture = RoundShapes.Disc;
        thumb.Color = new Color(1, 1, 1, 0.85f);
    }
}
