/*
 * Start fills the pool with inactive clones and puts slot i at startposition; each spawner call
 * then places slot i + 1 relative to slot i and advances i, so Start must run before any other
 * caller uses spawner.
 */
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Units;

// A road that goes on: copies of one segment placed 460 m apart along z ahead of the start,
// recycling the slots of envparts.
public class endless1 : Behaviour
{
    public const float SegmentLength = 460f;

    public GameObject? envtospawn;
    public Transform? startposition;
    public GameObject?[] envparts = new GameObject?[5];
    public int i;

    protected override void Start()
    {
        // spawner reaches index i + 1 with i at most 3, so slots 0 to 4 must exist.
        if (envparts.Length < 5) throw new InvalidOperationException($"endless1 on '{name}' needs at least 5 segment slots, has {envparts.Length}");
        for (int k = 0; k < envparts.Length; k++)
        {
            var part = Instantiate(envtospawn!, transform.position, transform.rotation);
            part.SetActive(false);
            envparts[k] = part;
        }
        var first = envparts[i]!;
        first.transform.SetPositionAndRotation(startposition!.position, startposition.rotation);
        first.SetActive(true);
        for (int k = 0; k < 5; k++) spawner();
    }

    public void spawner()
    {
        if (i > 3) i = 0;
        var from = envparts[i]!.transform;
        var next = envparts[i + 1]!;
        next.transform.SetPositionAndRotation(from.position + new Vector3(0f, 0f, SegmentLength), from.rotation);
        next.SetActive(true);
        i++;
        Log.Info("value" + i);
        // i has already advanced: going from 1 to 2 hides slot 0 and leaves slots 1 and 2 showing.
        if (i > 1) envparts[i - 2]!.SetActive(false);
    }
}
