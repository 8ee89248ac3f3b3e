using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests;

// An empty scene with a stand-in player: a controller kept asleep on an inactive object
// (only instance and current_obj matter here) and a bare form object to measure against.
public sealed class UnitStage : IDisposable
{
    public UnitStage(Action<UnitStage>? build = null, bool withPlayer = true)
    {
        GameStatics.ResetAll();
        Host = new HeadlessHost(new BuildList([new SceneEntry("Unit test", _ =>
        {
            if (withPlayer)
            {
                var holder = new GameObject("Controller");
                holder.SetActive(false);
                var controller = holder.AddComponent<RoboTransformControler_QK71>();
                Form = new GameObject("robot") { tag = "Player" };
                controller.current_obj = Form;
                RoboTransformControler_QK71.instance = controller;
            }
            build?.Invoke(this);
        })]));
        Host.Load(0);
    }

    public HeadlessHost Host { get; }
    public GameObject Form { get; private set; } = null!;

    public void PlaceForm(Vector3 at) => Form.transform.position = at;

    public void Dispose()
    {
        RoboTransformControler_QK71.instance = null;
        Host.Dispose();
    }
}
