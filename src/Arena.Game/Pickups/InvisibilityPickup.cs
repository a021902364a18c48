using Arena.Engine;

namespace Arena.Game.Pickups;

public sealed class InvisibilityPickup : PickupItemBase
{
    public int bonusDuration = 20;

    public override string GainText => "Invisível!";

    private void OnActivateItemEffect(SceneObject avatar)
    {
        AvatarEffects.Invisibility(avatar, bonusDuration);
        Log.Write("Fiquei invisivel");
    }
}
