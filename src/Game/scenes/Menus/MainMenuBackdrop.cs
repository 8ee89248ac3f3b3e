using System.Numerics;
using IronShift.Game.Content.Models;
using IronShift.Game.Content.Textures;
using IronShift.Game.Menus;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Scenes.Menus;

// The living 3D picture behind the main menu: a small plaza with the hero robot on a plinth,
// a camera that circles it slowly, a car that laps the plaza (a fresh one every lap cycle)
// and now and then a jet passing over. A few dozen low-poly parts: cheap on any renderer.
public static class MainMenuBackdrop
{
    public static readonly Vector3 Centre = Vector3.Zero;
    public const float CarLapRadius = 8.5f;

    // The plaza's template, the spot the menu's start puts it, and the two templates the
    // menu's cycles copy; the templates wait under an inactive holder.
    public static LiveMenu Build(GameObject camera)
    {
        var palette = new Palette();
        var orbit = camera.AddComponent<MenuOrbitCamera>();
        orbit.centre = Centre + new Vector3(0f, 1.7f, 0f);

        Sunlight.Add(new Color(1f, 0.88f, 0.72f), 0.95f, 38f, -40f);

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var plaza = Plaza(palette);
        plaza.transform.SetParent(templates.transform, false);

        var spot = new GameObject("Environment spot");
        spot.transform.position = Centre;
        spot.AddComponent<StartGame>().Environment = plaza;

        var car = CarModel.Build(palette).Root;
        car.name = "Lapping car";
        car.transform.SetParent(templates.transform, false);
        car.transform.position = Centre + new Vector3(CarLapRadius, 0f, 0f);
        var drive = car.AddComponent<CircleDrive>();
        drive.centre = Centre;
        drive.radius = CarLapRadius;

        var jet = JetModel.Build(palette).Root;
        jet.name = "Passing jet";
        jet.transform.SetParent(templates.transform, false);
        jet.transform.SetPositionAndRotation(Centre + new Vector3(-60f, 14f, 18f), Rotations.Euler(0f, 90f, 0f));
        var fly = jet.AddComponent<FlyBy>();
        fly.speed = 30f;
        fly.lifetime = 4.2f;

        var live = new GameObject("Live menu").AddComponent<LiveMenu>();
        live.first = car;
        live.second = jet;
        live.gameObject.AddComponent<MenuBackdropCycle>().menu = live;
        return live;
    }

    private static GameObject Plaza(Palette palette)
    {
        var root = new GameObject("Plaza");
        var ground = Part("Ground", root, new MeshBuilder("menu ground").Plane(new Vector2(80f, 80f), 1, 1, new Vector2(16f, 16f)).Build(),
            new Material("menu pavement") { mainTexture = StreetTextures.Pavement(palette, 3) });
        ground.transform.localPosition = Vector3.Zero;
        var ring = Part("Ring road", root, new MeshBuilder("menu ring").Cylinder(10.5f, 0.04f, 48).Build(), new Material(Color.Hex("#3A414C"), "menu ring road"));
        ring.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        var lawn = Part("Lawn", root, new MeshBuilder("menu lawn").Cylinder(6.5f, 0.08f, 40).Build(), new Material(Color.Hex("#6FA65A"), "menu lawn"));
        lawn.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        var plinth = Part("Plinth", root, new MeshBuilder("menu plinth").Cylinder(1.6f, 0.5f, 32).Build(), new Material(Color.Hex("#C9CFD6"), "menu plinth"));
        plinth.transform.localPosition = new Vector3(0f, 0.25f, 0f);

        var robot = RobotModel.Build(palette).Root;
        robot.transform.SetParent(root.transform, false);
        robot.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        robot.transform.localRotation = Rotations.Euler(0f, 20f, 0f);

        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f + 30f;
            var at = Heading(a) * 13.5f;
            var model = i % 2 == 0 ? TreeModel.Build(palette, i).Root : StreetLampModel.Build(palette).Root;
            model.transform.SetParent(root.transform, false);
            model.transform.localPosition = at;
        }
        var crate = CrateModel.Build(palette).Root;
        crate.transform.SetParent(root.transform, false);
        crate.transform.localPosition = new Vector3(3.2f, 0.08f, -2.5f);

        // A row of facades closes the view behind the plaza.
        var facade = new Material("menu facade") { mainTexture = FacadeTexture.Build(palette, FacadeStyle.GlassOffice, 7, 16, 6) };
        var quad = new MeshBuilder("menu facade").Quad(new Vector2(36f, 18f)).Build();
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            var wall = Part("Facade " + i, root, quad, facade);
            wall.transform.localPosition = Heading(a) * 30f + new Vector3(0f, 9f, 0f);
            // The quad faces −z: turn it to face the plaza.
            wall.transform.localRotation = Rotations.Euler(0f, a, 0f);
        }
        return root;
    }

    private static GameObject Part(string name, GameObject parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    // The forward of a heading in degrees.
    public static Vector3 Heading(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}

// Circles a point at a fixed height, looking a little past it so the subject sits right of
// the menu panel. Degrees per second of heading.
public sealed class MenuOrbitCamera : Behaviour
{
    public Vector3 centre;
    public float radius = 11f;
    public float height = 2.6f;
    public float degreesPerSecond = 6f;
    // Metres the view is aimed to the left of the centre (the subject moves right on screen).
    public float sideOffset = 2.6f;
    public float heading = 200f;

    protected override void LateUpdate()
    {
        heading = (heading + degreesPerSecond * Time.deltaTime) % 360f;
        var forward = MainMenuBackdrop.Heading(heading);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        transform.position = centre - forward * radius + new Vector3(0f, height, 0f);
        transform.LookAt(centre - right * sideOffset);
    }
}

// Drives round a circle about a centre, anticlockwise seen from above, in metres per second.
public sealed class CircleDrive : Behaviour
{
    public Vector3 centre;
    public float radius = 8f;
    public float speed = 7f;
    private float _angle = float.NaN;

    protected override void Update()
    {
        var offset = transform.position - centre;
        if (float.IsNaN(_angle)) _angle = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        _angle -= speed / radius * 180f / MathF.PI * Time.deltaTime;
        var at = MainMenuBackdrop.Heading(_angle);
        transform.position = new Vector3(centre.X, transform.position.Y, centre.Z) + at * radius;
        // Tangent to the circle, in the direction of travel.
        transform.rotation = Rotations.Euler(0f, _angle - 90f, 0f);
    }
}

// Flies straight ahead and removes itself once past (seconds of game time).
public sealed class FlyBy : Behaviour
{
    public float speed = 30f;
    public float lifetime = 4f;

    protected override void Start() => Destroy(gameObject, lifetime);

    protected override void Update() => transform.position += transform.forward * (speed * Time.deltaTime);
}

// Drives the menu's background cycles, as an animation's events would: a new lapping car
// at once and every lap, a jet a few seconds in and then now and again.
public sealed class MenuBackdropCycle : Behaviour
{
    public LiveMenu? menu;
    public float firstEvery = 8f;
    public float secondAfter = 3f;
    public float secondEvery = 14f;
    private float _first, _second;

    protected override void Start()
    {
        menu?.FirstCycle();
        _second = secondEvery - secondAfter;
    }

    protected override void Update()
    {
        if (menu is null) return;
        _first += Time.deltaTime;
        _second += Time.deltaTime;
        if (_first >= firstEvery)
        {
            _first -= firstEvery;
            menu.FirstCycle();
        }
        if (_second >= secondEvery)
        {
            _second -= secondEvery;
            menu.SecondCycle();
        }
    }
}
