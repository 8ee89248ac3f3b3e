using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Effects;

public enum OnAnimationEnd
{
    DoNothing = 0,
    Loop = 1,
    DisableScript = 2,
    HideObject = 3,
    DestroyObject = 4,
}

// A time line of `animationTime` seconds that restarts whenever the component is enabled;
// subclasses draw each moment in UpdateAnimation(0..1), and onAnimationEnd says what happens
// once it has run past its end.
public class ScriptedAnimation : Behaviour
{
    public float animationTime;                    // seconds; set by the scene
    public OnAnimationEnd onAnimationEnd;
    public float time;                             // seconds since enabled
    public float normalizedTime;

    protected sealed override void Awake() => OnAwake();

    protected sealed override void OnEnable()
    {
        time = 0f;
        OnEnableScript();
    }

    protected sealed override void OnDisable() => OnDisableScript();

    protected sealed override void OnDestroy() => OnDestroyObject();

    protected override void Update()
    {
        time += Time.deltaTime;
        normalizedTime = time / animationTime;
        UpdateAnimation(normalizedTime);
        if (normalizedTime <= 1f) return;
        switch (onAnimationEnd)
        {
            case OnAnimationEnd.Loop: time = 0f; break;
            case OnAnimationEnd.DisableScript: enabled = false; break;
            case OnAnimationEnd.HideObject: gameObject.SetActive(false); break;
            case OnAnimationEnd.DestroyObject: Destroy(gameObject); break;
        }
    }

    protected virtual void OnAwake() { }
    protected virtual void OnEnableScript() { }
    protected virtual void OnDisableScript() { }
    protected virtual void OnDestroyObject() { }
    protected virtual void UpdateAnimation(float normalizedTime) { }
}
