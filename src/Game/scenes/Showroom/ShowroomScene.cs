/*
 * Fills the showroom scene: fog, a camera that carries the music, sunlight, ground and facade,
 * then the exhibits, a mirror-check letter, a lamp light, the effects and the HUD. Build runs once
 * from top to bottom and hands one Palette to the model builders and to the ground and facade
 * helpers. Show puts a model on a turntable by calling Place and adding a Spin, while Place alone
 * leaves a prop standing still. After Build returns, the movement comes from components: Spin
 * turns the turntables and helicopter rotors, and ShowroomRobotDemo drives the robot.
 */
using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Scenes.Showroom;

// A small stage for looking at what the game is made of: the hero and its forms on
// turntables, the enemies behind them, props, a facade, the UI widgets and the effects, lit
// by the same sun and fog as the city.
public static class ShowroomScene
{
    public const string Name = SceneNames.Showroom;

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        // The camera stands at z = -19 and the facade at z = 20, about 39 units apart, so a start
        // of 40 keeps the exhibits in between clear of fog. Moving the camera back means raising
        // this too.
        scene.lighting.fogStart = 40f;
        scene.lighting.fogEnd = 160f;

        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 7.5f, -19f);
        // The aim is worked out from where the camera stands, so this has to come after the
        // position is set.
        camera.transform.LookAt(new Vector3(0f, 1.6f, 2f));

        // Music under everything, as in the game.
        var music = camera.AddComponent<AudioSource>();
        music.clip = Content.Sounds.SoundBank.Shared.Music;
        music.loop = true;
        music.volume = 0.6f;
        music.group = AudioGroup.Music;

        Sunlight.Add(new Color(1f, 0.9f, 0.76f), 0.9f, 48f, -35f);

        Ground(palette);
        Backdrop(palette);

        // The hero and its forms, front row, each turning slowly.
        // The robot walks, fires and folds into a car on a loop in the middle of the stage.
        var robotModel = RobotModel.Build(palette);
        // The half turn about y points the model's +z side towards the camera at negative z.
        robotModel.Root.transform.SetPositionAndRotation(Vector3.Zero, Rotations.Euler(0f, 180f, 0f));
        var demoCar = CarModel.Build(palette).Root;
        demoCar.name = "Robot as car";
        // The car starts hidden so that the robot is the one seen first. The demo component keeps
        // a reference to it, since an inactive object still has to be reachable to be shown.
        demoCar.SetActive(false);
        // The driver sits on an object apart from the robot and the car, so hiding either of them
        // does not switch the driver off. Its four fields are filled here, before its first frame.
        var demo = new GameObject("Robot demo").AddComponent<ShowroomRobotDemo>();
        demo.animator = Content.Animations.RobotAnimator.Create(robotModel);
        demo.robot = robotModel.Root;
        demo.car = demoCar;
        demo.fold = TransformFold.Build(palette, RoboTransformControler_QK71.Car);
        Show(CarModel.Build(palette).Root, new Vector3(-4.5f, 0f, 0.5f), 0.6f);
        Show(TruckModel.Build(palette).Root, new Vector3(-9.5f, 0f, 1.5f), 0.5f);
        Show(BikeModel.Build(palette).Root, new Vector3(4.2f, 0f, 0.5f), 0.7f);
        var heli = HelicopterModel.Build(palette);
        Show(heli.Root, new Vector3(8.8f, 0f, 2f), 0.4f);
        // The rotors get a Spin of their own on top of the turntable Spin that Show put on the
        // root. 720 degrees a second is two turns about y; the tail rotor's 1080 is three about x.
        heli[HelicopterModel.MainRotor].gameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(0f, 720f, 0f);
        heli[HelicopterModel.TailRotor].gameObject.AddComponent<Spin>().degreesPerSecond = new Vector3(1080f, 0f, 0f);
        Show(JetModel.Build(palette).Root, new Vector3(0f, 4.5f, 9f), 0.3f);

        // The enemies, second row.
        Show(EnemyCarModel.Build(palette).Root, new Vector3(-7f, 0f, 8f), -0.4f);
        Show(TankModel.Build(palette).Root, new Vector3(-3f, 0f, 9f), -0.3f);
        Show(WalkerModel.Build(palette).Root, new Vector3(4f, 0f, 9f), -0.35f);
        Show(EnemyDroidModel.Build(palette).Root, new Vector3(8f, 0f, 8f), -0.5f);

        // Props.
        Place(StreetLampModel.Build(palette).Root, new Vector3(-12f, 0f, 6f));
        Place(TreeModel.Build(palette, 3).Root, new Vector3(12.5f, 0f, 7f));
        Place(TreeModel.Build(palette, 5).Root, new Vector3(-13.5f, 0f, 11f));
        Place(TrafficConeModel.Build(palette).Root, new Vector3(-2.2f, 0f, -3f));
        Place(TrafficConeModel.Build(palette).Root, new Vector3(2.2f, 0f, -3f));
        Place(CrateModel.Build(palette).Root, new Vector3(11f, 0f, 3f));

        // An "F": if the picture were mirrored, it would read backwards.
        var letter = new Material(palette.HeroAccent, "letter");
        // A cube of side 1 shared by the three strokes; the scale given to AddBox is therefore the
        // stroke's real size.
        var box = new MeshBuilder("letter box").Box(Vector3.One).Build();
        AddBox("F stem", box, letter, new Vector3(6f, 2f, -6f), new Vector3(0.5f, 4f, 0.5f));
        // The bars share the stem's left edge: 6 - 0.25, 6.9 - 1.15 and 6.65 - 0.9 all give x =
        // 5.75. The top bar also ends level with the stem, at 3.75 + 0.25 = 4. Changing a width
        // means moving the centre by half the difference.
        AddBox("F top", box, letter, new Vector3(6.9f, 3.75f, -6f), new Vector3(2.3f, 0.5f, 0.5f));
        AddBox("F middle", box, letter, new Vector3(6.65f, 2.2f, -6f), new Vector3(1.8f, 0.5f, 0.5f));

        var lamp = new GameObject("Lamp light");
        var point = lamp.AddComponent<Light>();
        point.color = Color.Hex("#FFD28A");
        point.range = 8f;
        point.intensity = 0.8f;
        // Same x as the street lamp and one unit nearer the camera, so the light seems to come
        // from that lamp. The two are separate objects and must be moved together.
        lamp.transform.position = new Vector3(-12f, 4f, 5f);

        new GameObject("Effects").AddComponent<ShowroomEffects>();
        ShowroomHud.Build();
    }

    private static void Ground(Palette palette)
    {
        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder("showroom ground").Plane(new Vector2(60f, 60f), 1, 1, new Vector2(12f, 12f)).Build();
        r.sharedMaterial = new Material("pavement") { mainTexture = StreetTextures.Pavement(palette, 2) };
        ground.transform.position = new Vector3(0f, 0f, 10f);

        var stage = new GameObject("Stage");
        var s = stage.AddComponent<MeshRenderer>();
        s.mesh = new MeshBuilder("stage").Cylinder(15f, 0.12f, 48).Build();
        s.sharedMaterial = new Material(Color.Hex("#3A414C"), "stage");
        // 0.06 is half the disc's 0.12 thickness, which rests a centred cylinder on ground level.
        stage.transform.position = new Vector3(0f, 0.06f, 3f);
    }

    private static void Backdrop(Palette palette)
    {
        var building = new GameObject("Facade");
        var r = building.AddComponent<MeshRenderer>();
        // The quad is 16 high and its centre is set at y = 8, so its lower edge meets the ground
        // at 0. A new height needs a new centre.
        r.mesh = new MeshBuilder("backdrop").Quad(new Vector2(40f, 16f)).Build();
        r.sharedMaterial = new Material("facade") { mainTexture = FacadeTexture.Build(palette, FacadeStyle.GlassOffice, 7, 16, 6) };
        // The quad faces −z, towards the camera.
        building.transform.position = new Vector3(0f, 8f, 20f);
    }

    // A model on a turntable; turn is in tenths of a turn per second (negative: the other way).
    private static void Show(GameObject model, Vector3 position, float turn)
    {
        Place(model, position);
        // 180 degrees would face the camera squarely; the extra 20 starts the model at a slight
        // angle. This replaces any rotation the model's builder gave its root.
        model.transform.rotation = Rotations.Euler(0f, 200f, 0f);
        // 36 degrees is a tenth of a turn: 0.6 gives 21.6 degrees a second, or one full turn in
        // about 17 seconds.
        model.AddComponent<Spin>().degreesPerSecond = new Vector3(0f, 36f * turn, 0f);
    }

    private static void Place(GameObject model, Vector3 position) => model.transform.position = position;

    /// <summary>
    /// The size goes into localScale, so it equals the finished dimensions just for a mesh one unit
    /// on a side.
    /// </summary>
    private static void AddBox(string name, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        go.transform.position = position;
        go.transform.localScale = size;
    }
}

// Turns its object steadily (turntables, rotors).
public sealed class Spin : Behaviour
{
    public Vector3 degreesPerSecond;

    /// <summary>
    /// Scaling by the frame time keeps the speed the same at any frame rate: 720 degrees a second
    /// moves 12 degrees in a frame of 1/60 second. A zero rate, the field's default, leaves the
    /// object still.
    /// </summary>
    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
