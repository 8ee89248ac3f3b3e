using IronShift.Platform.Core;

namespace IronShift.Game.Enemies.Units;

// Keeps its object turned toward player.
public class Lookat : Behaviour
{
    public GameObject? player;

    protected override void Update()
    {
        if (player is not null && player) transform.LookAt(player.transform);
    }
}
