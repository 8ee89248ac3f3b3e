using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids;

// Base of the droid behaviours: the brain (the first AI under this object's parent) and the
// parts it found.
public abstract class AIBehaviour : Behaviour
{
    private AI? _ai;

    public AI ai => _ai ??= FindBrain();

    public Transform player => ai.sight.player;

    public Transform character => ai.character;

    public IMovementMotor motor => ai.motor;

    public IWeapon weapon => ai.weapon;

    private AI FindBrain()
    {
        var parent = transform.parent;
        return (parent is null ? GetComponentInChildren<AI>(true) : parent.GetComponentInChildren<AI>(true))!;
    }
}
