/*
 * Checks how a Rigidbody moves, collides and takes pushes, and how its state and its object's
 * transform follow each other. Tests build a scene with the inherited Ground, MeshGround and Crate
 * helpers, advance it with Step and compare the result with simple mechanics; the numbers go by 50
 * steps a second and unit cubes of mass 1 unless stated. Several tests read a value before the
 * next step on purpose, to show that a change acts at once. EachStep repeats an action in every
 * step, for lasting forces and driven motion. The last test runs whole frames in two engines and
 * compares the outcomes exactly.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

using Physics = IronShift.Platform.Physics.Physics;

public class BodyTests : PhysicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_falls_and_rests_on_the_ground_with_its_transform_following(bool meshGround)
    {
        // Both kinds of ground must give the same resting height.
        if (meshGround) MeshGround();
        else Ground();
        var crate = Crate("crate", new Vector3(1f, 3f, 2f));

        // 0.2 s of free fall is about 0.2 m, enough to be below 2.9.
        Step(10);
        Assert.True(crate.transform.position.Y < 2.9f, "it falls");
        Step(150);

        // Resting bodies sink about 0.01 into what they rest on.
        Near(new Vector3(1f, 0.5f, 2f), crate.transform.position, 0.03f);
        Assert.True(crate.velocity.Length() < 0.05f);
        // The body and the transform must report the same place once the step is over.
        Near(crate.position, crate.transform.position, 1e-4f);
    }

    [Fact]
    public void A_scaled_object_collides_with_its_scaled_shape()
    {
        Ground();
        var crate = Crate("crate", new Vector3(0f, 4f, 0f));
        // The scale changes after the crate is made; the unit box becomes 3 m high and must rest
        // with its centre at 1.5.
        crate.transform.localScale = new Vector3(2f, 3f, 2f);

        Step(150);

        Near(new Vector3(0f, 1.5f, 0f), crate.transform.position, 0.03f);
    }

    [Fact]
    public void A_body_balances_on_a_collider_away_from_its_origin_because_its_centre_of_mass_is_there()
    {
        Ground();
        var go = new GameObject("lever");
        go.transform.position = new Vector3(0f, 2f, 0f);
        // The body comes before its only collider, so the centre of mass has to follow a child
        // added later.
        var rb = go.AddComponent<Rigidbody>();
        var child = new GameObject("weight");
        child.transform.SetParent(go.transform, false);
        child.transform.localPosition = new Vector3(3f, 0f, 0f);
        child.AddComponent<BoxCollider>();

        Step(150);

        // Standing on its only box, 3 m off the origin: upright, origin still 3 m to the side.
        Near(new Vector3(3f, 0f, 0f), rb.centerOfMass, 1e-4f);
        // With the centre of mass left at the origin, the weight would hang 3 m out on one side
        // and the lever would tip.
        Near(new Vector3(0f, 0.5f, 0f), go.transform.position, 0.03f);
        Near(new Vector3(3f, 0.5f, 0f), child.transform.position, 0.03f);
        Assert.True(Rotations.Angle(Quaternion.Identity, go.transform.rotation) < 1f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_falls_once_made_dynamic()
    {
        var crate = Crate("crate", new Vector3(0f, 10f, 0f));
        crate.isKinematic = true;
        Step(5);
        // An instant push and a lasting one, to show that a kinematic body takes neither.
        crate.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        crate.AddForce(new Vector3(0f, 0f, 100f));
        Step(20);
        Near(new Vector3(0f, 10f, 0f), crate.transform.position, 1e-5f);

        crate.isKinematic = false;
        Step(20);
        // 20 steps are 0.4 s, a fall of nearly 0.8 m.
        Assert.True(crate.transform.position.Y < 9.5f, $"falls, at {crate.transform.position}");
        // The pushes given while kinematic were dropped, not kept for later: there is no motion
        // along z.
        Assert.Equal(0f, crate.transform.position.Z, 4);
    }

    // A wreck: a body kept kinematic on the ground, made dynamic and thrown up in one frame.
    // The push must not be lost to the switch waiting for the next step.
    [Fact]
    public void A_body_made_dynamic_takes_a_push_in_the_same_frame()
    {
        Ground();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        crate.isKinematic = true;
        // A long rest of 8 s before the switch, as for an object that has stood about for a while.
        Step(400);

        crate.isKinematic = false;
        // Has to come before the next step, while the change to dynamic is still fresh.
        crate.AddForce(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        Step(30);

        // 10 m/s upwards for 0.6 s gives well over 4 m; had the push been lost, the crate would
        // still be at 0.5.
        Assert.True(crate.transform.position.Y > 2f, $"thrown up, at {crate.transform.position}");
    }

    [Fact]
    public void A_body_without_gravity_floats_until_gravity_is_switched_on()
    {
        var crate = Crate("crate", new Vector3(0f, 10f, 0f));
        crate.useGravity = false;
        Step(25);
        Near(new Vector3(0f, 10f, 0f), crate.transform.position, 1e-5f);

        crate.useGravity = true;
        Step(25);
        // Half a second of free fall: about 9.81 · 0.5² / 2 ≈ 1.2 m.
        Assert.InRange(crate.transform.position.Y, 8.5f, 9f);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass (10 / 2 = 5, 10 / 10 = 1); VelocityChange and
    /// Acceleration give 10 for either mass.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // mode, mass, expected speed after a push of 10 (once for instant modes, for 1 s otherwise)
        { ForceMode.Impulse, 2f, 5f },
        { ForceMode.Impulse, 10f, 1f },
        { ForceMode.VelocityChange, 2f, 10f },
        { ForceMode.VelocityChange, 10f, 10f },
        { ForceMode.Acceleration, 2f, 10f },
        { ForceMode.Acceleration, 10f, 10f },
        { ForceMode.Force, 2f, 5f },
        { ForceMode.Force, 10f, 1f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Force_modes_change_velocity_by_mass_only_where_they_should(ForceMode mode, float mass, float expected)
    {
        var crate = Crate("crate", Vector3.Zero, mass);
        crate.useGravity = false;
        // Without drag the speed gained stays exact through the steps that follow.
        crate.drag = 0f;
        Step(1);
        var push = new Vector3(10f, 0f, 0f);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            crate.AddForce(push, mode);
            // Read before any step: the instant modes change the velocity within the call.
            Assert.Equal(expected, crate.velocity.X, 4);
            Step(3);
        }
        else
        {
            // A lasting force acts for one step per call, so it is given again in each of the 50
            // steps, 1 s in all.
            crate.gameObject.AddComponent<EachStep>().Do = _ => crate.AddForce(push, mode);
            Step(50);
            // Ends the pushing, so the speed compared below is that of one second.
            crate.GetComponent<EachStep>()!.enabled = false;
        }
        Assert.Equal(expected, crate.velocity.X, 3);
    }

    [Fact]
    public void Torques_turn_about_world_or_local_axes_and_an_off_centre_push_spins()
    {
        var crate = Crate("crate", Vector3.Zero);
        crate.useGravity = false;
        crate.angularDrag = 0f;
        // A quarter turn separates the body's x axis from the world's, so a local torque applied
        // about the world axis would fail.
        crate.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        Step(1);

        crate.AddRelativeTorque(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        Near(crate.transform.TransformDirection(new Vector3(2f, 0f, 0f)), crate.angularVelocity, 1e-4f);

        crate.angularVelocity = Vector3.Zero;
        // A unit cube of mass 1 has inertia 1/6 about each axis: an impulse of 1 gives 6 rad/s.
        crate.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Near(new Vector3(0f, 6f, 0f), crate.angularVelocity, 1e-3f);

        crate.angularVelocity = Vector3.Zero;
        crate.AddForceAtPosition(new Vector3(1f, 0f, 0f), crate.position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        // The whole impulse goes into linear speed however far off centre it acts. The spin comes
        // on top: a lever of 0.5 m times 6 gives 3 rad/s.
        Assert.Equal(1f, crate.velocity.X, 4);
        // Pushed +x above its centre: it turns about −z (r × F = (0, 0.5, 0) × (1, 0, 0)).
        Near(new Vector3(0f, 0f, -3f), crate.angularVelocity, 1e-3f);
    }

    [Theory]
    // Trigger volumes on the body or a child (a sensing sphere far larger than the body) add
    // nothing to its inertia: a unit cube of mass 1 still turns at 6 rad/s per unit impulse.
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_volumes_on_a_body_leave_its_inertia_to_the_solid_colliders(bool mass2)
    {
        var crate = Crate("crate", Vector3.Zero);
        crate.useGravity = false;
        crate.angularDrag = 0f;
        var own = crate.gameObject.AddComponent<SphereCollider>();
        own.isTrigger = true;
        // Reaches 20 m around a 1 m cube: counted as solid, it would change the inertia beyond
        // recognition.
        own.radius = 20f;
        var sense = new GameObject("sense");
        sense.transform.SetParent(crate.transform, false);
        sense.transform.localPosition = new Vector3(3f, 0f, 0f);
        var sphere = sense.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 50f;
        Step(1);
        if (mass2)
        {
            // A new mass changes the inertia as well, and the triggers must stay out of that too:
            // twice the mass turns at 3 rad/s.
            crate.mass = 2f;
            Step(1);
        }

        crate.angularVelocity = Vector3.Zero;
        crate.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Near(new Vector3(0f, mass2 ? 3f : 6f, 0f), crate.angularVelocity, 1e-3f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_pushed_off_centre()
    {
        var crate = Crate("crate", Vector3.Zero);
        crate.useGravity = false;
        crate.constraints = RigidbodyConstraints.FreezeRotation;
        Step(1);
        // A lever of a full metre would spin a free cube hard; here only the linear part, 5 m/s,
        // may remain.
        crate.AddForceAtPosition(new Vector3(5f, 0f, 0f), crate.position + Vector3.UnitY, ForceMode.Impulse);
        Step(20);

        Assert.True(crate.transform.position.X > 1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, crate.transform.rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_moving_kinematic_body_pushes_a_dynamic_one(bool byMovePosition)
    {
        Ground();
        var box = Crate("box", new Vector3(2f, 0.5f, 0f));
        // Held 0.1 m clear of the ground, so the pusher touches nothing but the box.
        var pusher = Crate("pusher", new Vector3(0f, 0.6f, 0f));
        pusher.isKinematic = true;
        // Lets the box settle first, so the start position holds no leftover motion.
        Step(20);
        float start = box.transform.position.X;

        // Moves the pusher at 2 m/s, either through the body or by writing the transform; both
        // have to shove the box.
        pusher.gameObject.AddComponent<EachStep>().Do = s =>
        {
            var next = s.transform.position + new Vector3(2f * s.Time.deltaTime, 0f, 0f);
            if (byMovePosition) pusher.MovePosition(next);
            else s.transform.position = next;
        };
        Step(100);

        // The pusher went 4 m; the box was shoved along ahead of it.
        Assert.InRange(pusher.transform.position.X, 3.99f, 4.01f);
        // The faces start 1 m apart, so about 3 m of the 4 m are spent pushing; half of that is
        // asked for.
        Assert.True(box.transform.position.X > start + 1.5f, $"box at {box.transform.position}");
        // Touching unit cubes have their centres 1 m apart. The 0.1 m of slack allows for a little
        // overlap, but not for the pusher passing through.
        Assert.True(box.transform.position.X > pusher.transform.position.X + 0.9f);
    }

    [Fact]
    public void Setting_the_transform_or_position_of_a_dynamic_body_teleports_it()
    {
        var crate = Crate("crate", Vector3.Zero);
        crate.useGravity = false;
        Step(2);

        crate.transform.position = new Vector3(5f, 0f, 0f);
        // A position written to the transform is taken over by the body when stepping; the steps
        // must not pull the crate back.
        Step(2);
        Near(new Vector3(5f, 0f, 0f), crate.transform.position, 1e-4f);

        crate.position = new Vector3(-5f, 1f, 0f);
        // Setting the body's position shows in the transform at once, before any step.
        Near(new Vector3(-5f, 1f, 0f), crate.transform.position, 1e-5f);
        Step(2);
        Near(new Vector3(-5f, 1f, 0f), crate.transform.position, 1e-4f);
    }

    [Fact]
    public void A_reactivated_body_comes_back_at_its_transform_and_at_rest()
    {
        Ground();
        var crate = Crate("crate", new Vector3(0f, 2f, 0f));
        // After 0.4 s the crate is still falling at about 4 m/s, speed it must not bring back when
        // reactivated.
        Step(20);
        crate.gameObject.SetActive(false);
        Step(5);
        // The ray may still meet the ground; it just must not find the crate that is switched off.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.collider == crate.GetComponent<BoxCollider>());

        // Moved while inactive, so the body has to be placed from the transform when it returns.
        crate.transform.position = new Vector3(6f, 0.5f, 0f);
        crate.gameObject.SetActive(true);
        Step(30);

        Near(new Vector3(6f, 0.5f, 0f), crate.transform.position, 0.03f);
        Assert.True(crate.velocity.Length() < 0.05f);
        Assert.True(Physics.Raycast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out hit));
        // Rays must find the crate at its new place, not just see its transform there.
        Assert.Same(crate.transform, hit.transform);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed()
    {
        Ground();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        // Three seconds at rest are enough for the body to fall asleep.
        Step(150);
        Assert.True(crate.IsSleeping());

        crate.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Step(5);
        Assert.False(crate.IsSleeping());
        // 0.1 s at 5 m/s lifts it by about 0.45 m, so the push was not lost on a sleeping body.
        Assert.True(crate.transform.position.Y > 0.6f);
    }

    [Fact]
    public void Two_identical_runs_end_bit_for_bit_the_same()
    {
        var first = Run();
        // Becomes the current engine, so the same Run builds its second scene there, apart from
        // the first.
        using var second = new HeadlessHost();
        var again = Run();
        PhysicsWorld.For(second.Engine).Dispose();

        // Exact equality without a tolerance: a difference in the last bit of one crate fails the
        // test.
        Assert.Equal(first, again);

        List<(Vector3, Quaternion)> Run()
        {
            // Looked up on each call, so a run ticks the engine that is current at that moment.
            var host = Engine.Current;
            MeshGround();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 20; i++)
            {
                // Sideways offsets smaller than a crate make the falling crates hit one another,
                // and many contacts are where two runs would drift apart.
                var rb = Crate("c" + i, new Vector3((i % 4) * 0.7f, 1f + i * 1.1f, (i % 3) * 0.4f));
                rb.transform.rotation = Rotations.Euler(i * 13f, i * 7f, i * 3f);
                bodies.Add(rb);
            }
            for (int f = 0; f < 180; f++) host.Tick(HeadlessHost.DefaultFrameDelta);
            return bodies.Select(b => (b.transform.position, b.transform.rotation)).ToList();
        }
    }
}
