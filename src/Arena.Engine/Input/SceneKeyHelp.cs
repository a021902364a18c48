namespace Arena.Engine.Input;

/// <summary>
/// The keys of a scene that is not played with the on-screen controls, in the player's words: while one is in
/// the scene the F1 help lists these (and the window's own keys) instead of the controls' bindings.
/// </summary>
public sealed class SceneKeyHelp : Component
{
    public List<(string Action, string Keys)> Lines = [];
}
