/*
 * Checks which targets an Explosion hurts and by how much. Most tests place targets around the
 * origin, call Explosion.Spawn and read the hit points straight away, because the damage is dealt
 * within that call. The expected numbers follow damage · (1 − distance / radius), with effectScale
 * at 0 to leave out the visual effect.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Packages.Weapons;

public class ExplosionTests : WeaponTest
{
    [Fact]
    public void Damage_falls_linearly_to_the_edge_and_targets_outside_are_untouched()
    {
        var centre = Target("centre", Vector3.Zero);
        var half = Target("half", new Vector3(3, 0, 0));
        var edge = Target("edge", new Vector3(0, 0, 5.9f));
        var outside = Target("outside", new Vector3(0, 6.5f, 0));

        // With radius 6 and damage 60: 60 at the centre, 30 at 3 m, 1 at 5.9 m and nothing at 6.5
        // m.
        Explosion.Spawn(Host.Engine, Vector3.Zero, radius: 6f, damage: 60, effectScale: 0f);

        Assert.Equal([40, 70, 99, 100], new[] { centre.HP, half.HP, edge.HP, outside.HP });
    }

    [Fact]
    public void Distance_is_measured_to_the_targets_collider_box()
    {
        var truck = Target("truck", new Vector3(7, 0, 0));
        truck.gameObject.AddComponent<BoxCollider>().size = new Vector3(4, 2, 2);

        // The box's near face is 5 m from the centre, its middle 7 m.
        Explosion.Spawn(Host.Engine, Vector3.Zero, radius: 6f, damage: 60, effectScale: 0f);

        // 60 · (1 − 5/6) = 10. Measured to its middle, the truck would be out of range and keep
        // 100.
        Assert.Equal(90, truck.HP);
    }

    [Fact]
    public void An_explosion_damages_each_target_once_however_many_frames_it_lives()
    {
        var template = new GameObject("Blast");
        // An inactive template does not go off itself; its copy explodes after being switched on.
        template.SetActive(false);
        var e = template.AddComponent<Explosion>();
        e.radius = 6f;
        e.damage = 60;
        e.effectScale = 0f;
        var car = Target("car", new Vector3(3, 0, 0));

        var copy = EngineObject.Instantiate(template, Vector3.Zero, System.Numerics.Quaternion.Identity);
        copy.SetActive(true);
        Host.RunFrames(10);
        // Asking again must change nothing: one blast at 3 m takes 30, a second would leave 40.
        copy.GetComponent<Explosion>()!.Explode();

        Assert.Equal(70, car.HP);
    }

    [Fact]
    public void Two_overlapping_explosions_each_damage_the_target()
    {
        var car = Target("car", Vector3.Zero);
        // Each blast is 3 m away and takes 30. They are separate sources, so the hit window does
        // not merge them.
        Explosion.Spawn(Host.Engine, new Vector3(-3, 0, 0), 6f, 60, effectScale: 0f);
        Explosion.Spawn(Host.Engine, new Vector3(3, 0, 0), 6f, 60, effectScale: 0f);
        Assert.Equal(40, car.HP);
    }

    [Fact]
    public void The_owner_and_objects_under_it_are_spared()
    {
        var robot = Target("robot", Vector3.Zero);
        var arm = Target("arm", new Vector3(1, 0, 0));
        arm.transform.SetParent(robot.transform, true);
        var car = Target("car", new Vector3(0, 0, 1));

        Explosion.Spawn(Host.Engine, Vector3.Zero, 6f, 60, owner: robot.gameObject, effectScale: 0f);

        // The car at 1 m loses 60 · 5/6 = 50, while the arm is spared through its parent.
        Assert.Equal([100, 100, 50], new[] { robot.HP, arm.HP, car.HP });
        Assert.Same(robot.gameObject, car.lastAttacker);
    }

    [Fact]
    public void A_death_during_the_blast_does_not_stop_the_others_being_hit()
    {
        var first = Target("first", new Vector3(1, 0, 0), hp: 10);
        var second = Target("second", new Vector3(-1, 0, 0), hp: 100);
        // Switches a target off in the middle of the blast, which must still reach the remaining
        // one.
        first.Died += d => d.gameObject.SetActive(false);

        Explosion.Spawn(Host.Engine, Vector3.Zero, 6f, 60, effectScale: 0f);

        Assert.Equal(50, second.HP);
        Assert.False(first.gameObject.activeSelf);
    }
}
