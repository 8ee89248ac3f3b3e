/*
 * Checks the damage numbers on the HUD canvas. A DamageManager hit on an enemy takes a label from
 * the array given to DamageNumbers, switches it on, lets it rise and switches it off when its time
 * is up. Hits on one target within MergeSeconds add up in one label; a later hit, or one on
 * another target, takes the next label. Each test builds its own camera, canvas and labels.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

public class DamageNumbersTests
{
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Player", false)]
    public void A_hit_on_a_target_shows_its_damage_which_rises_and_fades_away(string tag, bool shown)
    {
        using var host = new HeadlessHost();
        host.Engine.Input.SetScreenSize(1280, 720);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -10f);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var label = new GameObject("Damage 0");
        label.transform.SetParent(canvas.transform, false);
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Text>();
        // Labels start inactive, so activeSelf alone tells later whether a hit took one.
        label.SetActive(false);
        var numbers = canvas.gameObject.AddComponent<DamageNumbers>();
        numbers.canvas = canvas;
        numbers.labels = [text];
        // Switched off and on again after the canvas and labels are set, so that what it does on
        // being enabled runs with both in place.
        numbers.enabled = false;
        numbers.enabled = true;
        var target = new GameObject("tank") { tag = tag };
        var damage = target.AddComponent<DamageManager>();
        host.RunFrame();

        damage.ApplyDamage(40);
        host.RunFrame();
        Assert.Equal(shown, label.activeSelf);
        if (!shown) return;
        Assert.Equal("-40", text.text);
        float y = text.rectTransform.anchoredPosition.Y;

        // A burst's next round adds to the number while it is young...
        damage.ApplyDamage(5);
        // 40 + 5 on the same label, read with no frame in between: the hit itself rewrites the
        // text.
        Assert.Equal("-45", text.text);

        host.RunSeconds(0.3f);
        Assert.True(text.rectTransform.anchoredPosition.Y > y, "the number rises");
        // With 0.3 s already run, this passes the full lifetime even when it is counted from the
        // second hit.
        host.RunSeconds(DamageNumbers.Seconds);
        Assert.False(label.activeSelf);
    }

    // ...and later ones, or hits on another target, start numbers of their own.
    [Fact]
    public void Hits_a_quarter_second_apart_or_on_two_targets_show_separate_numbers()
    {
        using var host = new HeadlessHost();
        host.Engine.Input.SetScreenSize(1280, 720);
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0f, 2f, -10f);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        // Four labels for three expected numbers, so no number has to take over one still in use.
        var texts = new Text[4];
        for (int i = 0; i < texts.Length; i++)
        {
            var label = new GameObject($"Damage {i}");
            label.transform.SetParent(canvas.transform, false);
            label.AddComponent<RectTransform>();
            texts[i] = label.AddComponent<Text>();
            label.SetActive(false);
        }
        var numbers = canvas.gameObject.AddComponent<DamageNumbers>();
        numbers.canvas = canvas;
        numbers.labels = texts;
        var a = new GameObject("tank a") { tag = "Enemy" }.AddComponent<DamageManager>();
        var b = new GameObject("tank b") { tag = "Enemy" }.AddComponent<DamageManager>();
        host.RunFrame();

        a.ApplyDamage(10);
        b.ApplyDamage(7);
        // Just past the merge window, so the next hit on a starts a label instead of turning -10
        // into -13.
        host.RunSeconds(DamageNumbers.MergeSeconds + 0.05f);
        a.ApplyDamage(3);
        host.RunFrame();

        Assert.Equal(["-10", "-7", "-3"], texts.Take(3).Select(t => t.text));
        Assert.All(texts.Take(3), t => Assert.True(t.gameObject.activeSelf));
    }
}
