using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

public class SmoothFollowTests
{
    // A camera and a target, nothing else, at the given frame length.
    private sealed class Stage : IDisposable
    {
        public Stage(float frameDelta = HeadlessHost.DefaultFrameDelta)
        {
            GameStatics.ResetAll();
            Host = new HeadlessHost(new BuildList([new SceneEntry("Follow test", _ =>
            {
                Target = new GameObject("Target").transform;
                Follow = new GameObject("Main Camera").AddComponent<SmoothFollow>();
            })]), frameDelta);
            Host.Load(0);
        }

        public HeadlessHost Host { get; }
        public Transform Target { get; private set; } = null!;
        public SmoothFollow Follow { get; private set; } = null!;
        public Transform Camera => Follow.transform;

        public void Dispose() => Host.Dispose();
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [InlineData(10f, 350f, 9f)]     // the short way is down through 0
    [InlineData(350f, 10f, 351f)]   // and up through 360
    [InlineData(0f, 90f, 4.5f)]
    public void The_heading_turns_toward_the_target_the_short_way_by_the_damping_rate(float from, float to, float afterOneFrame)
    {
        using var s = new Stage();
        s.Camera.rotation = Rotations.Euler(0f, from, 0f);
        s.Target.rotation = Rotations.Euler(0f, to, 0f);
        s.Follow.CameraSwitch(s.Target, 10f, 4f);

        // Damping 3 at 60 frames a second closes 5 % of the turn per frame.
        s.Host.RunFrame();
        Assert.Equal(0f, Mathf.DeltaAngle(afterOneFrame, s.Camera.eulerAngles.Y), 2);
    }

    [Fact]
    public void After_a_half_turn_the_camera_swings_round_behind_the_target()
    {
        using var s = new Stage();
        s.Follow.CameraSwitch(s.Target, 10f, 4f);
        s.Host.RunFrames(300);
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, -10f), s.Camera.position) < 0.01f);

        s.Target.rotation = Rotations.Euler(0f, 180f, 0f);
        s.Host.RunFrame();
        Assert.Equal(9f, MathF.Abs(Mathf.DeltaAngle(0f, s.Camera.eulerAngles.Y)), 2);
        s.Host.RunFrames(300);
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 10f), s.Camera.position) < 0.01f, $"camera at {s.Camera.position}");
    }

    [Fact]
    public void A_frame_long_enough_to_saturate_the_damping_jumps_straight_to_the_wanted_place()
    {
        // 0.25 s frames with damping 10: both factors are 2.5, limited to 1.
        using var s = new Stage(0.25f);
        s.Follow.rotationDamping = 10f;
        s.Follow.heightDamping = 10f;
        s.Camera.position = new Vector3(0f, 50f, 0f);
        s.Target.position = new Vector3(5f, 2f, 5f);
        s.Target.rotation = Rotations.Euler(0f, 120f, 0f);
        s.Follow.CameraSwitch(s.Target, 6f, 3f);

        s.Host.RunFrame();
        Assert.Equal(0f, Mathf.DeltaAngle(120f, s.Camera.eulerAngles.Y), 2);
        Assert.Equal(5f, s.Camera.position.Y, 3);
    }

    [Fact]
    public void The_height_settles_above_a_high_target_at_the_set_distance_behind_it()
    {
        using var s = new Stage();
        s.Target.position = new Vector3(3f, 24f, -2f);
        s.Follow.CameraSwitch(s.Target, 27.5f, 10f);

        s.Host.RunFrame();
        // Horizontally the camera is right behind the target from the first frame.
        Assert.Equal(27.5f, Vector3.Distance(Horizontal(s.Target.position), Horizontal(s.Camera.position)), 3);
        Assert.True(s.Camera.position.Y < 30f);

        s.Host.RunFrames(600);
        Assert.Equal(34f, s.Camera.position.Y, 2);
        Assert.Equal(27.5f, Vector3.Distance(Horizontal(s.Target.position), Horizontal(s.Camera.position)), 3);
        var toTarget = Vector3.Normalize(s.Target.position - s.Camera.position);
        Assert.True(Vector3.Dot(toTarget, s.Camera.forward) > 0.9999f);
    }

    [Fact]
    public void A_heading_offset_of_90_puts_the_camera_beside_the_target()
    {
        using var s = new Stage();
        s.Follow.X = 90f;
        s.Follow.CameraSwitch(s.Target, 5f, 2f);
        s.Host.RunFrames(600);
        Assert.True(Vector3.Distance(new Vector3(-5f, 2f, 0f), s.Camera.position) < 0.01f, $"camera at {s.Camera.position}");
    }

    [Fact]
    public void Without_a_target_or_with_a_destroyed_one_the_camera_stays_put()
    {
        using var s = new Stage();
        var start = new Vector3(1f, 2f, 3f);
        s.Camera.position = start;
        s.Host.RunFrames(10);
        Assert.Equal(start, s.Camera.position);

        // The target goes at the end of the frame it is destroyed in.
        s.Follow.CameraSwitch(s.Target, 5f, 2f);
        EngineObject.Destroy(s.Target.gameObject);
        s.Host.RunFrame();
        var left = s.Camera.position;
        Assert.NotEqual(start, left);
        s.Host.RunFrames(10);
        Assert.Equal(left, s.Camera.position);
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void The_fixed_camera_points_set_their_distance_and_height()
    {
        using var s = new Stage();
        s.Follow.playercam = s.Target;
        s.Follow.player_cams();
        Assert.Equal((s.Target, 0f, 0f), (s.Follow.target, s.Follow.distance, s.Follow.height));
        s.Follow.playercam1 = s.Camera;
        s.Follow.player_cams1();
        Assert.Equal((s.Camera, 9f, 3f), (s.Follow.target, s.Follow.distance, s.Follow.height));
        s.Follow.truck_camrotation = s.Target;
        s.Follow.Truck_Cam_rotation();
        Assert.Equal((s.Target, 4.52f, 1.79f), (s.Follow.target, s.Follow.distance, s.Follow.height));
    }

    // The robot with its back to a building: a wall 4 m behind the target (its face at z = −4),
    // the camera set 10 behind and 4 up. The camera comes in to the near side of the wall and
    // still looks at the target; with the wall gone it slides back out to the full distance.
    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_front_of_it_and_the_distance_returns_once_it_is_gone()
    {
        using var s = new Stage();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 5f, -5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 10f, 2f);
        s.Follow.CameraSwitch(s.Target, 10f, 4f);
        s.Host.RunSeconds(3f);

        Assert.InRange(s.Camera.position.Z, -4f, -2f);
        Assert.Equal(0f, Vectors.Angle(s.Camera.forward, s.Target.position - s.Camera.position), 1);
        float pulled = Vector3.Distance(s.Camera.position, s.Target.position);

        EngineObject.Destroy(wall);
        s.Host.RunFrames(2);
        float soon = Horizontal(s.Camera.position).Length();
        s.Host.RunSeconds(4f);

        // Out again smoothly: not in one jump, and back at the set distance and height.
        Assert.InRange(soon, pulled * 0.5f, 9f);
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, -10f), s.Camera.position) < 0.05f, $"camera at {s.Camera.position}");
    }
}
