using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;

namespace IronShift.Game.Enemies.Droids;

// Turret rest: power down at once and ease the head back to the rotation it woke with.
public class StaticReturnController : AIBehaviour
{
    public float rotationSpeed = 1f;
    public Transform? head;
    public Quaternion defaultRotation = Quaternion.Identity;

    protected override void Awake()
    {
        if (head is not null) defaultRotation = head.localRotation;
    }

    protected override void OnEnable() => ai.Activate(false);

    protected override void Update()
    {
        if (head is null) return;
        head.localRotation = Quaternion.Lerp(head.localRotation, defaultRotation, Mathf.Clamp01(Time.deltaTime * rotationSpeed));
    }
}
