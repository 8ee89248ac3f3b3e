using IronShift.Platform.Core;

namespace IronShift.Platform.Scenes;

// A scene load in progress. Progress climbs to 0.9 while the scene "loads" (a scene built in
// steps stays at 0.6 until its last step has run); with activation
// held back it stays there and the load does not report done. Once activation is allowed the
// engine switches scenes at the end of that frame, and only then is the load done (progress 1).
public sealed class LoadOperation : IAwaitable
{
    // How far a load advances each frame before it is ready to switch.
    internal const float ProgressPerFrame = 0.3f;
    internal const float ReadyProgress = 0.9f;

    internal LoadOperation(int buildIndex, bool immediate)
    {
        BuildIndex = buildIndex;
        Immediate = immediate;
    }

    public int BuildIndex { get; }
    internal bool Immediate { get; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    // Until the scene is built, progress stops one step short of ready.
    internal void Advance(bool built)
    {
        float cap = built ? ReadyProgress : ReadyProgress - ProgressPerFrame;
        if (progress < cap) progress = MathF.Min(cap, progress + ProgressPerFrame);
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
    }
}
