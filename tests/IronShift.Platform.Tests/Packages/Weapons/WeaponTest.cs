using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Packages.Weapons;

// A fresh engine and helpers to place damageable targets and guns.
public abstract class WeaponTest : EngineTest
{
    protected static DamageManager Target(string name, Vector3 position, int hp = 100)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var d = go.AddComponent<DamageManager>();
        d.HP = hp;
        return d;
    }

    // A gun at the origin looking along +z, without flashes, smoke or tracers to keep scenes small.
    protected static WeaponLauncher Gun(ProjectileKind kind, string name = "gun")
    {
        var launcher = new GameObject(name).AddComponent<WeaponLauncher>();
        launcher.kind = kind;
        launcher.muzzleFlashScale = 0f;
        launcher.smokeWidth = 0f;
        launcher.tracerWidth = 0f;
        launcher.explosionEffectScale = 0f;
        return launcher;
    }

    protected int Count(string objectName) =>
        Host.Scenes.ActiveScene.GetRootGameObjects().Count(g => g.name == objectName && g.activeInHierarchy);
}
