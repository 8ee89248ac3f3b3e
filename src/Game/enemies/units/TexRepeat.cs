using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Units;

// Scrolls its own material's texture along u at speed per second (a moving road or belt).
public class TexRepeat : Behaviour
{
    public float speed;
    public Material? mat;

    protected override void Start() => mat = GetComponent<MeshRenderer>()!.material;

    protected override void Update() => mat?.SetTextureOffset("_MainTex", new Vector2(speed * Time.time, 0f));
}
