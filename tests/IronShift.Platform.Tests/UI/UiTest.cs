/*
 * Gives UI tests a listener target that logs its calls and a base class that builds UI objects and
 * drives input. A test creates a canvas, hangs rects, images or buttons under it, then calls a
 * pointer or key helper. Those helpers inject events into the engine's input first and run frames
 * through Host afterwards, so a test can assert as soon as the helper returns. Results are read
 * from Menu.Calls or from the list that Record hands back.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Rendering;
using IronShift.Platform.Tests.Core;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

// A menu's receivers for listeners bound by name; every call goes into Calls.
public sealed class Menu : Behaviour
{
    public readonly List<string> Calls = new();

    public void OnBtnLevel(int level) => Calls.Add($"OnBtnLevel({level})");
    public void OnBtnWorld(string world) => Calls.Add($"OnBtnWorld({world})");
    public void OnBtnPlay() => Calls.Add("OnBtnPlay()");
    /// <summary>
    /// Private, unlike the other receivers here. Invariant formatting keeps the decimal point under
    /// every culture, so 0.5 is logged as "OnVolume(0.5)".
    /// </summary>
    private void OnVolume(float v) => Calls.Add(FormattableString.Invariant($"OnVolume({v})"));
    public void OnSound(bool on) => Calls.Add($"OnSound({on})");
    /// <summary>
    /// A null panel is logged as "Show(null)" instead of throwing.
    /// </summary>
    public void Show(GameObject panel) => Calls.Add($"Show({panel?.name ?? "null"})");
    /// <summary>
    /// Throws before anything reaches Calls, so a failing listener leaves no entry.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("boom");
}

// A fresh engine with a 1920 × 1080 window (canvas units are pixels there) and helpers to
// build UI and to work the pointer and the keys.
public abstract class UiTest : EngineTest
{
    protected UiTest() => Input.SetScreenSize(1920, 1080);

    protected InputState Input => Host.Engine.Input;
    protected EventSystem Events => EventSystem.For(Host.Engine);

    protected static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    // An object under a parent, placed by its top-left corner and size in canvas units
    // (y down, as a screen reads), anchored at the parent's top-left.
    protected static RectTransform NewRect(string name, Component parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Callers give y downwards, but the anchor is the parent's top edge with y pointing up,
        // hence the minus: y = 100 becomes -100.
        rt.SetRect(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    protected static Image NewImage(string name, Component parent, float x, float y, float w, float h)
    {
        var image = NewRect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.color = Color.gray;
        return image;
    }

    protected static Button NewButton(string name, Component parent, float x, float y, float w, float h) =>
        NewImage(name, parent, x, y, w, h).gameObject.AddComponent<Button>();

    // The names of the buttons clicked, in order.
    protected static List<string> Record(params Button[] buttons)
    {
        // The returned list is live: it is empty at first and grows as later clicks arrive.
        var clicks = new List<string>();
        foreach (var b in buttons)
        {
            // Copied now, so renaming the button afterwards does not change what is recorded.
            var name = b.name;
            b.onClick.AddListener(() => clicks.Add(name));
        }
        return clicks;
    }

    protected void PointerDown(float x, float y)
    {
        Input.Inject(InputEvent.PointerDown(PointerButton.Left, x, y));
        Host.RunFrame();
    }

    protected void PointerMove(float x, float y)
    {
        Input.Inject(InputEvent.PointerMove(x, y));
        Host.RunFrame();
    }

    protected void PointerUp(float x, float y)
    {
        Input.Inject(InputEvent.PointerUp(PointerButton.Left, x, y));
        Host.RunFrame();
    }

    protected void Tap(float x, float y)
    {
        // Press and release each run their own frame, so they are never handled in the same one.
        PointerDown(x, y);
        PointerUp(x, y);
    }

    protected void KeyTap(Key key)
    {
        // Both events go in before the first frame runs, unlike Tap, and two frames follow.
        Input.Inject(InputEvent.KeyDown(key));
        Input.Inject(InputEvent.KeyUp(key));
        Host.RunFrames(2);
    }

    /// <summary>
    /// The bound is inclusive, and a NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Rect expected, Rect actual, float tolerance = 1e-2f) =>
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
}
