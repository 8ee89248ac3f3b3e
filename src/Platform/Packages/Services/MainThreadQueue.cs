using System.Collections.Concurrent;
using IronShift.Platform.Core;

namespace IronShift.Platform.Packages.Services;

// Work posted from any thread, run on the main thread between frames. Each engine has one;
// the first For call (on the main thread) also puts a MainThreadPump on a persistent object,
// which drains the queue in its per-frame callback. A host with a loop of its own may call
// Drain itself instead.
public sealed class MainThreadQueue
{
    private readonly Engine _engine;
    private readonly ConcurrentQueue<Action> _work = new();

    private MainThreadQueue(Engine engine) => _engine = engine;

    public static MainThreadQueue For(Engine engine)
    {
        var queue = engine.Services.Get<MainThreadQueue>();
        if (queue is null)
        {
            queue = new MainThreadQueue(engine);
            engine.Services.Register(queue);
        }
        queue.EnsurePump();
        return queue;
    }

    public int Pending => _work.Count;

    public void Post(Action work) => _work.Enqueue(work);

    // Runs what was posted before the call; work posted meanwhile waits for the next drain.
    public void Drain()
    {
        for (int n = _work.Count; n > 0 && _work.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"main-thread callback failed: {e}");
            }
        }
    }

    private MainThreadPump? _pump;

    private void EnsurePump()
    {
        if (_pump) return;
        var go = new GameObject("MainThreadPump", _engine);
        _engine.Scenes.DontDestroyOnLoad(go);
        _pump = go.AddComponent<MainThreadPump>();
        _pump.Queue = this;
    }
}

public sealed class MainThreadPump : Behaviour
{
    internal MainThreadQueue? Queue;

    protected internal override void Update() => Queue?.Drain();
}
