/*
 * Checks when a trigger volume reports colliders entering and leaving, and to whom. Every test
 * shares one listening zone made in the constructor, and most send in a ball whose body and
 * collider are on separate objects, each with its own recorder. Steps then run and the recorded
 * lists are compared whole, so duplicated events fail as well as missing ones. The cases cover
 * falling, scripted movement, sleep, deactivation, destruction and ignored layers.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

using Physics = IronShift.Platform.Physics.Physics;

public class TriggerTests : PhysicsTest
{
    private readonly Contacts _zone;

    // A 4 m trigger cube centred at (0, 5, 0), listening.
    public TriggerTests()
    {
        // The cube spans y = 3 to 7 and x = -2 to 2, which the ball positions and step counts
        // below rely on.
        _zone = StaticBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f), trigger: true).gameObject.AddComponent<Contacts>();
    }

    // A ball body whose collider sits on a child object, both listening.
    private (Contacts Body, Contacts Collider) Ball(Vector3 position)
    {
        // Splitting body and collider shows that both objects hear of a crossing, while the zone
        // is told the name of the collider's object, not the body's.
        var go = new GameObject("ball");
        go.transform.position = position;
        go.AddComponent<Rigidbody>();
        var body = go.AddComponent<Contacts>();
        var child = new GameObject("ball collider");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<SphereCollider>();
        return (body, child.AddComponent<Contacts>());
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_exits_once_on_every_side()
    {
        var (body, collider) = Ball(new Vector3(0f, 10f, 0f));

        Step(150);

        Assert.Equal(["zone:TriggerEnter:ball collider", "zone:TriggerExit:ball collider"], _zone.Seen);
        Assert.Equal(["ball collider:TriggerEnter:zone", "ball collider:TriggerExit:zone"], collider.Seen);
        Assert.Equal(["ball:TriggerEnter:zone", "ball:TriggerExit:zone"], body.Seen);
        Assert.True(body.transform.position.Y < -5f, "the trigger did not stop it");
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_trigger_enters_and_exits()
    {
        var (body, _) = Ball(new Vector3(-6f, 5f, 0f));
        var rb = body.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        // Moves 0.2 m before each step: from x = -6 the ball is near 0, inside, after 30 steps and
        // near 8, well outside, after 70.
        body.gameObject.AddComponent<EachStep>().Do = s => s.transform.position += new Vector3(0.2f, 0f, 0f);

        Step(30);
        Assert.Equal(["zone:TriggerEnter:ball collider"], _zone.Seen);
        Step(40);
        Assert.Equal(["zone:TriggerEnter:ball collider", "zone:TriggerExit:ball collider"], _zone.Seen);
    }

    [Theory]
    // Without a body on either side nothing reports, as in the usual engines (and 40 parked
    // droids' wide spheres over each other cost nothing); a body entering still does.
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_over_colliders_without_bodies_reports_nothing(bool trigger)
    {
        StaticBox("rock", new Vector3(0.5f, 5f, 0f), trigger: trigger).gameObject.AddComponent<Contacts>();
        Step(5);
        Assert.Empty(_zone.Seen);

        Ball(new Vector3(0f, 5f, 0f));
        Step(2);
        Assert.Equal(["zone:TriggerEnter:ball collider"], _zone.Seen);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        // The floor's top is at y = 4, inside the zone, so the ball comes to rest without leaving
        // it.
        StaticBox("floor", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
        var (body, _) = Ball(new Vector3(0f, 5f, 0f));

        Step(200);

        // Shows that the ball really slept; otherwise the check below would say nothing about
        // sleeping bodies.
        Assert.True(body.GetComponent<Rigidbody>()!.IsSleeping());
        // Landing on the floor records a collision too, so only trigger events are compared.
        Assert.Equal(["ball:TriggerEnter:zone"], body.Seen.Where(s => s.Contains("Trigger")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_deactivated_or_destroyed_inside_a_trigger_leaves_it_once(bool destroy)
    {
        var (body, _) = Ball(new Vector3(0f, 5f, 0f));
        // Kinematic, so it doesn't fall out of the zone and the exit can only come from switching
        // it off or destroying it.
        body.GetComponent<Rigidbody>()!.isKinematic = true;
        Step(3);
        Assert.Equal(["zone:TriggerEnter:ball collider"], _zone.Seen);

        if (destroy) EngineObject.Destroy(body.gameObject);
        else body.gameObject.SetActive(false);
        Step(10);
        Assert.Equal(["zone:TriggerEnter:ball collider", "zone:TriggerExit:ball collider"], _zone.Seen);
        if (destroy) return;

        // Back on, but somewhere else: nothing more.
        body.transform.position = new Vector3(20f, 5f, 0f);
        // Moved first, then switched on: the other way round it would be active inside the zone
        // again and could enter a second time.
        body.gameObject.SetActive(true);
        Step(10);
        Assert.Equal(2, _zone.Seen.Count);
        Assert.Empty(body.Seen.Where(s => s.Contains("Enter")).Skip(1));
    }

    [Fact]
    public void Trigger_pairs_on_ignored_layers_are_not_reported()
    {
        World.IgnoreLayerCollision(0, 9);
        var (body, _) = Ball(new Vector3(0f, 10f, 0f));
        // The collider is on the child, so changing the layer of the body's object alone would not
        // be enough.
        foreach (var t in body.GetComponentsInChildren<Transform>()) t.gameObject.layer = 9;

        // The same drop and time as in the falling test, so the ball does cross the zone and
        // silence comes from the layers.
        Step(150);

        Assert.Empty(_zone.Seen);
    }
}
