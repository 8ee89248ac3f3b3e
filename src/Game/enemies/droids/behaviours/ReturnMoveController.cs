using System.Numerics;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Return: back to where the droid woke and power down there, through the navigation agent or
// the motor; or, with a patrol route and no agent, patrol it for as long as it runs.
public class ReturnMoveController : AIBehaviour
{
    public delegate void UpdateAction();

    // A patrol point counts as reached within this distance.
    public const float patrolPointRadius = 0.5f;
    // Home within this distance (squared: 0.1 units).
    public const float HomeSquared = 0.01f;

    public PatrolRoute? patrolRoute;
    public UpdateAction? onUpdate;
    public int nextPatrolPoint;
    public int patrolDirection = 1;

    private UpdateAction? _navMesh, _patrol, _simple;

    protected override void OnEnable()
    {
        if (ai.SupportsNavMesh())
        {
            ai.agent!.SetDestination(ai.spawnPos);
            onUpdate = _navMesh ??= NavigationNavMesh;
        }
        else if (patrolRoute is not null) onUpdate = _patrol ??= NavigationPatrolSimple;
        else onUpdate = _simple ??= NavigationSimple;
    }

    protected override void Update()
    {
        EnsurePowering();
        if (!ai.IsReady()) return;
        onUpdate!();
    }

    public void NavigationNavMesh()
    {
        var agent = ai.agent!;
        if (agent.remainingDistance < agent.stoppingDistance) PowerDown();
    }

    // Full speed until within a unit of home, slowing down from there.
    public void NavigationSimple()
    {
        var m = motor;
        var d = ai.spawnPos - character.position;
        if (d.LengthSquared() > 1f) d = d.Normalized();
        m.movementDirection = d;
        if (d.LengthSquared() < HomeSquared)
        {
            m.movementTarget = Vector3.Zero;
            m.movementDirection = Vector3.Zero;
            PowerDown();
        }
    }

    // Never ends: the droid patrols until it spots the player again.
    public void NavigationPatrolSimple()
    {
        var route = patrolRoute!;
        int count = route.points.Count;
        if (count == 0) return;
        var d = route.GetPoint(nextPatrolPoint) - character.position;
        if (d.LengthSquared() < patrolPointRadius * patrolPointRadius) NextPatrolPoint(route.pingPong, count);
        if (d.LengthSquared() > 1f) d = d.Normalized();
        var m = motor;
        m.movementDirection = d;
        m.facingDirection = d;
    }

    private void NextPatrolPoint(bool pingPong, int count)
    {
        nextPatrolPoint += patrolDirection;
        if (nextPatrolPoint < 0)
        {
            nextPatrolPoint = 1;
            patrolDirection = 1;
        }
        else if (nextPatrolPoint >= count)
        {
            if (pingPong)
            {
                patrolDirection = -1;
                nextPatrolPoint = count - 2;
            }
            else nextPatrolPoint = 0;
        }
        // A one-point route has nowhere else to go (the steps above would leave its range).
        if (count == 1) nextPatrolPoint = 0;
    }

    private void PowerDown()
    {
        ai.Activate(false);
        enabled = false;
    }
}
