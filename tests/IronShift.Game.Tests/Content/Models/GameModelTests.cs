/*
 * Holds the game's models to shared rules on size, mesh data, colours, part hierarchy and mesh
 * sharing. AllModels is the central table: two theories run over its rows, and the private Build
 * looks models up in it by name for the hierarchy test. The remaining tests build particular
 * models directly. Most builds use the one _palette of the test instance, which matters because
 * materials and meshes are shared per palette; a test that needs other colours or separate meshes
 * makes a palette of its own.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Tests.Content.Models;

public sealed class GameModelTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so meshes shared through this
    /// palette don't carry over from one case to the next.
    /// </summary>
    private readonly Palette _palette = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Selects the colour rules a model must meet: heroes must wear the accent, enemies must show
    /// red lights, and props need only stay free of the accent.
    /// </summary>
    public enum Kind { Hero, Enemy, Prop }

    // Every model the game builds, what it is, and its triangle budget: the software renderer
    // draws 60-100k triangles a frame, shared by the whole street.
    public static TheoryData<string, Func<Palette, Model>, Kind, int> AllModels => new()
    {
        { RobotModel.Name, RobotModel.Build, Kind.Hero, 3000 },
        { CarModel.Name, CarModel.Build, Kind.Hero, 2000 },
        { TruckModel.Name, TruckModel.Build, Kind.Hero, 2000 },
        { BikeModel.Name, BikeModel.Build, Kind.Hero, 2000 },
        { HelicopterModel.Name, HelicopterModel.Build, Kind.Hero, 2000 },
        { JetModel.Name, JetModel.Build, Kind.Hero, 2000 },
        { RobotWeaponModels.MachineGunName, RobotWeaponModels.MachineGun, Kind.Hero, 600 },
        { RobotWeaponModels.RocketPodName, RobotWeaponModels.RocketPod, Kind.Hero, 600 },
        { RobotWeaponModels.CannonName, RobotWeaponModels.Cannon, Kind.Hero, 600 },
        { RobotWeaponModels.SeekerName, RobotWeaponModels.Seeker, Kind.Hero, 600 },
        { EnemyCarModel.Name, EnemyCarModel.Build, Kind.Enemy, 2000 },
        { TankModel.Name, TankModel.Build, Kind.Enemy, 2000 },
        { WalkerModel.Name, WalkerModel.Build, Kind.Enemy, 2000 },
        { EnemyDroidModel.Name, EnemyDroidModel.Build, Kind.Enemy, 1500 },
        { DroneModel.Name, DroneModel.Build, Kind.Enemy, 1500 },
        { WheelerModel.Name, WheelerModel.Build, Kind.Enemy, 1500 },
        { DroidWalkerModel.Name, DroidWalkerModel.Build, Kind.Enemy, 1500 },
        { TurretModel.Name, TurretModel.Build, Kind.Enemy, 1500 },
        { StreetLampModel.Name, StreetLampModel.Build, Kind.Prop, 500 },
        { TreeModel.Name, p => TreeModel.Build(p, 3), Kind.Prop, 500 },
        { TrafficConeModel.Name, TrafficConeModel.Build, Kind.Prop, 300 },
        { CrateModel.Name, CrateModel.Build, Kind.Prop, 300 },
    };

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Every_model_stays_in_its_triangle_budget_with_sound_meshes_and_shared_materials(string name, Func<Palette, Model> build, Kind kind, int budget)
    {
        // xUnit passes the whole row, so this theory has to accept the kind although only the
        // colour theory uses it.
        _ = kind;
        var model = build(_palette);

        // The table's name must equal the root's name, so a row that pairs a name with the wrong
        // build method fails here.
        Assert.Equal(name, model.Root.name);
        // The lower limit of 1 rejects an empty model, which would fit any budget.
        Assert.InRange(model.TriangleCount, 1, budget);
        foreach (var renderer in model.Root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.mesh!;
            Assert.InRange(mesh.vertexCount, 3, 65_535);
            // Unit length within 0.1%. A zero normal, as a collapsed triangle may produce, fails
            // here, and so does NaN.
            Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            // One colour per vertex. The colour theory below reads these arrays to learn what a
            // model is painted with.
            Assert.Equal(mesh.vertexCount, mesh.colors.Length);
            // Paint and lights: the palette's two shared materials, never a private copy.
            Assert.True(ReferenceEquals(renderer.sharedMaterial, _palette.Paint) || ReferenceEquals(renderer.sharedMaterial, _palette.Glow),
                $"{name}/{renderer.name} uses {renderer.sharedMaterial?.name}");
        }
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Hero_forms_wear_the_accent_and_enemies_show_red_lights(string name, Func<Palette, Model> build, Kind kind, int budget)
    {
        _ = (name, budget);
        // A palette with a chosen accent shows whether a model takes its accent from the palette
        // it is given. A hero with a hard-wired default accent would fail the checks below.
        var blue = new Palette(Palette.ElectricBlue);
        // A null lit collects the colours of all renderers; true keeps only those with an unlit
        // material, which are the lights.
        var colours = Colours(build(blue), lit: null);
        var lights = Colours(build(blue), lit: true);

        if (kind == Kind.Hero)
        {
            Assert.Contains(blue.HeroAccent.ToColor32(), colours);
            Assert.Contains(blue.HeroSilver.ToColor32(), colours);
            // Here _palette supplies the default accent, which must not leak into a model built
            // with the blue palette.
            Assert.DoesNotContain(_palette.HeroAccent.ToColor32(), colours);
        }
        else
        {
            // Enemies and props both come through here, so the accent marks heroes alone.
            Assert.DoesNotContain(blue.HeroAccent.ToColor32(), colours);
        }
        if (kind == Kind.Enemy)
        {
            // The red must be on an unlit part; the same red as ordinary paint would not be in
            // lights.
            Assert.Contains(blue.EnemyRed.ToColor32(), lights);
            Assert.Contains(blue.Gunmetal.ToColor32(), colours);
        }
    }

    /// <summary>
    /// Gathers the distinct vertex colours of a model. The comparison with lit is between two
    /// booleans, so false would select the shaded parts only; null skips the test altogether.
    /// </summary>
    private static HashSet<Color32> Colours(Model model, bool? lit)
    {
        var set = new HashSet<Color32>();
        foreach (var r in model.Root.GetComponentsInChildren<MeshRenderer>())
            if (lit is null || (r.sharedMaterial!.shading == ShadingModel.Unlit) == lit)
                set.UnionWith(r.mesh!.colors);
        return set;
    }

    // Animations pose these parts: each must hang from the part it moves with.
    [Theory]
    [InlineData(RobotModel.Name, "Torso>Head, Torso>ArmL, ArmL>ForearmL, ForearmL>HandL, Torso>ArmR, ArmR>ForearmR, ForearmR>HandR, Hips>LegL, LegL>ShinL, ShinL>FootL, Hips>LegR, LegR>ShinR, ShinR>FootR, Head>Visor, Torso>ChestLight")]
    [InlineData(CarModel.Name, "Figure>Wheel_FL, Figure>Wheel_FR, Figure>Wheel_RL, Figure>Wheel_RR, Body>Lights")]
    [InlineData(TruckModel.Name, "Figure>Wheel_FL, Figure>Wheel_FR, Figure>Wheel_ML, Figure>Wheel_MR, Figure>Wheel_RL, Figure>Wheel_RR")]
    [InlineData(BikeModel.Name, "Frame>Fork, Fork>Wheel_F, Frame>Wheel_R")]
    [InlineData(HelicopterModel.Name, "Body>MainRotor, Body>TailRotor")]
    [InlineData(JetModel.Name, "Fuselage>WingL, Fuselage>WingR, Fuselage>Afterburner")]
    [InlineData(EnemyCarModel.Name, "Body>Gun, Gun>Muzzle, Figure>Wheel_FL, Figure>Wheel_RR")]
    [InlineData(TankModel.Name, "Hull>Turret, Turret>Barrel, Barrel>Muzzle, Hull>TrackL, Hull>TrackR")]
    [InlineData(WalkerModel.Name, "Hips>Body, Body>GunL, GunL>MuzzleL, Hips>ThighL, ThighL>ShinL, ShinL>FootL, Hips>ThighR, ThighR>ShinR, ShinR>FootR")]
    [InlineData(EnemyDroidModel.Name, "Hips>Torso, Torso>Head, Head>Eye, Torso>ArmL, Torso>ArmR, ArmR>Muzzle, Hips>LegL, Hips>LegR")]
    [InlineData(DroneModel.Name, "Body>Head, Head>Eye, Body>ArmL, ArmL>RotorL, Body>ArmR, ArmR>RotorR, Body>GunL, GunL>MuzzleL, GunR>MuzzleR")]
    [InlineData(WheelerModel.Name, "Figure>WheelL, Figure>WheelR, Figure>Body, Body>Head, Head>Eye, Head>GunL, GunL>BarrelL, BarrelL>MuzzleL, GunR>BarrelR")]
    [InlineData(DroidWalkerModel.Name, "Hips>Body, Body>Head, Head>Eye, Body>GunL, GunL>LaserL, GunR>LaserR, Hips>ThighL, ThighL>ShinL, ShinL>FootL, ShinR>FootR")]
    [InlineData(TurretModel.Name, "Figure>Base, Base>Head, Head>Eye, Head>Guns, Guns>MuzzleL, Guns>MuzzleR, Base>Lights")]
    public void Posable_parts_hang_from_the_parts_they_move_with(string name, string links)
    {
        // Looks the model up by name because InlineData takes only constants and can't hold a
        // build delegate.
        var model = Build(name);
        foreach (var link in links.Split(", "))
        {
            // Each link reads parent>child: "Torso>Head" gives parent Torso and child Head, and
            // Head's direct parent must then be Torso itself. An ancestor further up doesn't
            // count.
            var (parent, child) = (link.Split('>')[0], link.Split('>')[1]);
            // "Figure" is this test's word for the root transform, which is reached through Root
            // and not by a part name.
            var expected = parent == "Figure" ? model.Root.transform : model[parent];
            Assert.Same(expected, model[child].parent);
        }
    }

    [Fact]
    public void The_robots_left_limbs_are_on_its_left_and_limbs_turn_about_their_joints()
    {
        var robot = RobotModel.Build(_palette);

        // Facing +z, the robot's left is -x.
        Assert.True(robot[RobotModel.ArmL].position.X < 0f && robot[RobotModel.ArmR].position.X > 0f);
        Assert.True(robot[RobotModel.LegL].position.X < 0f && robot[RobotModel.FootR].position.X > 0f);
        Assert.True(robot[RobotModel.Visor].position.Z > robot[RobotModel.Head].position.Z);
        // The lowest point of the foot mesh must lie within 0.01 of y = 0, so the robot stands on
        // the ground and neither floats nor sinks in.
        var feet = robot[RobotModel.FootL].GetComponent<MeshRenderer>()!.bounds;
        Assert.InRange(feet.Min.Y, -0.01f, 0.01f);

        // Both positions are struct values, so they keep the pose from before the rotation below.
        var shoulder = robot[RobotModel.ArmR].position;
        var hand = robot[RobotModel.HandR].position;
        robot[RobotModel.ArmR].localRotation = Rotations.Euler(-90f, 0f, 0f);
        // Turning a transform leaves its own position alone, so the joint stays put while the
        // hand, further down the chain, swings round it.
        Assert.Equal(shoulder, robot[RobotModel.ArmR].position);
        Assert.True(robot[RobotModel.HandR].position.Z > hand.Z + 0.8f, "raising the arm brings the hand forward");
    }

    [Fact]
    public void Repeated_parts_and_rebuilt_models_share_their_meshes()
    {
        Mesh MeshOf(Model m, string part) => m[part].GetComponent<MeshRenderer>()!.mesh!;
        var car = CarModel.Build(_palette);
        var robot = RobotModel.Build(_palette);
        var second = CarModel.Build(_palette);

        // Distinct compares the meshes by reference here, so a single survivor means one mesh
        // object serves all the wheels.
        Assert.Single(CarParts.Wheels.Select(w => MeshOf(car, w)).Distinct());
        Assert.Same(MeshOf(robot, RobotModel.ArmL), MeshOf(robot, RobotModel.ArmR));
        Assert.Same(MeshOf(robot, RobotModel.ShinL), MeshOf(robot, RobotModel.ShinR));
        Assert.Same(MeshOf(car, CarParts.Body), MeshOf(second, CarParts.Body));
        // Sharing ends at the palette: the same part built from another palette has to get a mesh
        // of its own, since the colours are stored in the mesh.
        Assert.NotSame(MeshOf(car, CarParts.WheelFL), MeshOf(CarModel.Build(new Palette()), CarParts.WheelFL));
    }

    [Fact]
    public void Trees_of_different_seeds_differ_and_trees_of_one_seed_share()
    {
        // Builds a whole new tree on each call, so the same mesh coming back shows that it was
        // reused and not rebuilt.
        Mesh Crown(int seed) => TreeModel.Build(_palette, seed)[TreeModel.Crown].GetComponent<MeshRenderer>()!.mesh!;

        Assert.Same(Crown(5), Crown(5));
        // Seeds wrap round after Variants, so seed 5 and seed 5 + Variants name the same tree.
        // This bounds the number of crown meshes however many seeds are used.
        Assert.Same(Crown(5), Crown(5 + TreeModel.Variants));
        var crowns = Enumerable.Range(0, TreeModel.Variants).Select(Crown).ToList();
        // Vertex count and bounds size together act as a fingerprint. Two variants that agree in
        // both fail the test, even if their vertices differ elsewhere.
        Assert.Equal(TreeModel.Variants, crowns.Select(c => (c.vertexCount, c.bounds.Size)).Distinct().Count());
    }

    /// <summary>
    /// Walks the table until the name matches and builds with the shared palette. The casts are
    /// needed because a row gives its values back as objects; a name that isn't in the table
    /// throws, so a mistyped InlineData fails loudly.
    /// </summary>
    private Model Build(string name)
    {
        foreach (var row in AllModels)
            if ((string)row[0] == name) return ((Func<Palette, Model>)row[1])(_palette);
        throw new ArgumentException(name);
    }
}
