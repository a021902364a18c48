/*
 * Turns contact with the sea into a request to Recompensas. Trigger and collision callbacks both
 * filter by tag, then meet in AskForVideo, which looks the holder up afresh at each touch.
 */
using Arena.Engine;
using Arena.Engine.Physics;

namespace Arena.Game.Economy.Ads;

/// <summary>On an arena object: when the sea (tagged "mar") touches it, asks "adszelvor" for a rewarded video.</summary>
public sealed class Respawn : Component
{
    public const string SeaTag = "mar";

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != SeaTag) return;
        Log.Write("colidiiu:" + other);
        AskForVideo();
    }

    protected override void OnCollided(Collision collision)
    {
        foreach (var _ in collision.Contacts)
        {
            if (collision.SceneObject.Tag != SeaTag) continue;
            Log.Write("colidiiu colission" + collision.SceneObject.Name);
            AskForVideo();
        }
    }

    private static void AskForVideo()
    {
        // A scene using this component needs the named object with Recompensas on it; either one
        // missing throws at the touch, not at scene load.
        var holder = Objects.Find(Recompensas.ObjectName)
            ?? throw new InvalidOperationException($"No object named \"{Recompensas.ObjectName}\" in the scene.");
        var rewards = holder.GetComponent<Recompensas>()
            ?? throw new InvalidOperationException($"\"{Recompensas.ObjectName}\" has no {nameof(Recompensas)}.");
        rewards.showRewardedVideo();
    }
}
