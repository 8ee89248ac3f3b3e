using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Testing;

namespace IronShift.Game.Tests.Player;

public class TransformFoldTests
{
    public static TheoryData<string, Func<Palette, Model>> Forms => new()
    {
        { "car", CarModel.Build },
        { "truck", TruckModel.Build },
        { "bike", BikeModel.Build },
        { "helicopter", HelicopterModel.Build },
        { "plane", JetModel.Build },
    };

    // The meshes of a model as it stands when built (at the origin, unturned): model space.
    private static List<(Mesh Mesh, Vector3 Position, Quaternion Rotation)> Layout(Model model) =>
        [.. model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => (r.mesh!, r.transform.position, r.transform.rotation))];

    // The fold shows exactly these meshes, each where the model has it, at full size.
    private static void ShowsLayout(FoldRig rig, List<(Mesh Mesh, Vector3 Position, Quaternion Rotation)> expected, string what)
    {
        var shown = rig.ShownMeshes().ToList();
        Assert.True(expected.Count == shown.Count, $"{what}: {shown.Count} meshes shown, the model has {expected.Count}");
        foreach (var (mesh, at, turn) in expected)
            Assert.True(shown.Any(s => ReferenceEquals(s.Mesh, mesh) && Vector3.Distance(s.Position, at) < 1e-3f
                                       && Rotations.Angle(s.Rotation, turn) < 0.1f && MathF.Abs(s.Scale - 1f) < 1e-4f),
                $"{what}: no full-size piece with mesh '{mesh.name}' at {at}");
    }

    // Progress 0 is the robot as it stands, 1 the form as built; on the way the machine never
    // shrinks to nothing (a piece at least half its size is always shown).
    [Theory]
    [MemberData(nameof(Forms))]
    public void The_fold_starts_as_the_robot_ends_as_the_form_and_never_vanishes_between(string form, Func<Palette, Model> build)
    {
        using var f = new TransformSceneFixture(5);
        var fold = f.C.fold!;
        fold.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var rig = fold.RigOf(form)!;

        rig.Pose(0f, null);
        ShowsLayout(rig, Layout(RobotModel.Build(f.Rig.Palette)), form + " at 0");
        for (float p = 0.05f; p < 1f; p += 0.05f)
        {
            rig.Pose(p, null);
            Assert.True(rig.ShownMeshes().Any(s => s.Scale >= 0.5f), $"{form}: nothing over half size at {p:0.00}");
        }
        rig.Pose(1f, null);
        ShowsLayout(rig, Layout(build(f.Rig.Palette)), form + " at 1");
    }

    // Each sequence from its request: the fold runs on the sequence's own time, shows while
    // the sequence runs and goes with it; the target becomes active when the timeline says
    // (one frame plus 2.5 s out of the robot, 3.5 s out of a vehicle), where the fold ended;
    // a vehicle left behind stays active but is drawn by the fold, and is whole again after.
    public static TheoryData<string, string, float> Sequences => new()
    {
        { "robot", "car", 2.5f },
        { "robot", "bike", 2.5f },
        { "robot", "helicopter", 2.5f },
        { "robot", "plane", 2.5f },
        { "car", "robot", 3.5f },
        { "bike", "robot", 3.5f },
        { "helicopter", "robot", 3.5f },
        { "plane", "robot", 3.5f },
        // Between two vehicles the fold passes through the robot.
        { "car", "bike", 3.5f },
        { "bike", "helicopter", 3.5f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_fold_follows_each_sequence_and_the_new_form_appears_on_time(string from, string to, float seconds)
    {
        using var f = new TransformSceneFixture(5);
        var c = f.C;
        var fold = c.fold!;
        if (from != "robot") f.TransformTo(from);
        var old = c.current_obj!;
        var oldRenderers = old.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.enabled).ToList();
        var start = old.transform.position;

        c.start_transformationto_Obj(to);
        Assert.True(fold.isPlaying);
        Assert.True(fold.gameObject.activeInHierarchy);
        Assert.Equal(0f, fold.progress);
        Assert.True(Vector3.Distance(start, fold.transform.position) < 1e-3f);
        if (from != "robot")
        {
            Assert.True(old.activeSelf);
            Assert.All(oldRenderers, r => Assert.False(r.enabled));
        }

        float dt = f.Host.FrameDelta;
        int frames = 0;
        var lastAt = fold.transform.position;
        GameObject? target = null;
        while (c.isTransforming)
        {
            f.Host.RunFrame();
            frames++;
            target = c.current_obj!.name == to ? c.current_obj : target;
            if (!c.isTransforming) break;
            Assert.True(fold.gameObject.activeInHierarchy, $"the fold is gone at frame {frames}");
            Assert.False(target is not null && target.activeSelf, $"{to} is active at frame {frames}");
            Assert.Equal(MathF.Min(1f, frames * dt / seconds), fold.progress, 3);
            lastAt = fold.transform.position;
        }

        Assert.InRange(frames * dt, seconds - dt / 2f, seconds + 2.5f * dt);
        Assert.Equal(to, c.current_obj!.name);
        Assert.True(c.current_obj.activeSelf);
        Assert.False(fold.isPlaying);
        Assert.False(fold.gameObject.activeInHierarchy);
        Assert.True(Vector3.Distance(c.current_obj.transform.position, lastAt) < 0.3f,
            $"the fold ended at {lastAt}, the {to} appeared at {c.current_obj.transform.position}");
        Assert.All(oldRenderers, r => Assert.True(r.enabled));
    }

    // Pieces move, turn and scale on the frames of the fold without making garbage.
    [Fact]
    public void A_frame_of_the_fold_allocates_nothing()
    {
        using var f = new TransformSceneFixture(5);
        f.TransformTo("car");
        f.C.start_transformationto_Obj("robot");
        f.Host.RunFrames(5);

        long bytes = SteadyAllocation.LeastBytes(25, _ => f.Host.RunFrame(), warmUpFrames: 10);

        Assert.True(f.C.fold!.isPlaying);
        Assert.Equal(0, bytes);
    }

    // A leaning bike turning back into the robot: the fold starts with the bike's lean and
    // rights itself over its first 0.3 s instead of snapping upright (the sequence's own
    // timeline is checked above).
    [Fact]
    public void A_leaning_bikes_fold_eases_upright_over_its_first_third_of_a_second()
    {
        using var f = new TransformSceneFixture(5);
        f.TransformTo("bike");
        var bike = f.Rig.Bike;
        bike.leanBody!.localRotation = Rotations.Euler(0f, 0f, -30f);
        f.C.start_transformationto_Obj("robot");
        var fold = f.C.fold!;
        var upright = bike.transform.rotation;
        float Tilt() => Rotations.Angle(fold.transform.rotation, upright);

        Assert.Equal(30f, Tilt(), 1);
        float last = Tilt();
        float dt = f.Host.FrameDelta;
        int frames = 0;
        for (; (frames + 1) * dt < TransformFold.TiltEaseSeconds - 1e-4f; frames++)
        {
            f.Host.RunFrame();
            Assert.True(Tilt() < last, $"the lean did not ease at frame {frames + 1}");
            Assert.True(Tilt() > 0.1f, $"upright already at frame {frames + 1}");
            // No frame turns it by more than a third of the lean.
            Assert.True(last - Tilt() < 10f, $"{last - Tilt():0.0}° in one frame");
            last = Tilt();
        }
        f.Host.RunFrames(2);
        Assert.Equal(0f, Tilt(), 2);
        Assert.True(fold.isPlaying);
    }
}
