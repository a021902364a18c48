/*
 * Builds a new control table on each call: four axes, then nine buttons that go through one helper
 * to get their caption and description. No key is given to two controls, so a new binding needs a
 * key not yet listed.
 */
namespace Arena.Engine.Input;

/// <summary>The game's on-screen controls, the keys that work them on a desktop, and what each does in the player's words.</summary>
public static class DefaultControls
{
    public static VirtualControls Create()
    {
        var controls = new VirtualControls();
        controls.DefineAxis("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right]).Description = "Andar para a esquerda / direita";
        // The first key list works the direction the description names first: S and Down go back,
        // W and Up go forward.
        controls.DefineAxis("Vertical", [Key.S, Key.Down], [Key.W, Key.Up]).Description = "Andar para trás / frente";
        controls.DefineAxis("ToqueX", [Key.J], [Key.L]).Description = "Mirar para a esquerda / direita";
        controls.DefineAxis("ToqueY", [Key.K], [Key.I]).Description = "Mirar para trás / frente";
        Button(controls, "Cam", "Câmera", "Trocar a vista da câmera", Key.C);
        Button(controls, "Dist", "Zoom", "Câmera mais perto ou mais longe", Key.V);
        Button(controls, "chatt", "Chat", "Abrir o chat e enviar a mensagem", Key.Enter);
        Button(controls, "Pontos", "Placar", "Ver o placar (segure)", Key.Tab);
        Button(controls, "Speed", "Veloz", "Poder: correr mais rápido", Key.Digit1);
        Button(controls, "Invisivel", "Invisível", "Poder: ficar invisível", Key.Digit2);
        // The 10 is only text for the player; changing it here heals no more or less.
        Button(controls, "Sangue", "Curar", "Poder: curar 10 de vida", Key.Digit3);
        Button(controls, "Tracantes", "Traçantes", "Poder: balas traçantes (mais dano)", Key.Digit4);
        Button(controls, "menuu", "Opções", "Opções: som, volume e sair", Key.Escape);
        return controls;
    }

    /// <summary>
    /// The name identifies the control and the caption is display text, so "chatt" can read "Chat".
    /// </summary>
    private static void Button(VirtualControls controls, string name, string caption, string description, Key key)
    {
        var button = controls.DefineButton(name, key);
        button.Caption = caption;
        button.Description = description;
    }
}
