/*
 * Checks that a target's death shakes the main camera when it happens 10 units away but not at 80,
 * and that the shake's offset is back at zero once its own seconds have passed.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Player;

public class CameraShakeTests
{
    [Theory]
    [InlineData(10f, true)]
    [InlineData(80f, false)]
    public void A_near_explosion_shakes_the_camera_and_the_shake_dies_away(float distance, bool shakes)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera");
        var shake = camera.AddComponent<CameraShake>();
        var target = new GameObject("car") { tag = "TrafficCar" };
        target.transform.position = new Vector3(0f, 0f, distance);
        var damage = target.AddComponent<DamageManager>();
        damage.checkonetime = true;
        host.RunFrame();

        // One point more than the full HP, so a single hit kills; the offset is read while the
        // shake is still young.
        damage.ApplyDamage(damage.HP + 1);
        host.RunFrames(3);
        Assert.Equal(shakes, shake.offset != Vector3.Zero);

        host.RunSeconds(shake.seconds + 0.1f);
        Assert.Equal(Vector3.Zero, shake.offset);
        // Whatever it shook, the camera is back where it stood.
        Assert.True(camera.transform.position.Length() < 1e-4f);
    }
}
