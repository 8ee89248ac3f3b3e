using IronShift.Platform.Core;

namespace IronShift.Game.Menus;

// Puts a copy of the environment where its own object stands, as the scene wakes.
public class StartGame : Behaviour
{
    public GameObject? Environment;

    protected override void Awake()
    {
        if (Environment is not null) Instantiate(Environment, transform.position, transform.rotation);
    }
}
