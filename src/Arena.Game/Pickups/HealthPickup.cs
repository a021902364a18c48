/*
 * Heals the collecting avatar by healthBonus when PickupItemBase sends the activation message by
 * name.
 */
using Arena.Engine;

namespace Arena.Game.Pickups;

public sealed class HealthPickup : PickupItemBase
{
    public int healthBonus = 50;

    private void OnActivateItemEffect(SceneObject avatar) => AvatarEffects.Heal(avatar, healthBonus);
}
