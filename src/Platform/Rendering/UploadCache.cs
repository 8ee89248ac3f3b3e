using IronShift.Platform.Scenes;

namespace IronShift.Platform.Rendering;

// Content the renderer copies to the GPU; a new Version means the copy is stale.
public interface IUploadable
{
    int Version { get; }
}

// The drawing library's half of a GPU copy: make one, free one.
internal interface IUploader<in TSource, THandle>
{
    THandle Upload(TSource source);
    void Release(THandle handle);
}

// GPU copies of meshes or textures, made on first use and again only when the source's Version
// changed. Every copy remembers the scenes that drew it. When a scene unloads, what no other
// scene holds is released after the next frame, unless that frame (the new scene's first)
// draws it again: content the scenes share is then kept, not uploaded twice.
internal sealed class UploadCache<TSource, THandle> : IDisposable where TSource : class, IUploadable
{
    private sealed class Entry(THandle handle, int version)
    {
        public THandle Handle = handle;
        public int Version = version;
        public readonly List<Scene> Holders = new(2);
        // The last holder added, so drawing the same scene every frame skips the list.
        public Scene? Last;
    }

    private readonly IUploader<TSource, THandle> _uploader;
    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sources no scene held any more at the last unload, released at the end of the next frame.
    private readonly List<TSource> _unheld = new();

    public UploadCache(IUploader<TSource, THandle> uploader) => _uploader = uploader;

    // Copies made so far, first ones and version changes alike.
    public int Uploads { get; private set; }

    public int LiveCount => _entries.Count;

    public bool IsLive(TSource source) => _entries.ContainsKey(source);

    // The GPU copy of source, drawn for an object of holder.
    public THandle Get(TSource source, Scene holder)
    {
        if (_entries.TryGetValue(source, out var entry))
        {
            if (entry.Version != source.Version)
            {
                // Uploaded before the stale copy goes, so a failed upload leaves nothing freed twice.
                var fresh = Upload(source);
                _uploader.Release(entry.Handle);
                entry.Handle = fresh;
                entry.Version = source.Version;
            }
        }
        else
        {
            entry = new Entry(Upload(source), source.Version);
            _entries.Add(source, entry);
        }
        if (!ReferenceEquals(entry.Last, holder))
        {
            if (!entry.Holders.Contains(holder)) entry.Holders.Add(holder);
            entry.Last = holder;
        }
        return entry.Handle;
    }

    // The scene's objects are gone: it holds nothing any more.
    public void Unload(Scene scene)
    {
        foreach (var (source, entry) in _entries)
        {
            if (!entry.Holders.Remove(scene)) continue;
            if (ReferenceEquals(entry.Last, scene)) entry.Last = null;
            if (entry.Holders.Count == 0) _unheld.Add(source);
        }
    }

    // After a frame is drawn: frees what no scene claimed since the last unload.
    public void EndFrame()
    {
        if (_unheld.Count == 0) return;
        foreach (var source in _unheld)
        {
            if (!_entries.TryGetValue(source, out var entry) || entry.Holders.Count > 0) continue;
            _uploader.Release(entry.Handle);
            _entries.Remove(source);
        }
        _unheld.Clear();
    }

    private THandle Upload(TSource source)
    {
        var handle = _uploader.Upload(source);
        Uploads++;
        return handle;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) _uploader.Release(entry.Handle);
        _entries.Clear();
        _unheld.Clear();
    }
}

// The meshes and textures of a scene that is being loaded, copied to the GPU a few per frame
// while the old scene still plays, so the new scene's first frame draws without uploading.
// The copies are held by the new scene from the start: the old scene's unload keeps them.
internal sealed class SceneUploads
{
    private readonly Action<Mesh, Scene> _mesh;
    private readonly Action<Texture2D, Scene> _texture;
    private readonly Queue<(IUploadable Source, Scene Holder)> _queue = new();
    private readonly HashSet<IUploadable> _queued = new(ReferenceEqualityComparer.Instance);

    public SceneUploads(SceneManager scenes, Action<Mesh, Scene> mesh, Action<Texture2D, Scene> texture)
    {
        _mesh = mesh;
        _texture = texture;
        scenes.ScenePrepared += Gather;
    }

    public int Pending => _queue.Count;

    // Everything the scene's renderers and images show, active or not.
    private void Gather(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh is { vertexCount: > 0 } mesh) Add(mesh, scene);
                if (r.farMesh is { vertexCount: > 0 } far) Add(far, scene);
                if (r.sharedMaterial?.mainTexture is { } t) Add(t, scene);
            }
            foreach (var image in root.GetComponentsInChildren<UI.Image>(includeInactive: true))
                if (image.texture is { } t) Add(t, scene);
        }
    }

    private void Add(IUploadable source, Scene holder)
    {
        if (_queued.Add(source)) _queue.Enqueue((source, holder));
    }

    // Copies the next ones until budget has passed, at least one; none for a scene that went
    // away before its turn.
    public void Upload(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_queue.TryDequeue(out var next))
        {
            _queued.Remove(next.Source);
            if (!next.Holder.isLoaded) continue;
            if (next.Source is Mesh mesh) _mesh(mesh, next.Holder);
            else _texture((Texture2D)next.Source, next.Holder);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget) break;
        }
    }
}
