using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Units;

// A slow straight shot: 0.8 m/s along its own forward, gone after 2 s of real time (a pause
// stops it moving, not ageing).
public class Bullet : Behaviour
{
    public const float LifeSeconds = 2f;
    public const float Speed = 0.8f;

    public float startTime;

    private bool _gone;

    protected override void Start() => startTime = Time.realtimeSinceStartup;

    protected override void Update()
    {
        if (_gone) return;
        if (Time.realtimeSinceStartup - startTime >= LifeSeconds)
        {
            _gone = true;
            Destroy(gameObject);
            return;
        }
        transform.position += transform.forward * (Speed * Time.deltaTime);
    }
}
