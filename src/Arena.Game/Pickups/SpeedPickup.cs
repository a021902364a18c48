using Arena.Engine;

namespace Arena.Game.Pickups;

public sealed class SpeedPickup : PickupItemBase
{
    public float increasedSpeed;
    public int bonusDuration;

    public override string GainText => "Velocidade!";

    private void OnActivateItemEffect(SceneObject avatar)
    {
        AvatarEffects.Speed(avatar, increasedSpeed, bonusDuration);
        Log.Write("Speed no 12");
    }
}
