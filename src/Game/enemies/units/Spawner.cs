using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Units;

// Drops a copy of ObjectSpawn from 20 m up, scattered around the spawner, every TimeSpawn
// seconds while fewer than ObjectCount objects tagged "Enemy" are about.
public class Spawner : Behaviour
{
    public const float DropHeight = 20f;

    public GameObject? ObjectSpawn;
    public float timeSpawnTemp;
    public float TimeSpawn = 20f;
    public float ObjectCount;
    public int Radiun;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r is not null) r.enabled = false;
    }

    protected override void Update()
    {
        if (ObjectSpawn is null || !ObjectSpawn) return;
        // The clock first: counting the enemies walks the scene, so only when a drop is due.
        if (Time.time < timeSpawnTemp + TimeSpawn) return;
        if (!(ObjectCount > Scenes.FindAllActiveByTag(Tags.Enemy).Length)) return;

        var offset = new Vector3(Random.Range(-Radiun, Radiun), DropHeight, Random.Range(-Radiun, Radiun));
        var copy = Instantiate(ObjectSpawn, transform.position + offset, Quaternion.Identity);
        float scale = Random.Range(5, 20);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        timeSpawnTemp = Time.time;
    }
}
