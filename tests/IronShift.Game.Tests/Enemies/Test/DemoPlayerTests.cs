/*
 * Checks the test player's controls: keys and mouse clicks set the motor's heading, the motor
 * moves the body, and the camera follows. Each test builds a Stage, injects input or sets the
 * heading directly, runs frames and reads the result. DemoPlayer writes the heading every frame,
 * even when no key is held, so tests that steer by click or by hand switch it off first.
 */
using System.Numerics;
using IronShift.Game.Enemies.Test;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Test;

public class DemoPlayerTests
{
    // Flat ground, the test player on it at the origin and its camera high behind it.
    private sealed class Stage : IDisposable
    {
        public Stage(float yaw = 0f, float mass = 1f)
        {
            Unit = new UnitStage(_ =>
            {
                var ground = new GameObject("Ground");
                // The box is 1 m thick, so its top lies at -0.5 + 0.5 = 0, the height of the
                // player's feet.
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);

                Player = new GameObject("Test player") { tag = "Player" };
                Player.transform.rotation = Rotations.Euler(0f, yaw, 0f);
                Body = Player.AddComponent<Rigidbody>();
                Body.mass = mass;
                Body.constraints = RigidbodyConstraints.FreezeRotation;
                var capsule = Player.AddComponent<CapsuleCollider>();
                capsule.radius = 0.4f;
                capsule.height = 1.8f;
                // Half the capsule's height, which puts its lowest point at the player's origin.
                capsule.center = new Vector3(0f, 0.9f, 0f);
                Motor = Player.AddComponent<DemoMotor>();
                Keys = Player.AddComponent<DemoPlayer>();

                var cam = new GameObject("Main Camera") { tag = "MainCamera" };
                // 10 m up and 10 m back with a 45 degree downward pitch looks straight at the
                // origin, where the player starts.
                cam.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Rotations.Euler(45f, 0f, 0f));
                View = cam.AddComponent<Camera>();
                Follow = cam.AddComponent<DemoCamera>();
                Follow.target = Player.transform;
            }, withPlayer: false);
            Host.RunFrame();
        }

        public UnitStage Unit { get; }
        public HeadlessHost Host => Unit.Host;
        public GameObject Player { get; private set; } = null!;
        public Rigidbody Body { get; private set; } = null!;
        public DemoMotor Motor { get; private set; } = null!;
        public DemoPlayer Keys { get; private set; } = null!;
        public Camera View { get; private set; } = null!;
        public DemoCamera Follow { get; private set; } = null!;

        /// <summary>
        /// Sends key-down events only, so the keys stay held in the frames that follow.
        /// </summary>
        public void Hold(params Key[] keys)
        {
            foreach (var k in keys) Host.Engine.Input.Inject(InputEvent.KeyDown(k));
        }

        /// <summary>
        /// Turns a world point into the pixel that shows it from the camera's present position, so
        /// the click has to be handled before the camera moves. A frame must run for it to take
        /// effect.
        /// </summary>
        public void Click(Vector3 world)
        {
            var size = Host.Engine.Input.screenSize;
            var p = View.WorldToScreenPoint(world, size.X, size.Y);
            Host.Engine.Input.Inject(InputEvent.PointerDown(PointerButton.Left, p.X, p.Y));
        }

        public void Dispose() => Unit.Dispose();
    }

    /// <summary>
    /// Two keys together give (1, 1) scaled to length 1, or 0.7071 on each axis. With the player
    /// turned by 90 degrees, its forward direction is world +x.
    /// </summary>
    [Theory]
    [InlineData(0f, "W", 0f, 1f)]
    [InlineData(0f, "W D", 0.7071f, 0.7071f)]
    [InlineData(0f, "S A", -0.7071f, -0.7071f)]
    [InlineData(90f, "W", 1f, 0f)]
    [InlineData(90f, "", 0f, 0f)]
    public void The_keys_steer_in_the_players_own_frame_at_full_length_and_nothing_held_means_stop(float yaw, string keys, float x, float z)
    {
        using var s = new Stage(yaw);
        // A heading left over from before, so the case without keys shows that it is cleared and
        // not merely never set.
        s.Motor.movementDirection = new Vector3(0.3f, 0f, 0.3f);
        // Dropping empty entries turns an empty string into no keys; Enum.Parse would throw on the
        // empty entry.
        s.Hold(keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToArray());
        s.Host.RunFrame();

        var d = s.Motor.movementDirection;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(0f, d.Y, 3);
        Assert.Equal(z, d.Z, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(80f)]
    public void The_motor_brings_any_mass_to_walking_speed_and_leaves_falling_to_gravity(float mass)
    {
        using var s = new Stage(mass: mass);
        s.Keys.enabled = false;
        // High enough to stay in the air: half a second of falling covers only about 1.2 m, so the
        // ground plays no part in the speeds.
        s.Player.transform.position = new Vector3(0f, 20f, 0f);
        s.Motor.movementDirection = new Vector3(1f, 0f, 0f);
        s.Host.RunSeconds(0.5f);

        Assert.Equal(s.Motor.walkingSpeed, s.Body.velocity.X, 1);
        Assert.Equal(0f, s.Body.velocity.Z, 2);
        // Half a second of free fall: about 4.9 m/s down, untouched by the motor.
        Assert.InRange(s.Body.velocity.Y, -5.2f, -4.4f);
    }

    [Fact]
    public void A_click_on_the_ground_walks_the_player_there_until_a_key_is_pressed_and_the_camera_keeps_its_distance()
    {
        using var s = new Stage();
        // Taken before anything moves, as the distance the camera has to return to.
        var offset = s.View.transform.position - s.Player.transform.position;
        s.Keys.enabled = false;
        s.Click(new Vector3(6f, 0f, 6f));
        s.Host.RunFrame();
        // The target lies on the diagonal, so the heading is (0.7071, 0, 0.7071); the tolerance
        // leaves room for the click's path through screen coordinates.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), s.Motor.movementDirection) < 0.02f, $"heading {s.Motor.movementDirection}");

        s.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), s.Motor.movementDirection) < 0.02f);
        // On the diagonal, 2 m in X means about 2.8 m walked, from a single click a second
        // earlier.
        Assert.True(s.Player.transform.position.X > 2f, $"walked to {s.Player.transform.position}");

        // The key step, running every frame, has the last word: no key held, the player stops.
        s.Keys.enabled = true;
        s.Host.RunFrame();
        Assert.Equal(Vector3.Zero, s.Motor.movementDirection);
        // The camera trails a walking player and settles at its old distance once it stands.
        s.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(offset, s.View.transform.position - s.Player.transform.position) < 0.05f);
    }

    [Fact]
    public void A_click_that_misses_every_collider_leaves_the_heading_alone()
    {
        using var s = new Stage();
        s.Keys.enabled = false;
        // A heading other than zero, so being left alone can be told from being reset.
        s.Motor.movementDirection = new Vector3(0f, 0f, 1f);
        // Above the horizon: the ray goes into the sky.
        s.Host.Engine.Input.Inject(InputEvent.PointerDown(PointerButton.Left, 640f, 5f));
        s.Host.RunFrame();
        Assert.Equal(new Vector3(0f, 0f, 1f), s.Motor.movementDirection);
    }
}
