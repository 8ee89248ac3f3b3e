using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Content.Textures;
using IronShift.Game.Content.Ui;
using IronShift.Game.Reward;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;
using N = IronShift.Game.Reward.SectorNames;

namespace IronShift.Game.Scenes.SpinWheel;

// The reward scene's five games, in tab order. 0 is the prize wheel (coins by where it
// stops); 1 to 4 pay when their two pointers read the same sector name:
//   1 twin pointers — one wheel, a pointer above and one below;
//   2 two rings     — an outer and an inner ring turn opposite ways under one pointer;
//   3 twin wheels   — two wheels side by side, a pointer on each;
//   4 quick spin    — a needle spins over a fixed face, its tip and tail must agree (50 coins).
// Sectors are found by angle, not by physics contacts: the dials are flat drawings on the
// screen, and the angle gives exactly the sector the eye sees, edges included.
public static class WheelVariants
{
    public sealed record Game(GameObject Root, string Tab);

    public const float WheelDiameter = 620f;

    public static readonly string[] TwinPointerSectors = [N.Coins, N.Jewels, N.Empty, N.Gift, N.Diamonds, N.Ten, N.Coins, N.Empty, N.Jewels, N.Gift, N.Diamonds, N.Empty];
    public static readonly string[] OuterRingSectors = [N.Coins, N.Empty, N.Jewels, N.Gift, N.Empty, N.Diamonds, N.Coins, N.Empty, N.Jewels, N.Ten, N.Empty, N.Gift];
    public static readonly string[] InnerRingSectors = [N.Coins, N.Jewels, N.Gift, N.Diamonds, N.Empty, N.Ten];
    public static readonly string[] LeftWheelSectors = [N.Coins, N.Jewels, N.Gift, N.Empty, N.Diamonds, N.Coins, N.Ten, N.Jewels];
    public static readonly string[] RightWheelSectors = [N.Jewels, N.Coins, N.Empty, N.Gift, N.Coins, N.Diamonds, N.Jewels, N.Ten];
    public static readonly string[] NeedleFaceSectors = [N.Coins, N.Jewels, N.Gift, N.Empty, N.Coins, N.Diamonds, N.Empty, N.Jewels];

    public static IReadOnlyList<Game> Build(Canvas canvas, FortuneWheelManager wheel, Coins_manager manager, TryManager tries, AudioSource audio) =>
    [
        PrizeWheel(canvas, wheel),
        TwinPointers(Mini(canvas, "Twin pointers", "Both pointers on the same prize wins it", manager, tries, audio, wheel.TurnCost)),
        TwoRings(Mini(canvas, "Two rings", "The rings turn opposite ways: line up two of a kind", manager, tries, audio, wheel.TurnCost)),
        TwinWheels(Mini(canvas, "Twin wheels", "Stop both wheels on the same prize", manager, tries, audio, wheel.TurnCost)),
        Quick(Mini(canvas, "Quick spin", "The needle's two ends on the same prize wins · 50 coins", manager, tries, audio, Coins_manager.QuickGameCost)),
    ];

    private static Game PrizeWheel(Canvas canvas, FortuneWheelManager wheel)
    {
        var root = Root(canvas, "Prize wheel", "Spin for up to 1000 coins");
        var face = Face(root, "Circle", WheelArt.Face("Prize wheel face", FortuneWheelManager.SectorCount), Vector2.Zero, WheelDiameter);
        for (int k = 0; k < FortuneWheelManager.SectorCount; k++)
        {
            int prize = FortuneWheelManager.Awards[(int)(-FortuneWheelManager.SectorDegrees * k)];
            Label(face, prize.ToString(System.Globalization.CultureInfo.InvariantCulture), k * FortuneWheelManager.SectorDegrees, WheelDiameter * 0.36f, 44);
        }
        Hub(root, Vector2.Zero, 130f);
        Pointer(root, Vector2.Zero, WheelDiameter, 0f);
        wheel.Circle = face.transform;
        wheel.TurnButton = SpinButton(root, wheel.TurnCost);
        wheel.TurnButton.onClick.AddPersistentListener(wheel, nameof(FortuneWheelManager.TurnWheel));
        return new Game(root.gameObject, "1  PRIZE WHEEL");
    }

