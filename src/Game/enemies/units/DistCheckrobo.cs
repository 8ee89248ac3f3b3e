using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Units;

// A walking robot like DistCheckmech whose gun is shown only while it attacks.
public class DistCheckrobo : DistCheckmech
{
    public GameObject? gunmesh;

    protected override void ShowGun(bool attacking)
    {
        if (gunmesh is not null && gunmesh && gunmesh.activeSelf != attacking) gunmesh.SetActive(attacking);
    }
}
