namespace Arena.Engine.Input;

/// <summary>
/// Asks for the on-screen controls while its object is active and it is enabled: the move stick
/// ("Horizontal", "Vertical") at the bottom left, the turn stick ("ToqueX", "ToqueY") at the bottom
/// right and the named buttons above it. The window draws them and works them with the mouse.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const string MoveX = "Horizontal";
    public const string MoveY = "Vertical";
    public const string TurnX = "ToqueX";
    public const string TurnY = "ToqueY";

    /// <summary>Every button of the arena, in the order they are laid out.</summary>
    public static readonly IReadOnlyList<string> ArenaButtons =
        ["Cam", "Dist", "chatt", "Pontos", "Speed", "Invisivel", "Sangue", "Tracantes", "menuu"];

    public bool ShowMoveStick { get; set; } = true;
    public bool ShowTurnStick { get; set; } = true;
    public List<string> Buttons { get; } = [];

    public OnScreenControlsMode Mode { get; set; } = OnScreenControlsMode.Always;
    /// <summary>Whether holding the mouse's aim button aims; off, only the keys and the turn stick turn the avatar.</summary>
    public bool MouseAim { get; set; } = true;
    /// <summary>Whether the window shows them now, as <see cref="Mode"/> and the player's last input decide; the window keeps it.</summary>
    public bool ShownOnScreen { get; set; } = true;

    /// <summary>
    /// What the mouse aims from while the right button is held (the local avatar); the turn stick then
    /// turns it to face the point under the pointer. Without one the centre of the screen is used.
    /// </summary>
    public Transform? AimAnchor { get; set; }

    /// <summary>Where the anchor's shots start (its gun): the pointer is taken at this height and onto its line.</summary>
    public Transform? AimMuzzle { get; set; }

    public OnScreenControls ShowButtons(params IEnumerable<string> names)
    {
        Buttons.Clear();
        Buttons.AddRange(names);
        return this;
    }

    /// <summary>The first enabled controls on an active object of the world, or null when no scene asks for them.</summary>
    public static OnScreenControls? Find(World world)
    {
        foreach (var controls in world.FindComponents<OnScreenControls>())
            if (controls.IsActiveAndEnabled) return controls;
        return null;
    }
}