    private static Game TwinPointers(MiniGameWheel game)
    {
        var root = game.GetComponent<RectTransform>()!;
        // A little smaller than the others, so the lower pointer clears the lines under it.
        const float d = WheelDiameter - 60f;
        var dial = NamedFace(root, "Dial", TwinPointerSectors, new Vector2(0, 20), d, 0f);
        Hub(root, new Vector2(0, 20), 110f);
        Pointer(root, new Vector2(0, 20), d, 0f);
        Pointer(root, new Vector2(0, 20), d, 180f);
        game.dials = [new MiniGameWheel.Dial { rotor = dial.transform, sectors = TwinPointerSectors }];
        game.first = new MiniGameWheel.Pointer(0, 0f);
        game.second = new MiniGameWheel.Pointer(0, 180f);
        return new Game(game.gameObject, "2  TWIN POINTERS");
    }

    private static Game TwoRings(MiniGameWheel game)
    {
        var root = game.GetComponent<RectTransform>()!;
        var outer = NamedFace(root, "Outer ring", OuterRingSectors, Vector2.Zero, WheelDiameter, 0.62f, labelAt: 0.41f);
        var inner = NamedFace(root, "Inner ring", InnerRingSectors, Vector2.Zero, WheelDiameter * 0.6f, 0f, colourOffset: 3, labelAt: 0.3f);
        Hub(root, Vector2.Zero, 90f);
        Pointer(root, Vector2.Zero, WheelDiameter, 0f);
        game.dials =
        [
            new MiniGameWheel.Dial { rotor = outer.transform, sectors = OuterRingSectors },
            new MiniGameWheel.Dial { rotor = inner.transform, sectors = InnerRingSectors, direction = 1f, turns = 3 },
        ];
        game.first = new MiniGameWheel.Pointer(0, 0f);
        game.second = new MiniGameWheel.Pointer(1, 0f);
        return new Game(game.gameObject, "3  TWO RINGS");
    }

    private static Game TwinWheels(MiniGameWheel game)
    {
        var root = game.GetComponent<RectTransform>()!;
        const float d = 400f;
        var left = NamedFace(root, "Left wheel", LeftWheelSectors, new Vector2(-215, -20), d, 0f);
        var right = NamedFace(root, "Right wheel", RightWheelSectors, new Vector2(215, -20), d, 0f, colourOffset: 2);
        foreach (float x in (float[])[-215f, 215f])
        {
            Hub(root, new Vector2(x, -20), 80f);
            Pointer(root, new Vector2(x, -20), d, 0f);
        }
        game.dials =
        [
            new MiniGameWheel.Dial { rotor = left.transform, sectors = LeftWheelSectors },
            new MiniGameWheel.Dial { rotor = right.transform, sectors = RightWheelSectors, direction = 1f },
        ];
        game.first = new MiniGameWheel.Pointer(0, 0f);
        game.second = new MiniGameWheel.Pointer(1, 0f);
        return new Game(game.gameObject, "4  TWIN WHEELS");
    }

    private static Game Quick(MiniGameWheel game)
    {
        var root = game.GetComponent<RectTransform>()!;
        NamedFace(root, "Face", NeedleFaceSectors, Vector2.Zero, WheelDiameter, 0f, colourOffset: 1, labelAt: 0.41f);
        // The needle: a bar through the centre with an arrow at each end, on its own rotor.
        // Its centre is the face's (faces sit 10 below their point); the pointers' own offset is undone.
        var needle = UiKit.Rect("Needle", root, TextAnchor.MiddleCenter, new Vector2(0, -10), new Vector2(WheelDiameter, WheelDiameter));
        const float reach = WheelDiameter * 0.62f;
        var bar = UiKit.Panel("Bar", needle, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(18, reach - 60f), WheelArt.Rim, 0f);
        bar.raycastTarget = false;
        Pointer(needle, new Vector2(0, 10), reach, 180f, inward: false);
        Pointer(needle, new Vector2(0, 10), reach, 0f, inward: false);
        Hub(root, Vector2.Zero, 100f);
        game.dials = [new MiniGameWheel.Dial { rotor = needle.transform, sectors = NeedleFaceSectors, needle = true, direction = 1f, turns = 5 }];
        game.first = new MiniGameWheel.Pointer(0, 0f);
        game.second = new MiniGameWheel.Pointer(0, 180f);
        return new Game(game.gameObject, "5  QUICK SPIN · 50");
    }

    // ---- parts ----

    // A game's area in the middle of the screen, with its heading above and its line below.
    private static RectTransform Root(Canvas canvas, string heading, string line)
    {
        var root = UiKit.Rect(heading, canvas, TextAnchor.MiddleCenter, new Vector2(0, -40), new Vector2(1000, 880));
        UiKit.Label("Heading", root, heading.ToUpperInvariant(), 48, TextAnchor.UpperCenter, new Vector2(0, 0), new Vector2(900, 64), bold: true);
        UiKit.Label("Line", root, line, 32, TextAnchor.LowerCenter, new Vector2(0, 10), new Vector2(1000, 48), color: UiKit.MutedText);
        return root;
    }

