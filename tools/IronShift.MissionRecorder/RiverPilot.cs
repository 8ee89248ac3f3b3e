using System.Numerics;
using IronShift.Game.Mission;
using IronShift.Platform.Core;
using IronShift.Platform.Input;
using IronShift.Platform.Physics;

namespace IronShift.MissionRecorder;

// Plays for the loss: walks the robot east to the quay nearest it and on over the edge into
// the river, until the failure dialog opens.
internal sealed class RiverPilot(Engine engine) : Pilot(engine)
{
    private int _wetFrame;
    private bool _atQuay;

    protected override GameObject? Outcome(GameDialogs_QK71 dialogs) => dialogs.failed;

    protected override void Play(int frame)
    {
        // The river's trigger volume, "Water" on the east side.
        var water = Engine.Scenes.FindActiveByName("Water")?.GetComponent<Collider>()
            ?? throw new InvalidOperationException("no river in the scene");
        var pos = Form.position;
        if (_wetFrame == 0 && water.bounds.Contains(pos)) _wetFrame = frame - 1;
        // The walkable ground ends a step short of the quay's edge.
        var quay = new Vector3(water.bounds.Min.X - 3f, 0f, pos.Z);
        if (!_atQuay) _atQuay = WalkTo(quay, frame, 1.5f);
        if (_atQuay)
        {
            Face(pos + new Vector3(100f, 0f, 0f));
            Hold(Key.W, true);
            Doing = "over the edge";
        }
        else Doing = $"walking to the quay at {At(quay)}";
    }

    public override string Describe() => $"robot at ({Form.position.X:0},{Form.position.Y:0.0},{Form.position.Z:0}); {Doing}";

    public override string Summary(int frames) =>
        $"PLAY at frame {PlayFrame}; in the water at frame {_wetFrame}; failure dialog at frame {OutcomeFrame}; {frames} frames";
}
