using IronShift.Platform.Maths;
using IronShift.Platform.Physics;

namespace IronShift.Game.Enemies.Droids;

// The ground motor on legs: feeds the animator its turn (through a curve), forward and sideways
// speed, and can jump; the first contact after a jump sets "land".
public class WalkerMovementMotor : FreeMovementMotor
{
    public ResponseCurve? horizontalScaleCurve;
    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public float jumpForce;
    public bool grounded;

    protected override void Update()
    {
        if (!ai.IsReady()) return;
        var body = rigidbody;
        animator.SetFloat("turn", horizontalScaleCurve!.Evaluate(body.angularVelocity.Y));
        var local = transform.InverseTransformDirection(body.velocity);
        animator.SetFloat("vertical", local.Z * verticalAxisScale);
        animator.SetFloat("horizontal", local.X * horizontalAxisScale);
    }

    public void DoJump()
    {
        rigidbody.AddForce(Vectors.Up * jumpForce, ForceMode.Impulse);
        grounded = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (grounded) return;
        animator.SetTrigger("land");
        grounded = true;
    }
}
