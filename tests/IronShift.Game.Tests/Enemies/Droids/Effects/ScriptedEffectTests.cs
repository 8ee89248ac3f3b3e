/*
 * Checks the time line of ScriptedAnimation and the spawn glow that runs on such a time line. The
 * first test plays one animation just past its end for each OnAnimationEnd value and looks at the
 * state of script and object. The second loops a SpawnEffectController and checks that its
 * material follows the gradient and that the object is brought in a single time.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Droids.Effects;

public class ScriptedEffectTests
{
    [Theory]
    [InlineData(OnAnimationEnd.DoNothing)]
    [InlineData(OnAnimationEnd.Loop)]
    [InlineData(OnAnimationEnd.DisableScript)]
    [InlineData(OnAnimationEnd.HideObject)]
    [InlineData(OnAnimationEnd.DestroyObject)]
    public void A_time_line_runs_past_its_end_once_then_does_what_its_end_says(OnAnimationEnd end)
    {
        ScriptedAnimation anim = null!;
        using var stage = new UnitStage(_ =>
        {
            anim = new GameObject("Flash").AddComponent<ScriptedAnimation>();
            // The end at 0.55 s lies between the two checks at 0.5 and 0.6 s.
            anim.animationTime = 0.55f;
            anim.onAnimationEnd = end;
        }, withPlayer: false);
        stage.Host.RunSeconds(0.5f);
        Assert.True(anim.enabled && anim.gameObject.activeSelf);
        Assert.Equal(0.5f / 0.55f, anim.normalizedTime, 3);

        // Kept apart from the animation because the object may be destroyed in the next step; a
        // destroyed one converts to false, and its members must not be read after that.
        var go = anim.gameObject;
        stage.Host.RunSeconds(0.1f);
        Assert.Equal(end == OnAnimationEnd.DestroyObject, !go);
        if (end == OnAnimationEnd.DestroyObject) return;
        Assert.Equal(end == OnAnimationEnd.DisableScript, !anim.enabled);
        Assert.Equal(end != OnAnimationEnd.HideObject, go.activeSelf);
        // A loop has restarted and stands at about 0.05 / 0.55 = 0.09, whereas DoNothing lets the
        // time run on to 0.6 / 0.55 = 1.09.
        if (end == OnAnimationEnd.Loop) Assert.True(anim.normalizedTime < 0.1f);
        if (end == OnAnimationEnd.DoNothing) Assert.True(anim.normalizedTime > 1f);

        if (end == OnAnimationEnd.HideObject)
        {
            // Showing a hidden object again starts its time line from zero, so it can be reused.
            anim.gameObject.SetActive(true);
            Assert.Equal(0f, anim.time);
        }
    }

    [Fact]
    public void A_spawn_glow_brings_in_one_object_once_its_time_line_passes_spawnTime()
    {
        SpawnEffectController glow = null!;
        GameObject droid = null!;
        using var stage = new UnitStage(_ =>
        {
            droid = new GameObject("Newcomer");
            droid.SetActive(false);
            var go = new GameObject("Glow");
            go.transform.position = new Vector3(4f, 0f, 1f);
            foreach (var n in new[] { "Ring", "Core" })
            {
                var part = new GameObject(n);
                part.transform.SetParent(go.transform, false);
                part.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, n);
            }
            glow = go.AddComponent<SpawnEffectController>();
            glow.animationTime = 1f;
            glow.spawnTime = 0.5f;
            glow.spawn = droid;
            glow.glowIntensity = ColorGradient.Between(Color.black, Color.white);
            glow.onAnimationEnd = OnAnimationEnd.Loop;
        }, withPlayer: false);
        var renderers = glow.GetComponentsInChildren<MeshRenderer>();
        // Both children lose their own materials to the glow's one, so a single colour change
        // reaches them all.
        Assert.All(renderers, r => Assert.Same(glow.material, r.sharedMaterial));

        stage.Host.RunSeconds(0.45f);
        Assert.Null(glow.spawned);
        // The gradient runs from black to white over 1 s, so 0.45 s gives a red of about 0.45.
        Assert.InRange(glow.material!.color.r, 0.4f, 0.5f);
        stage.Host.RunSeconds(0.1f);
        var spawned = glow.spawned;
        Assert.NotNull(spawned);
        Assert.Equal(new Vector3(4f, 0f, 1f), spawned.transform.position);

        // The time line passes spawnTime again near 1.5 and 2.5 s, and neither pass may bring in a
        // second object.
        stage.Host.RunSeconds(2f);                   // looped twice more
        Assert.Same(spawned, glow.spawned);
        Assert.Single(stage.Host.Scenes.GetActiveScene().GetRootGameObjects(), g => g.name == "Newcomer(Clone)");
    }
}
