/*
 * Passes the avatar and the two tuned values to AvatarEffects.Speed, then logs the activation.
 */
using Arena.Engine;

namespace Arena.Game.Pickups;

public sealed class SpeedPickup : PickupItemBase
{
    public float increasedSpeed;
    public int bonusDuration;

    private void OnActivateItemEffect(SceneObject avatar)
    {
        AvatarEffects.Speed(avatar, increasedSpeed, bonusDuration);
        Log.Write("Speed no 12");
    }
}
