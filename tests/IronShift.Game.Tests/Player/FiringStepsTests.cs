using IronShift.Game.Content.Models;
using IronShift.Game.Scenes.City.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

// The weapons built in steps behind a loading bar make what a direct build makes, in the same
// order (a replay of a stepped load must match one of a direct start).
public class FiringStepsTests
{
    [Fact]
    public void the_weapons_built_in_steps_make_the_same_objects_in_the_same_order_as_a_direct_build()
    {
        var (direct, directSteps) = Built(inSteps: false);
        var (stepped, steps) = Built(inSteps: true);
        Assert.Equal(direct, stepped);
        Assert.Equal(0, directSteps);
        // The pods, the launchers, each robot weapon and the icons come a step apart.
        Assert.True(steps >= 7, $"{steps} steps");
    }

    private static (List<string> Objects, int Steps) Built(bool inSteps)
    {
        GameStatics.ResetAll();
        int steps = 0;
        Scene? built = null;
        using var host = new HeadlessHost(new BuildList([new SceneEntry("Firing steps", scene =>
        {
            built = scene;
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            var rig = PlayerRig.Build(new Palette(), camera);
            if (!inSteps)
            {
                FiringSetup.Install(rig);
                return;
            }
            foreach (var step in FiringSetup.Steps(rig, rocketFire: false, carExplosion: null, static _ => { }))
                steps++;
        })]));
        host.Load(0);
        var objects = new List<string>();
        foreach (var root in built!.GetRootGameObjects()) Walk(root.transform, "", objects);
        return (objects, steps);
    }

    private static void Walk(Transform t, string path, List<string> into)
    {
        path += "/" + t.gameObject.name;
        var components = t.gameObject.GetComponents<Component>().Select(c => c.GetType().Name);
        into.Add(path + " [" + string.Join(",", components) + "]");
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), path, into);
    }
}
