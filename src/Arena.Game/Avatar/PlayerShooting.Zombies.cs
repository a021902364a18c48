using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Zombies;

namespace Arena.Game.Avatar;

public sealed partial class PlayerShooting
{
    public const int ZombieKillAward = 25;

    private SceneObject? _aimedZombie;

    /// <summary>
    /// Ten hit points off the zombie at each shot, on this client only (every client runs its own zombies);
    /// once it lies dead under the sights, the kill is paid, once per zombie brought down.
    /// </summary>
    partial void ShootZombie(SceneObject zombie)
    {
        if (zombie.GetComponent<InimigoMove>() is not { } target) return;
        // Said when the sights come onto a zombie, not every frame they stay there.
        if (zombie != _aimedZombie) Log.Write("mirando no zombie");
        _aimedZombie = zombie;
        if (ShotDue(ref relogio, Time.Delta) && !target.morte)
        {
            Log.Write("zombie");
            RemoteCallTable.Send(netView, RemoteCallTable.Shoot, shootHit.Point);
            target.TakeShot();
            MoneyDisable = false;
            RaiseShotHit(zombie, shootHit.Point, target.morte);
        }
        if (target.morte && !MoneyDisable) Award(ZombieKillAward);
    }
}
