using IronShift.Platform.Core;

namespace IronShift.Platform.Rendering;

// What a frame draws, kept up to date as it changes instead of found by walking the scenes each
// frame: mesh renderers, cameras, lights and effects (particle systems, lines, trails) are on
// their list exactly while they are enabled and active in the hierarchy, as behaviours are on
// the frame's callback lists. Each list keeps the order of joining. One per engine, in
// Engine.Services; a span read here is valid until the next component joins or leaves.
public sealed class DrawRegistry
{
    private readonly BehaviourList<MeshRenderer> _renderers = NewList<MeshRenderer>(1024);
    private readonly BehaviourList<Camera> _cameras = NewList<Camera>(4);
    private readonly BehaviourList<Light> _lights = NewList<Light>(16);
    private readonly BehaviourList<Behaviour> _effects = NewList<Behaviour>(64);

    private static BehaviourList<T> NewList<T>(int capacity) where T : Behaviour =>
        new(static b => b.DrawSlot, static (b, s) => b.DrawSlot = s, capacity, compactWhenFull: true);

    public static DrawRegistry For(Engine engine)
    {
        var registry = engine.Services.Get<DrawRegistry>();
        if (registry is null)
        {
            registry = new DrawRegistry();
            engine.Services.Register(registry);
        }
        return registry;
    }

    public ReadOnlySpan<MeshRenderer> renderers => _renderers.Live;
    public ReadOnlySpan<Camera> cameras => _cameras.Live;
    public ReadOnlySpan<Light> lights => _lights.Live;
    public ReadOnlySpan<Behaviour> effects => _effects.Live;

    // Slots the renderer list uses, holes included.
    internal int RendererSlots => _renderers.Bound;

    internal void Join(MeshRenderer r) => _renderers.Add(r);
    internal void Leave(MeshRenderer r) => _renderers.Remove(r);
    internal void Join(Camera c) => _cameras.Add(c);
    internal void Leave(Camera c) => _cameras.Remove(c);
    internal void Join(Light l) => _lights.Add(l);
    internal void Leave(Light l) => _lights.Remove(l);
    internal void JoinEffect(Behaviour effect) => _effects.Add(effect);
    internal void LeaveEffect(Behaviour effect) => _effects.Remove(effect);
}
