/*
 * Switches components on and off through the engine and checks what the draw registry holds
 * afterwards. Tests build objects, read the lists through Drawn and Renderers, change something
 * and read again; the expected arrays are ordered, so they check position as well as membership.
 * Enabling and activating must show at once, while destruction and scene loads are read back after
 * Host.RunFrame. The static scene list goes to the base constructor so that a test can load scenes
 * by name.
 */
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.Tests.Core;

namespace IronShift.Platform.Tests.Drawing;

// The draw lists hold exactly the drawn components that are enabled and active in the
// hierarchy, whatever switched them: the renderer draws what they hold without walking scenes.
public class DrawRegistryTests() : EngineTest(Scenes)
{
    private static readonly BuildList Scenes = new([
        new SceneEntry("street", s =>
        {
            // The light sits on the child and the renderer on the parent, so loading this scene
            // must give one entry in each of those two lists.
            var lamp = new GameObject("lamp");
            new GameObject("bulb").transform.SetParent(lamp.transform, false);
            lamp.transform.GetChild(0).gameObject.AddComponent<Light>();
            lamp.AddComponent<MeshRenderer>();
        }),
        new SceneEntry("empty", _ => { }),
    ]);

    private DrawRegistry Drawn => DrawRegistry.For(Host.Engine);

    /// <summary>
    /// Names come in list order. A component answers with its object's name, so the body made by
    /// Car shows up as "car".
    /// </summary>
    private string[] Renderers => Drawn.renderers.ToArray().Select(r => r.name).ToArray();

    // A parent with a renderer and a child with a renderer.
    private static (GameObject Car, MeshRenderer Body, MeshRenderer Wheel) Car()
    {
        var car = new GameObject("car");
        // The body joins before the wheel's renderer exists, which fixes the order "car", "wheel"
        // that the tests expect.
        var body = car.AddComponent<MeshRenderer>();
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(car.transform, false);
        return (car, body, wheel.AddComponent<MeshRenderer>());
    }

    [Fact]
    public void Each_drawn_kind_joins_its_own_list_when_it_comes_on()
    {
        var go = new GameObject("rig");
        var camera = go.AddComponent<Camera>();
        var light = go.AddComponent<Light>();
        var renderer = go.AddComponent<MeshRenderer>();
        var particles = go.AddComponent<ParticleSystem>();
        var line = go.AddComponent<LineRenderer>();
        var trail = go.AddComponent<TrailRenderer>();
        // Marker belongs to none of the four lists; the exact comparisons below would fail if it
        // turned up in one.
        go.AddComponent<Marker>();

        Assert.Equal([camera], Drawn.cameras.ToArray());
        Assert.Equal([light], Drawn.lights.ToArray());
        Assert.Equal([renderer], Drawn.renderers.ToArray());
        Assert.Equal<Behaviour>([particles, line, trail], Drawn.effects.ToArray());
    }

    // Each way of switching off takes the renderers out; switching back on puts them at the end.
    [Theory]
    [InlineData("component disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    public void Switched_off_renderers_leave_and_join_again_at_the_end(string how)
    {
        // The start order is before, car, wheel, after. Neighbours on both sides show that the gap
        // closes and where a returning renderer lands.
        var before = new GameObject("before").AddComponent<MeshRenderer>();
        var (car, body, wheel) = Car();
        var after = new GameObject("after").AddComponent<MeshRenderer>();
        Action<bool> set = how switch
        {
            "component disabled" => on => wheel.enabled = on,
            "object deactivated" => on => wheel.gameObject.SetActive(on),
            _ => on => car.SetActive(on),
        };
        bool wholeCar = how == "parent deactivated";

        set(false);
        Assert.Equal(wholeCar ? ["before", "after"] : ["before", "car", "after"], Renderers);

        set(true);
        // Switched alone, the wheel moves from third place to last. Switched through the parent,
        // both rejoin, parent ahead of child.
        Assert.Equal(wholeCar ? ["before", "after", "car", "wheel"] : ["before", "car", "after", "wheel"], Renderers);
        Assert.Same(body, Drawn.renderers[Renderers.ToList().IndexOf("car")]);
    }

    [Fact]
    public void A_renderer_added_to_an_inactive_object_joins_only_when_the_object_comes_on()
    {
        var go = new GameObject("crate");
        go.SetActive(false);
        var r = go.AddComponent<MeshRenderer>();
        // With the component disabled as well, activating the object is not enough: the list stays
        // empty until enabled is set too.
        r.enabled = false;
        go.SetActive(true);
        Assert.Empty(Drawn.renderers.ToArray());

        r.enabled = true;
        Assert.Equal(["crate"], Renderers);
    }

    [Fact]
    public void Destroyed_renderers_leave_at_the_end_of_the_frame_object_or_component_alone()
    {
        var (car, body, wheel) = Car();
        var sign = new GameObject("sign").AddComponent<MeshRenderer>();
        // Destroying car takes its child wheel along, while destroying sign names just the
        // component, so its object must outlive it.
        EngineObject.Destroy(car);
        EngineObject.Destroy(sign);
        Assert.Equal(["car", "wheel", "sign"], Renderers);

        Host.RunFrame();

        Assert.Empty(Drawn.renderers.ToArray());
        Assert.True(sign.gameObject.activeInHierarchy);
    }

    // A copy starts with its own place on the list: taking it out must not take out the original.
    [Fact]
    public void A_copy_of_a_live_renderer_joins_on_its_own()
    {
        var (car, _, _) = Car();
        var copy = EngineObject.Instantiate(car);
        // The copy brings its own body and wheel: 2 + 2 = 4.
        Assert.Equal(4, Drawn.renderers.Length);

        copy.SetActive(false);
        Assert.Equal(["car", "wheel"], Renderers);
        Assert.Same(car.GetComponent<MeshRenderer>(), Drawn.renderers[0]);
    }

    [Fact]
    public void A_scene_switch_empties_the_lists_of_the_old_scene_and_keeps_the_persistent_objects()
    {
        Host.Load("street");
        Assert.Equal(["lamp"], Renderers);
        Assert.Equal(1, Drawn.lights.Length);
        var banner = new GameObject("banner").AddComponent<MeshRenderer>();
        Host.Scenes.DontDestroyOnLoad(banner.gameObject);

        Host.Scenes.LoadScene("empty");
        Host.RunFrame();

        Assert.Equal(["banner"], Renderers);
        Assert.Empty(Drawn.lights.ToArray());
    }

    // Renderers that come and go in a run that never draws must not pile up in the list.
    [Fact]
    public void Lists_nobody_reads_close_their_holes_instead_of_growing()
    {
        var kept = new GameObject("kept").AddComponent<MeshRenderer>();
        var flash = new GameObject("flash").AddComponent<MeshRenderer>();
        // Switches off first (i = 0) and ends switched on (i = 9999). That makes 5,000 fresh
        // joins, so a list that kept its holes would reach about 5,002 slots.
        for (int i = 0; i < 10_000; i++) flash.enabled = i % 2 == 1;

        // Taken before this test first reads the list, so the bound holds without a read to tidy
        // it.
        Assert.InRange(Drawn.RendererSlots, 2, 1024);
        Assert.Equal([kept, flash], Drawn.renderers.ToArray());
    }
}
