namespace Arena.Engine.Input;

/// <summary>The game's on-screen controls and the keys that work them on a desktop.</summary>
public static class DefaultControls
{
    public static VirtualControls Create()
    {
        var controls = new VirtualControls();
        controls.DefineAxis("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right]);
        controls.DefineAxis("Vertical", [Key.S, Key.Down], [Key.W, Key.Up]);
        controls.DefineAxis("ToqueX", [Key.J], [Key.L]);
        controls.DefineAxis("ToqueY", [Key.K], [Key.I]);
        controls.DefineButton("Cam", Key.C);
        controls.DefineButton("Dist", Key.V);
        controls.DefineButton("chatt", Key.Enter);
        controls.DefineButton("Pontos", Key.Tab);
        controls.DefineButton("Speed", Key.Digit1);
        controls.DefineButton("Invisivel", Key.Digit2);
        controls.DefineButton("Sangue", Key.Digit3);
        controls.DefineButton("Tracantes", Key.Digit4);
        controls.DefineButton("menuu", Key.Escape);
        return controls;
    }
}
