using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// A fixed set of copies of one template (shots, impacts), made once and handed out again and
// again. An object is free while it is inactive: users activate what Get returns and the object
// deactivates itself when it is done. Every pool parks its objects under one shared container.
public sealed class SmallObjectPool
{
    public const string ContainerName = "_SmallObjectPoolContainer_";

    public static Transform? container;

    static SmallObjectPool() => GameStatics.Register(static () => container = null);

    public GameObject[] pool;
    public int cacheIndex;
    public string name;

    public SmallObjectPool(GameObject template, int poolSize)
    {
        // The container belongs to a scene and goes with it; the next scene's first pool makes a new one.
        if (!container) container = new GameObject(ContainerName, template.Engine).transform;
        name = template.name;
        pool = new GameObject[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            var copy = EngineObject.Instantiate(template, container);
            copy.SetActive(false);
            copy.name = name + i;
            pool[i] = copy;
        }
    }

    // A free object (still inactive: the caller places and activates it). With none free, the
    // one that has been out longest is taken back and handed out again.
    public GameObject Get()
    {
        int size = pool.Length;
        int start = cacheIndex;
        for (int i = 0; i < size; i++)
        {
            var candidate = pool[cacheIndex];
            if (!candidate.activeSelf) return Hand(candidate);
            cacheIndex = (cacheIndex + 1) % size;
        }
        // Slots are handed out in turn, so the starting slot holds the oldest object in use
        // (taking the one just before it would cut short the flight that has only just begun).
        var recycled = pool[start];
        pool[0].Engine.Log.Warning("Spawn of " + name + " exceeds cache size of " + size + "! Reusing already active object.");
        Destroy(recycled);
        return Hand(recycled);
    }

    private GameObject Hand(GameObject obj)
    {
        cacheIndex = (cacheIndex + 1) % pool.Length;
        return obj;
    }

    // Takes an object back: under the container again, inactive.
    public static void Destroy(GameObject obj)
    {
        if (container && obj.transform.parent != container) obj.transform.SetParent(container);
        obj.SetActive(false);
    }

    // Forgets the objects; they stay in the scene.
    public void Clear() => pool = [];
}
