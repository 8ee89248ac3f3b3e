/*
 * Drops crates onto a slab or triangle mesh and checks which collision callbacks each side
 * receives. Contacts components record the events as strings and Step advances the simulation, so
 * a test compares whole lists and a repeated or missing event fails it. The last test swaps
 * Contacts for a counting listener, because building strings would itself allocate.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

using Physics = IronShift.Platform.Physics.Physics;

public class CollisionTests : PhysicsTest
{
    [Fact]
    public void Landing_raises_one_enter_on_both_sides_with_the_contact_and_leaving_one_exit()
    {
        var ground = Ground().gameObject.AddComponent<Contacts>();
        var crate = Crate("crate", new Vector3(0f, 2.5f, 0f));
        var seen = crate.gameObject.AddComponent<Contacts>();

        // 100 steps are 2 s, while the 2 m fall takes about 0.64 s, so the crate rests for most of
        // the run. A contact wrongly reported again while resting would lengthen the list.
        Step(100);

        Assert.Equal(["crate:CollisionEnter:ground"], seen.Seen);
        Assert.Equal(["ground:CollisionEnter:crate"], ground.Seen);
        var hit = seen.Collisions[0];
        // Normal from the ground towards the crate; the point on the crate's underside.
        Near(Vector3.UnitY, hit.normal, 1e-3f);
        Assert.InRange(hit.point.Y, -0.05f, 0.05f);
        // Fell 2 m: about 6.3 m/s, the ground coming up at the crate.
        Assert.InRange(hit.relativeVelocity.Y, 5.5f, 7f);
        Near(-Vector3.UnitY, ground.Collisions[0].normal, 1e-3f);

        // Lifting the crate clear ends the contact. Two steps are too few to fall back, so no
        // second enter can follow.
        crate.position = new Vector3(0f, 10f, 0f);
        Step(2);
        Assert.Equal(["crate:CollisionEnter:ground", "crate:CollisionExit:ground"], seen.Seen);
        Assert.Equal(["ground:CollisionEnter:crate", "ground:CollisionExit:crate"], ground.Seen);
    }

    [Fact]
    public void A_box_on_many_triangles_of_a_mesh_touches_it_once()
    {
        var ground = MeshGround().gameObject.AddComponent<Contacts>();
        // Straddles a corner where four cells (eight triangles) of the mesh meet.
        var crate = Crate("crate", new Vector3(0f, 1f, 0f));
        crate.transform.localScale = new Vector3(3f, 1f, 3f);

        Step(100);

        Assert.Equal(["mesh ground:CollisionEnter:crate"], ground.Seen);
    }

    [Fact]
    public void Destroying_a_resting_body_ends_its_contact()
    {
        var ground = Ground().gameObject.AddComponent<Contacts>();
        // The centre is at 0.5, so the underside starts level with the slab's top and contact
        // begins without a fall.
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        Step(20);

        EngineObject.Destroy(crate.gameObject);
        Step(5);

        Assert.Equal(["ground:CollisionEnter:crate", "ground:CollisionExit:crate"], ground.Seen);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through()
    {
        Physics.IgnoreLayerCollision(8, 9);
        Ground().gameObject.layer = 9;
        var crate = Crate("crate", new Vector3(0f, 2f, 0f));
        crate.gameObject.layer = 8;

        // 60 steps are 1.2 s, about 7 m of free fall. A crate stopped by the slab would stay near
        // y = 0.5, well above the limit below.
        Step(60);

        Assert.True(crate.transform.position.Y < -1f);
        // Set as (8, 9) and read as (9, 8): the order of the layers must not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
    }

    // Counts collision callbacks and keeps nothing.
    private sealed class Touches : Behaviour
    {
        public int enters, stays, exits;

        protected internal override void OnCollisionEnter(Collision c) => enters++;
        protected internal override void OnCollisionStay(Collision c) => stays++;
        protected internal override void OnCollisionExit(Collision c) => exits++;
    }

    [Fact]
    public void Telling_contacts_that_start_stay_and_end_allocates_nothing()
    {
        Ground().gameObject.AddComponent<Touches>();
        var crate = Crate("crate", new Vector3(0f, 1.5f, 0f));
        var touches = crate.gameObject.AddComponent<Touches>();

        // Dropped half a metre every 40 frames: it lands, rests, and leaves again when lifted.
        long bytes = SteadyAllocation.LeastBytes(120, _ => Host.RunFrame(), i =>
        {
            // Lifts at i = 39, 79, 119. The half-metre drop takes about 0.32 s, some 19 frames,
            // which leaves about 20 to rest.
            if (i % 40 != 39) return;
            crate.position = new Vector3(0f, 1f, 0f);
            crate.velocity = Vector3.Zero;
        });

        Assert.Equal(0L, bytes);
        // Zero bytes would prove nothing if no contacts had occurred, so each kind must have been
        // seen repeatedly.
        Assert.True(touches.enters > 4 && touches.stays > 4 && touches.exits > 4, $"{touches.enters} enters, {touches.stays} stays, {touches.exits} exits");
    }
}
