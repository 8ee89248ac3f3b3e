/*
 * Measures that a settled UI frame puts nothing on the managed heap. The test builds a HUD and a
 * popup, then hands SteadyAllocation a callback that runs Frame to change values and inject input,
 * and Draw to read the layout as a renderer would. Both helpers run inside the measured callback,
 * so they must not allocate either. The sums and the click counter prove that the work took place.
 */
using System.Numerics;
using IronShift.Platform.Input;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Platform.Tests.UI;

public class AllocationTests : UiTest
{
    // What a renderer reads each frame, summed so nothing is optimised away.
    private static float Draw(EventSystem events)
    {
        float sink = 0f;
        // The scratch buffer lives on the stack and is created once, outside the loops, so it adds
        // nothing to the measured bytes and does not grow the stack per item.
        Span<Vector2> fill = stackalloc Vector2[Image.MaxFillPoints];
        events.LayoutAll(1280, 720);
        var canvases = events.canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].drawList;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.graphic is { } g)
                {
                    var rt = g.rectTransform;
                    sink += rt.screenRect.x + rt.screenRotation + g.drawColor.a + (g.hasClip ? g.clipRect.width : 0f);
                    if (g is Image image) sink += image.GetFillPolygon(fill) + image.drawRect.width + image.cornerRadius;
                    if (g is Text text)
                    {
                        var segs = text.segments;
                        for (int s = 0; s < segs.Count; s++) sink += segs[s].x + segs[s].fontSize + segs[s].text.Length;
                    }
                }
                else if (item.badgeOf is { } control)
                {
                    sink += control.displayedHotkeyLabel.Length + (int)control.currentState;
                }
            }
        }
        return sink;
    }

    [Fact]
    public void A_steady_HUD_frame_with_pointer_and_keys_allocates_nothing()
    {
        Input.SetScreenSize(1280, 720);
        var hud = NewCanvas("hud");
        var objective = NewRect("objective", hud, 20, 20, 600, 100).gameObject.AddComponent<Text>();
        objective.text = "Destroy <size=40>3</size> droids before the timer runs out";
        objective.fontSize = 30;
        var health = NewImage("health", hud, 20, 980, 400, 40);
        health.type = ImageType.Filled;
        health.fillMethod = FillMethod.Horizontal;
        var cooldown = NewImage("cooldown", hud, 1500, 800, 100, 100);
        cooldown.type = ImageType.Filled;
        var fire = NewButton("fire", hud, 1700, 880, 200, 180);
        fire.hotkey = Key.Space;
        int fired = 0;
        fire.onClick.AddListener(() => fired++);
        var popup = NewCanvas("popup", 3);
        var slider = NewImage("volume", popup, 100, 100, 400, 40).gameObject.AddComponent<Slider>();

        // The warm-up takes the JIT, list capacities and the text layout.
        float sink = 0f;
        // The callback captures locals, but its closure is created before the measuring starts.
        // Anything added inside it counts as an allocation of the frame.
        long allocated = SteadyAllocation.LeastBytes(60, i =>
        {
            Frame(i, fire, health, cooldown, slider);
            sink += Draw(Events);
            sink += Events.IsPointerOverUI() ? 1 : 0;
        });

        Assert.True(float.IsFinite(sink));
        // Guards against an empty success: if the injected input missed the button, the frame
        // could be free of allocations without having handled a click.
        Assert.True(fired > 10);
        Assert.Equal(0L, allocated);
    }

    private void Frame(int i, Button fire, Image health, Image cooldown, Slider slider)
    {
        // The periods 10, 7 and 5 differ, so the three values change in shifting combinations and
        // the layout cannot settle on one state.
        health.fillAmount = (i % 10) / 10f;
        cooldown.fillAmount = (i % 7) / 7f;
        slider.value = (i % 5) / 5f;
        // Over the fire button and off it, pressing and releasing, and its key.
        float x = i % 4 < 2 ? 1800 * 2f / 3f : 300;
        // Positions are in pixels, and 1280 × 720 is two thirds of the 1920 × 1080 canvas units.
        // Canvas point (1800, 950) on the fire button is thus pixel (1200, 633). Frames go in
        // fours: down and up on the button, then down and up beside it.
        Input.Inject(i % 2 == 0 ? InputEvent.PointerDown(PointerButton.Left, x, 950 * 2f / 3f) : InputEvent.PointerUp(PointerButton.Left, x, 950 * 2f / 3f));
        if (i % 3 == 0) Input.Inject(InputEvent.KeyDown(Key.Space));
        if (i % 3 == 1) Input.Inject(InputEvent.KeyUp(Key.Space));
        Host.RunFrame();
    }
}
