using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Scenes.SpinWheel;

// A motion trail for a turning dial: faint copies of its face drawn over it, a little behind
// its angle, the more visible the faster it turns. Still, they are invisible.
public class SpinBlur : Behaviour
{
    // Degrees a frame at which the trail is at its strongest.
    public const float FullSpeed = 12f;
    public const float MaxAlpha = 0.35f;

    public Transform? rotor;
    public Image[] ghosts = [];

    private float _last;

    protected override void Start() => _last = Angle();

    protected override void LateUpdate()
    {
        float angle = Angle();
        float delta = angle - _last;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        _last = angle;
        float alpha = MaxAlpha * Math.Clamp(MathF.Abs(delta) / FullSpeed, 0f, 1f);
        for (int i = 0; i < ghosts.Length; i++)
        {
            float behind = angle - delta * 0.5f * (i + 1);
            ghosts[i].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, behind * (MathF.PI / 180f));
            ghosts[i].color = ghosts[i].color.WithAlpha(alpha / (i + 1));
        }
    }

    // The rotor's turn about z, degrees counter-clockwise.
    private float Angle()
    {
        if (rotor is null) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, rotor.localRotation);
        return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
    }
}
