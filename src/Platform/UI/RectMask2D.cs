using IronShift.Platform.Core;

namespace IronShift.Platform.UI;

// Clips everything below its object to its rect (a scroll area's viewport): graphics outside
// are cut by the renderer's scissor (Graphic.clipRect) and cannot be pressed there. The clip
// is the unrotated screen rect; rotated masks clip to that box.
public sealed class RectMask2D : Behaviour
{
}
