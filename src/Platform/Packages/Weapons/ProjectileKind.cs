namespace IronShift.Platform.Packages.Weapons;

public enum ProjectileKind
{
    // A rocket with a smoke trail that may home on its target and explodes on a hit or at the
    // end of its life.
    Missile,
    // A fast round with a tracer that damages what it hits directly.
    Bullet,
}
