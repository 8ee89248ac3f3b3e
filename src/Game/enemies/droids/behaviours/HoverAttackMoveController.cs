using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Hovering attack: fly at a point half a unit short of the player and fire whenever the weapon
// has the player in range. Never gives up; the motor faces the way it flies.
public class HoverAttackMoveController : AIBehaviour
{
    // How far short of the player's centre the approach point lies, horizontally.
    public const float ApproachOffset = 0.5f;
    // Fraction of the motion kept each frame while at the approach point.
    public const float CloseDecay = 0.1f;

    public float targetDistanceMin = 0.3f;

    protected override void Update()
    {
        EnsurePowering();
        if (!ai.IsReady()) return;
        var d = sight.GetPlayerNearestDirection(ApproachOffset);
        if (d.Length() < targetDistanceMin) motor.movementDirection *= CloseDecay;
        else motor.movementDirection = d.Normalized();
        if (weapon.IsInRange(player)) weapon.Fire();
    }
}
