using System.Collections;
using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Droids.Weapons;

// Fires a beam from every emitter at once; each beam runs its own time line and hides itself
// at its end, and the weapon rests for its cooldown after the first beam has gone.
public class LaserWeaponAI : WeaponAI
{
    public Transform[] laserTransforms = [];
    public GameObject? laserPrefab;
    public GameObject[] laserRays = [];

    private WaitForSeconds? _rest;

    protected override void OnAwake()
    {
        laserRays = new GameObject[laserTransforms.Length];
        for (int i = 0; i < laserTransforms.Length; i++)
        {
            var at = laserTransforms[i];
            laserRays[i] = Instantiate(laserPrefab!, at.position, at.rotation, at);
        }
    }

    protected override void OnFire()
    {
        foreach (var ray in laserRays) ray.SetActive(true);
        enabled = true;
    }

    protected override IEnumerator FireCoroutine()
    {
        var wait = shots;
        while (true)
        {
            while (laserRays[0].activeSelf) yield return null;
            if (_rest is null || _rest.Seconds != cooldown) _rest = new WaitForSeconds(cooldown);
            yield return _rest;
            enabled = false;
            _isFiring = false;
            yield return wait.Next();
            if (!wait.Take()) yield break;
        }
    }
}
