using Arena.Engine;

namespace Arena.Game.Pickups;

public sealed class HealthPickup : PickupItemBase
{
    public int healthBonus = 50;

    public override string GainText => $"+{healthBonus} vida";

    private void OnActivateItemEffect(SceneObject avatar) => AvatarEffects.Heal(avatar, healthBonus);
}
