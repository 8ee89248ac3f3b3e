/*
 * Checks that an enemy car waits behind the player's parked car instead of pushing it, then drives
 * on when the way is clear. Street builds the scene and loads it in its constructor, so Enemy and
 * Parked are set before the test runs any time. The test lets the enemy approach, measures the gap
 * and the shove, then removes the obstacle and checks that the enemy passes the spot.
 */
using System.Numerics;
using IronShift.Game.Enemies.Units;
using IronShift.Game.Scenes.Mission;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Vehicles;
using IronShift.Platform.Packages.Waypoints;
using IronShift.Platform.Physics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Enemies.Units;

public class GiveWayTests
{
    // An enemy car on a straight 200 m route along +z from the origin, the player's parked car
    // (tagged Player, its controller switched off) standing in its lane 20 m ahead, on a flat street.
    private sealed class Street : IDisposable
    {
        public Street()
        {
            // Statics outlive a host, so they are reset before the new scene is built.
            GameStatics.ResetAll();
            Host = new HeadlessHost(new BuildList([new SceneEntry("Street", _ =>
            {
                var ground = new GameObject("Ground");
                // The box is 1 m thick, so lowering its centre by 0.5 m puts the road surface at y
                // = 0.
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 400f);

                var path = new GameObject("Route").AddComponent<WaypointPath>();
                path.AddPoint(Vector3.Zero);
                path.AddPoint(new Vector3(0f, 0f, 200f));
                Enemy = MissionContent.BuildTarget(TargetKind.Car, 0, new Palette());
                var mover = Enemy.GetComponent<WaypointMover>()!;
                mover.path = path;
                mover.mode = WaypointMode.Once;
                // Point 0 is the origin where the route begins, so the mover aims for the far end
                // from the start.
                mover.startIndex = 1;

                Parked = new GameObject("car") { tag = Tags.Player };
                // With a width of 1.9 m, the box spans x from -0.45 to 1.45 and still blocks the
                // lane's centre line at x = 0.
                Parked.transform.position = new Vector3(0.5f, 0f, 20f);
                // The body is not kinematic, so a collision can really move the car and the shove
                // can be measured.
                var body = Parked.AddComponent<Rigidbody>();
                body.mass = 1200f;
                var box = Parked.AddComponent<BoxCollider>();
                box.size = new Vector3(1.9f, 0.8f, 4.2f);
                box.center = new Vector3(0f, 0.85f, 0f);
                Parked.AddComponent<CarController>().canControl = false;
            })]));
            Host.Load(0);
        }

        public HeadlessHost Host { get; }
        public GameObject Enemy { get; private set; } = null!;
        public GameObject Parked { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void An_enemy_car_stops_short_of_the_parked_player_car_and_drives_on_once_it_has_gone()
    {
        using var street = new Street();
        var start = street.Parked.transform.position;
        street.Host.RunSeconds(8f);

        var parked = street.Parked.transform.position;
        // Height is left out, so settling on its springs or the ground does not count as a shove.
        float shoved = new Vector2(parked.X - start.X, parked.Z - start.Z).Length();
        Assert.True(shoved < 0.3f, $"the parked car was shoved {shoved:0.00} m");
        float ahead = parked.Z - street.Enemy.transform.position.Z;
        // The gap is between the two origins. The parked car takes up 2.1 m of the lower limit,
        // half its length; the upper limit of 16 m proves the enemy advanced from its start 20 m
        // away.
        Assert.InRange(ahead, 4.2f, 16f);
        Assert.True(street.Enemy.GetComponent<GiveWay>()!.isWaiting);

        street.Parked.SetActive(false);
        street.Host.RunSeconds(3f);

        Assert.False(street.Enemy.GetComponent<GiveWay>()!.isWaiting);
        Assert.True(street.Enemy.transform.position.Z > parked.Z, $"still at z = {street.Enemy.transform.position.Z}");
    }
}
