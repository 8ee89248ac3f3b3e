namespace IronShift.Game.Enemies.Droids;

// What kind of hit a damage record carries; part healths pass on all but explosions.
public enum DamageType
{
    None = 0,
    Melee = 1,
    Bullet = 2,
    Laser = 3,
    Explosion = 4,
}
