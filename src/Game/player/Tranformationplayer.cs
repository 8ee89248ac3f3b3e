using IronShift.Platform.Core;

namespace IronShift.Game.Player;

// Sits on the transformation model that stands in for the robot while it folds into the car;
// the transformation sequences play it.
public partial class Tranformationplayer : Behaviour
{
}
