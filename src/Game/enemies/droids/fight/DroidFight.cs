using IronShift.Game.Content.Sounds;
using IronShift.Game.Enemies.Droids.Kinds;
using IronShift.Game.Enemies.Droids.Shots;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Weapons;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Enemies.Droids.Fight;

// Makes an assembled droid one of the mission's targets: tagged "Enemy" (the aim assist and the
// pointers know it by that), the kit's damage component that the player's weapons hit with the
// link that hands those hits to the droid's own health (the droid kinds come with both), the
// hit sound, and a red marker on the minimap. The marker rides on the droid's activator, which
// stays switched on while the droid is parked, so the player can find a droid that sleeps far
// off; it goes with the droid, whose death switches the activator off too.
public static class DroidFight
{
    public static DamageManager Join(GameObject droid, MarkerShape marker = MarkerShape.Triangle)
    {
        var health = droid.GetComponent<DroidHealth>()
            ?? throw new InvalidOperationException($"droid '{droid.name}' has no DroidHealth on its root");
        droid.tag = Tags.Enemy;
        var link = droid.GetComponent<DroidDamageLink>() ?? DroidDamageLink.Attach(droid, health);
        link.damage!.HitSound = [SoundBank.Shared.Impact];
        var holder = droid.GetComponentInChildren<AI>(true)?.activator?.gameObject ?? droid;
        if (holder.GetComponent<MapMarker>() is null)
        {
            var m = holder.AddComponent<MapMarker>();
            m.color = Color.red;
            m.shape = marker;
        }
        return link.damage;
    }
}
