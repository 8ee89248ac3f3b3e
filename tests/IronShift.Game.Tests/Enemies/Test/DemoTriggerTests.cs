/*
 * Walks a tagged object in and out of a trigger zone twice and counts the enter and exit events a
 * DemoTrigger raises. The cases cover one-time and repeating triggers, and tags other than Player,
 * which must raise nothing.
 */
using System.Numerics;
using IronShift.Game.Enemies.Test;
using IronShift.Platform.Core;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Enemies.Test;

public class DemoTriggerTests
{
    [Theory]
    [InlineData("Player", true, 1, 2)]
    [InlineData("Player", false, 2, 2)]
    [InlineData("Enemy", false, 0, 0)]
    [InlineData(GameObject.Untagged, true, 0, 0)]
    public void Walking_in_and_out_twice_raises_enter_once_unless_repeating_and_exit_every_time_only_for_the_player(
        string tag, bool once, int enters, int exits)
    {
        int entered = 0, exited = 0;
        GameObject walker = null!;
        using var stage = new UnitStage(_ =>
        {
            var zone = new GameObject("Zone");
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // The 4 m sides put the walker inside at the origin and well outside at x = 10.
            box.size = new Vector3(4f, 2f, 4f);
            var trigger = zone.AddComponent<DemoTrigger>();
            trigger.triggeredOnce = once;
            trigger.onEnter = new SceneEvent();
            trigger.onEnter.AddListener(() => entered++);
            trigger.onExit = new SceneEvent();
            trigger.onExit.AddListener(() => exited++);

            walker = new GameObject("Walker") { tag = tag };
            walker.transform.position = new Vector3(10f, 0f, 0f);
            walker.AddComponent<Rigidbody>().isKinematic = true;
            walker.AddComponent<BoxCollider>();
        }, withPlayer: false);

        // A second visit separates the modes: with triggeredOnce set the entry counts stay at 1,
        // while exits still reach 2.
        for (int visit = 0; visit < 2; visit++)
        {
            walker.transform.position = Vector3.Zero;
            // The frames let physics notice the move before the walker is moved again.
            stage.Host.RunFrames(5);
            walker.transform.position = new Vector3(10f, 0f, 0f);
            stage.Host.RunFrames(5);
        }

        Assert.Equal(enters, entered);
        Assert.Equal(exits, exited);
    }
}