    private static MiniGameWheel Mini(Canvas canvas, string heading, string line, Coins_manager manager, TryManager tries, AudioSource audio, int cost)
    {
        var root = Root(canvas, heading, line);
        var game = root.gameObject.AddComponent<MiniGameWheel>();
        game.manager = manager;
        game.tryManager = tries;
        game.sound = audio;
        game.tickClip = WheelSounds.PointerTick;
        game.winClip = WheelSounds.Win;
        game.resultText = UiKit.Label("Result", root, "", 36, TextAnchor.LowerCenter, new Vector2(0, -40), new Vector2(1000, 50), bold: true, color: UiKit.AccentColor);
        game.spinButton = SpinButton(root, cost);
        game.spinButton.onClick.AddPersistentListener(game, nameof(MiniGameWheel.Spin));
        return game;
    }

    // The big spin button at the right of the screen (it belongs to the open game).
    private static Button SpinButton(RectTransform root, int cost)
    {
        var button = UiKit.Button("Spin", root, "SPIN\n" + cost + " coins", TextAnchor.MiddleRight, new Vector2(230, -20), new Vector2(300, 190), Key.Space,
            primary: true, fontSize: 44);
        button.hotkeyPad = GamepadButton.South;
        return button;
    }

    // A face and the motion trail drawn over it while it turns (labels go on the face, the
    // trail stays with the parent so it does not turn twice).
    private static Image Face(RectTransform parent, string name, Texture2D texture, Vector2 at, float diameter)
    {
        var face = Disc(parent, name, texture, at, diameter);
        var blur = face.gameObject.AddComponent<SpinBlur>();
        blur.rotor = face.transform;
        blur.ghosts = [Disc(parent, name + " trail 1", texture, at, diameter), Disc(parent, name + " trail 2", texture, at, diameter)];
        foreach (var ghost in blur.ghosts) ghost.color = Color.white.WithAlpha(0f);
        return face;
    }

    private static Image Disc(RectTransform parent, string name, Texture2D texture, Vector2 at, float diameter)
    {
        var disc = UiKit.Rect(name, parent, TextAnchor.MiddleCenter, at + new Vector2(0, -10), new Vector2(diameter, diameter)).gameObject.AddComponent<Image>();
        disc.texture = texture;
        disc.raycastTarget = false;
        return disc;
    }

    // A face with the sector names written on it; a ring when hole > 0.
    private static Image NamedFace(RectTransform parent, string name, string[] sectors, Vector2 at, float diameter, float hole,
        int colourOffset = 0, float labelAt = 0.34f)
    {
        var face = Face(parent, name, WheelArt.Face(name + " face", sectors.Length, hole, colourOffset), at, diameter);
        float step = 360f / sectors.Length;
        int size = diameter < 500f ? 26 : 30;
        for (int k = 0; k < sectors.Length; k++) Label(face, sectors[k], k * step, diameter * labelAt, size);
        return face;
    }

    // Upright text that rides round with its face, k steps counter-clockwise from the top.
    private static void Label(Image face, string text, float degrees, float radius, int size)
    {
        float a = degrees * MathF.PI / 180f;
        var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius;
        var label = UiKit.Label(text, face, text, size, TextAnchor.MiddleCenter, at, new Vector2(150, 50), bold: true);
        label.color = Color.white;
    }

    private static void Hub(RectTransform parent, Vector2 at, float diameter)
    {
        var hub = UiKit.Rect("Hub", parent, TextAnchor.MiddleCenter, at + new Vector2(0, -10), new Vector2(diameter, diameter)).gameObject.AddComponent<Image>();
        hub.texture = WheelArt.Hub();
        hub.raycastTarget = false;
    }

    // A pointer at `degrees` counter-clockwise from the top of a dial, pointing at its centre
    // (or, on the needle, outwards).
    private static void Pointer(RectTransform parent, Vector2 centre, float diameter, float degrees, bool inward = true)
    {
        float a = degrees * MathF.PI / 180f;
        float r = inward ? diameter * 0.5f + 20f : diameter * 0.5f - 30f;
        var at = centre + new Vector2(0, -10) + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * r;
        var rt = UiKit.Rect("Pointer", parent, TextAnchor.MiddleCenter, at, new Vector2(64, 80));
        rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (inward ? degrees : degrees + 180f) * MathF.PI / 180f);
        var image = rt.gameObject.AddComponent<Image>();
        image.texture = WheelArt.Pointer();
        image.raycastTarget = false;
    }
}
