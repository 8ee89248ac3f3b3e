using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Turret attack: swing the head toward the player within the allowed arc (measured from this
// object's own rotation) and fire while the weapon has the player in range.
public class StaticAttackController : AIBehaviour
{
    public bool lockVerticalRotation = true;
    public float rotationSpeed = 1f;
    public float rotationAngle = 360f;
    public Transform? head;

    protected override void OnEnable() => ai.Activate(true);

    protected override void Update()
    {
        if (!ai.IsReady()) return;
        var aimHead = head!;
        var target = lockVerticalRotation ? sight.playerDirectionHorizontal : sight.playerDirection;
        var f = Vectors.Lerp(aimHead.forward, target, Time.deltaTime * rotationSpeed);
        var r = Rotations.LookRotation(f, Vectors.Up);
        // Outside the arc the head holds its last rotation.
        if (Rotations.Angle(transform.rotation, r) < rotationAngle * 0.5f) aimHead.rotation = r;
        if (weapon.IsInRange(player)) weapon.Fire();
    }
}
