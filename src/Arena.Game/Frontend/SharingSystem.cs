/*
 * Turns a tap on the share button into a screenshot request followed by a share request. Each
 * accepted tap starts Share, which starts AllowTapsAgain beside it; the two routines meet only in
 * canTap, which OnFrame checks before looking for a tap.
 */
using System.Collections;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Physics;
using Arena.Engine.Rendering;
using Arena.Engine.Timing;
using Arena.Game.Missions.Buttons;
using Arena.Game.Platform.Sharing;

namespace Arena.Game.Frontend;

/// <summary>
/// A tap on "ShareBtn" takes a picture of the game into "gameshot.png" in the data folder and, two seconds
/// later, offers it with a line of text. Taps in those two seconds are ignored.
/// </summary>
public sealed class SharingSystem : Component
{
    public const string ButtonName = "ShareBtn";
    public const string PictureFileName = "gameshot.png";
    public const float ShareDelay = 2f;

    public string gameTitle = StorePage.DefaultGameTitle;
    public AudioClip? cameraSfx;
    public bool canTap = true;
    public RayHit hitInfo;
    public Ray ray;

    private AudioSource? _audio;

    protected override void OnCreated()
    {
        _audio = GetComponent<AudioSource>();
        gameTitle = StorePage.GameTitle(World.Settings);
    }

    protected override void OnFrame()
    {
        if (canTap && TapInput.TappedObject(World) is { Name: ButtonName }) StartRoutine(Share());
    }

    public string PicturePath => Path.Combine(World.Application.PersistentDataPath, PictureFileName);

    private IEnumerator Share()
    {
        canTap = false;
        // Runs as a separate routine, so taps return after the delay even if the sharing steps
        // below fail.
        StartRoutine(AllowTapsAgain());
        playSfx(cameraSfx);
        // With an empty data path no picture is requested, but the share still goes ahead after
        // the wait.
        if (World.Application.PersistentDataPath.Length > 0) ScreenCapture.Of(World).Request(PicturePath);
        // Gives the requested picture time to be written before ShareImage looks for the file.
        yield return Wait.RealSeconds(ShareDelay);
        Log.Write("Save Completed!!");
        ShareImage(PicturePath, gameTitle, gameTitle, "I'm enjoying " + gameTitle + "!!");
    }

    private IEnumerator AllowTapsAgain()
    {
        yield return Wait.RealSeconds(ShareDelay);
        canTap = true;
    }

    public void ShareImage(string imageFileName, string subject, string title, string message)
    {
        var exists = File.Exists(imageFileName);
        Log.Write("File exist : " + (exists ? "True" : "False"));
        // A missing file becomes a null picture, leaving the subject, title and message to be
        // shared alone.
        SharePlatform.Of(World).Share(new ShareRequest(subject, title, message, exists ? imageFileName : null));
    }

    public void playSfx(AudioClip? clip) => Missions.GameController.PlaySound(_audio, clip);
}
