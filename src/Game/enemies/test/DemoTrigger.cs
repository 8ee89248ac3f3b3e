using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Test;

// A trigger volume that raises scene events when the player walks in or out. With
// triggeredOnce (the default) onEnter is raised only the first time; onExit every time.
public class DemoTrigger : Behaviour
{
    public SceneEvent? onEnter;
    public SceneEvent? onExit;
    public bool triggeredOnce = true;
    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || triggered) return;
        onEnter?.Invoke();
        triggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        onExit?.Invoke();
        if (!triggeredOnce) triggered = false;
    }
}
