using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.UI;

namespace Arena.Game.Frontend;

/// <summary>
/// Three pictures one after another on a fixed timetable (1 to 11 s, 11 to 21 s, 21 to 32 s), then none;
/// <see cref="PularPropaganda"/> skips to the end. The end is remembered under a key of the tutorial's own.
/// The clock counts only the time the pictures can be seen, so a tutorial put out of sight goes on where it was.
/// </summary>
public sealed class Tutorial : Component
{
    public const float SkipTo = 35;

    public SceneObject Tuto1 = null!;
    public SceneObject Tuto2 = null!;
    public SceneObject Tuto3 = null!;
    public float relogio;
    public bool Startou = true;
    public int Sta;

    protected override void OnStarted()
    {
        Sta = World.Settings.GetInt(FrontendKeys.TutorialFinished);
        if (Sta == 0) Startou = true;
    }

    /// <summary>The first-run tutorial is under way: its clock runs and it has not been seen to its end or skipped.</summary>
    public bool InProgress => Startou && Sta == 0 && relogio <= 32;

    /// <summary>A picture is on screen now.</summary>
    public bool Showing => Tuto1.ActiveSelf || Tuto2.ActiveSelf || Tuto3.ActiveSelf;

    /// <summary>The pictures can be seen: no advert holds the screen, and the canvas they are drawn on, if any, is drawn.</summary>
    public bool InSight => !World.Input.IsCaptured && (GetComponent<Canvas>() is not { } canvas || canvas.Enabled);

    protected override void OnFrame()
    {
        var inSight = InSight;
        if (inSight && Showing && !Input.TextEntryActive && Input.GetKeyDown(Key.Space)) PularPropaganda();
        if (Startou && inSight) relogio += Time.Delta;
        if (relogio > 1) Tuto1.SetActive(true);
        if (relogio > 11)
        {
            Tuto1.SetActive(false);
            Tuto2.SetActive(true);
        }
        if (relogio > 21)
        {
            Tuto2.SetActive(false);
            Tuto3.SetActive(true);
        }
        if (relogio > 32)
        {
            Tuto1.SetActive(false);
            Tuto2.SetActive(false);
            Tuto3.SetActive(false);
            Sta = 1;
        }
        World.Settings.SetInt(FrontendKeys.TutorialFinished, Sta);
    }

    public void PularPropaganda() => relogio = SkipTo;
}
