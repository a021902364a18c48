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
/// later, offers it with a line of text, and tells the player where the line and the picture went. Taps in
/// those two seconds are ignored.
/// </summary>
public sealed class SharingSystem : Component
{
    public const string ButtonName = "ShareBtn";
    public const string PictureFileName = "gameshot.png";
    public const float ShareDelay = 2f;
    public const string TakingLine = "Foto tirada! Compartilhando em instantes...";

    public string gameTitle = StorePage.DefaultGameTitle;
    public AudioClip? cameraSfx;
    public bool canTap = true;
    public RayHit hitInfo;
    public Ray ray;

    private AudioSource? _audio;

    /// <summary>A line for the player about the share: the picture being taken, then where the line and the picture went.</summary>
    public event Action<string>? Told;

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

    private bool HasDataFolder => World.Application.PersistentDataPath.Length > 0;

    private IEnumerator Share()
    {
        canTap = false;
        StartRoutine(AllowTapsAgain());
        playSfx(cameraSfx);
        if (HasDataFolder) ScreenCapture.Of(World).Request(PicturePath);
        Told?.Invoke(TakingLine);
        yield return Wait.RealSeconds(ShareDelay);
        Log.Write("Save Completed!!");
        var result = ShareImage(PicturePath, gameTitle, gameTitle, "I'm enjoying " + gameTitle + "!!");
        Told?.Invoke(ShareLines.Outcome(result, File.Exists(PicturePath) ? PicturePath : null, HasDataFolder));
    }

    private IEnumerator AllowTapsAgain()
    {
        yield return Wait.RealSeconds(ShareDelay);
        canTap = true;
    }

    public ShareResult ShareImage(string imageFileName, string subject, string title, string message)
    {
        var exists = File.Exists(imageFileName);
        Log.Write("File exist : " + (exists ? "True" : "False"));
        return SharePlatform.Of(World).Share(new ShareRequest(subject, title, message, exists ? imageFileName : null));
    }

    public void playSfx(AudioClip? clip) => Missions.GameController.PlaySound(_audio, clip);
}
