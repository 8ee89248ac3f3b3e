/*
 * Plays the animators of the robot and six enemies on their models and checks states, poses and
 * logged errors. Rigs and Enemies supply pairs of a model builder and an animator factory; the
 * other tests build the robot or the walker directly. A test sets parameters or calls Play, then
 * moves time on, through the host or by Evaluate, before it reads the result. The timings matter:
 * many checks fall on purpose in the middle of a transition or just after its end.
 */
using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Tests.Content.Animations;

public sealed class GameAnimatorTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Palette _palette = new();

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// The log belongs to the fixture and so covers the whole test; a test can run many states
    /// first and look for errors once at the end.
    /// </summary>
    private string[] Errors => _game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    /// <summary>
    /// Layer 0 is the base layer; the robot's upper body is read with layer 1.
    /// </summary>
    private static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).fullName;

    public static TheoryData<string, Func<Palette, Model>, Func<Model, Animator>> Rigs => new()
    {
        { "robot", RobotModel.Build, RobotAnimator.Create },
        { "droid", EnemyDroidModel.Build, DroidAnimator.Create },
        { "walker", WalkerModel.Build, WalkerAnimator.Create },
        { "drone", DroneModel.Build, DroneAnimator.Create },
        { "wheeler", WheelerModel.Build, WheelerAnimator.Create },
        { "droid walker", DroidWalkerModel.Build, DroidWalkerAnimator.Create },
        { "turret", TurretModel.Build, TurretAnimator.Create },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_state_of_every_unit_poses_only_parts_its_model_has(string kind, Func<Palette, Model> build, Func<Model, Animator> create)
    {
        var model = build(_palette);
        var animator = create(model);
        var controller = animator.runtimeAnimatorController!;

        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
            {
                // Forty steps of 0.05 s play two seconds of each state, enough to sample poses
                // along the way and not just the first one. Play picks the state directly, so
                // states that need a trigger or a parameter are reached as well.
                animator.Play(state.FullName, layer.Index, 0f);
                for (int i = 0; i < 40; i++) animator.Evaluate(0.05f);
            }

        Assert.True(Errors.Length == 0, kind + ": " + string.Join("; ", Errors));
        foreach (var part in model.Parts.Values)
        {
            var t = part.transform;
            // One rotation and one position component are sampled for each part, because a NaN
            // would not show up as a logged error.
            Assert.False(float.IsNaN(t.localRotation.X) || float.IsNaN(t.localPosition.Y), $"{kind}: {part.name} is NaN");
        }
    }

    [Fact]
    public void The_walk_cycle_swings_the_legs_opposite_ways_and_comes_back_after_one_period()
    {
        var model = RobotModel.Build(_palette);
        var animator = RobotAnimator.Create(model);
        // At this speed the stride plays at its own pace: one cycle in 1.1 s, 66 frames.
        animator.SetFloat(RobotAnimator.Speed, 0.375f);
        animator.Play(RobotAnimator.Walk, 0, 0f);
        var legL = model[RobotModel.LegL];
        var legR = model[RobotModel.LegR];

        // The first frame puts the walk on the legs, so that the starting pose is taken from the
        // cycle and not from the model as built.
        Host.RunFrame();
        var start = legL.localRotation;
        // 16 frames are about a quarter of the 66-frame cycle, where the swing is widest. The 50
        // that follow make up 66, so the left leg must be back at its starting pose.
        Host.RunFrames(16);
        // DeltaAngle turns the angle into a signed one: 335 degrees becomes -25, which can be held
        // against the range for the left leg.
        float quarterL = Mathf.DeltaAngle(0f, legL.localEulerAngles.X);
        float quarterR = Mathf.DeltaAngle(0f, legR.localEulerAngles.X);
        Host.RunFrames(50);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        Assert.InRange(quarterL, -30f, -20f);
        Assert.InRange(quarterR, 20f, 30f);
        Assert.True(Rotations.Angle(start, legL.localRotation) < 0.5f, $"off by {Rotations.Angle(start, legL.localRotation)}");
    }

    /// <summary>
    /// The rows show what selects the gait: speed 0.5 walks and 0.9 runs, so the change lies
    /// between them. A joystick axis alone is enough to walk, and its sign does not matter, as -0.8
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(RobotAnimator.Speed, 0.5f, "Base Layer.Walk")]
    [InlineData(RobotAnimator.Speed, 0.9f, "Base Layer.Run")]
    [InlineData(RobotAnimator.Vertical, -0.8f, "Base Layer.Walk")]
    [InlineData(RobotAnimator.Horizontal, 0.4f, "Base Layer.Walk")]
    public void The_robot_walks_or_runs_with_its_speed_or_the_joystick_and_stands_when_it_stops(string parameter, float value, string moving)
    {
        var animator = RobotAnimator.Create(RobotModel.Build(_palette));

        animator.SetFloat(parameter, value);
        Host.RunSeconds(1f);
        Assert.Equal(moving, State(animator));

        animator.SetFloat(parameter, 0f);
        Host.RunSeconds(1f);
        Assert.Equal("Base Layer.Idle", State(animator));
    }

    [Fact]
    public void Folding_shrinks_the_robot_away_and_unfolding_brings_it_back_to_idle()
    {
        var model = RobotModel.Build(_palette);
        var animator = RobotAnimator.Create(model);
        var hips = model[RobotModel.Hips];
        Host.RunFrame();

        animator.SetBool(RobotAnimator.FoldedParameter, true);
        // Half the fold time lands in the middle of the movement, where the hips must already have
        // sunk by more than 0.3. The second half gets 0.3 s on top, so that the change to the
        // folded state is over too.
        Host.RunSeconds(RobotAnimator.FoldSeconds * 0.5f);
        Assert.Equal("Base Layer.Fold", State(animator));
        Assert.True(hips.localPosition.Y < RobotModel.HipsPivot.Y - 0.3f);
        Host.RunSeconds(RobotAnimator.FoldSeconds * 0.5f + 0.3f);
        Assert.Equal("Base Layer.Folded", State(animator));
        // The robot is hidden by scale, so less than a twentieth of its size counts as gone.
        // Unfolding has to bring the scale back to 1, or the robot would stay shrunken while
        // standing idle.
        Assert.True(hips.localScale.X < 0.05f);

        animator.SetBool(RobotAnimator.FoldedParameter, false);
        Host.RunSeconds(RobotAnimator.FoldSeconds + 0.5f);
        Assert.Equal("Base Layer.Idle", State(animator));
        Assert.Equal(1f, hips.localScale.X, 3);
    }

    [Fact]
    public void The_robot_fires_with_its_right_arm_while_its_legs_keep_walking()
    {
        var model = RobotModel.Build(_palette);
        var animator = RobotAnimator.Create(model);
        animator.SetFloat(RobotAnimator.Speed, 0.5f);
        Host.RunSeconds(0.5f);

        animator.SetTrigger(RobotAnimator.Fire);
        // After 0.2 s the shot is still playing. Both layers are read at this moment, as the point
        // is that firing on layer 1 leaves the walk on layer 0 alone.
        Host.RunSeconds(0.2f);

        Assert.Equal("Upper Body.Fire", State(animator, 1));
        Assert.Equal("Base Layer.Walk", State(animator));
        // Raised towards the front: the arm points well forward of straight down.
        var armDown = Vector3.Transform(-Vector3.UnitY, model[RobotModel.ArmR].localRotation);
        // A straight-down unit vector turned forward by an angle has that angle's sine as Z, so
        // 0.7 asks for about 44 degrees or more. The rotation is the arm's local one, so the lean
        // of the body does not count.
        Assert.True(armDown.Z > 0.7f, $"arm points {armDown}");
        Host.RunSeconds(1f);
        Assert.Equal("Upper Body.Rest", State(animator, 1));
    }

    /// <summary>
    /// The robot is left out because it goes through folding, with a parameter of its own, and not
    /// through the enemies' active and inactive states.
    /// </summary>
    public static TheoryData<string, Func<Palette, Model>, Func<Model, Animator>> Enemies => new()
    {
        { "droid", EnemyDroidModel.Build, DroidAnimator.Create },
        { "walker", WalkerModel.Build, WalkerAnimator.Create },
        { "drone", DroneModel.Build, DroneAnimator.Create },
        { "wheeler", WheelerModel.Build, WheelerAnimator.Create },
        { "droid walker", DroidWalkerModel.Build, DroidWalkerAnimator.Create },
        { "turret", TurretModel.Build, TurretAnimator.Create },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_is_active_only_after_powering_up_and_inactive_after_powering_down(string kind, Func<Palette, Model> build, Func<Model, Animator> create)
    {
        var animator = create(build(_palette));
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.InactiveFullName));

        animator.SetBool(EnemyAnimator.ActiveParameter, true);
        // Half a second in, the enemy is still powering up and must not yet report the active
        // state; after 2.5 s it must. Code that waits for this state would otherwise act on an
        // enemy that is still unfolding. Powering down is checked the same way at 0.3 s and 2.3 s.
        Host.RunSeconds(0.5f);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.ActiveFullName));
        Host.RunSeconds(2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.ActiveFullName), kind);

        animator.SetBool(EnemyAnimator.ActiveParameter, false);
        Host.RunSeconds(0.3f);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.ActiveFullName));
        Host.RunSeconds(2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.InactiveFullName), kind);
    }

    [Fact]
    public void A_scripted_walker_playing_run_every_frame_keeps_striding()
    {
        var model = WalkerModel.Build(_palette);
        var animator = WalkerAnimator.Create(model);
        var thigh = model[WalkerModel.ThighL];
        var angles = new List<float>();

        for (int i = 0; i < 72; i++)
        {
            // Play is called again on the state that is already running and must not start it
            // over. If it did, the thigh would be held near its first pose; a swing of more than
            // 40 degrees over the 72 frames shows that time moves on.
            animator.Play(EnemyAnimator.Run);
            Host.RunFrame();
            angles.Add(Mathf.DeltaAngle(0f, thigh.localEulerAngles.X));
        }

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimator.Run));
        Assert.True(angles.Max() - angles.Min() > 40f, $"thigh swung {angles.Min()}..{angles.Max()}");
        // No frame runs between the call and the check, so Play has to change the reported state
        // at once. The full name also shows that the short name was found on the base layer.
        animator.Play(EnemyAnimator.Idle);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.idle"));
    }
}
