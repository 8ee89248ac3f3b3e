using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Player;

// What a death means in the gameplay scene, for every damageable object of the engine while
// this component is live: a dead target ("TrafficCar", "Enemy") is reported to the kill
// reporter and taken away, a dead player form loses the mission. The damage component itself
// has already handled the death once and made its effect.
public sealed class DeathRules : Behaviour
{
    public const float EffectSeconds = 5f;

    private Action<DamageManager>? _onDied;

    protected override void OnEnable()
    {
        _onDied ??= OnDied;
        DamageRegistry.For(Engine).AnyDied += _onDied;
    }

    protected override void OnDisable()
    {
        if (_onDied is not null) DamageRegistry.For(Engine).AnyDied -= _onDied;
    }

    private void OnDied(DamageManager dead)
    {
        var target = dead.gameObject;
        if (target.CompareTag(Tags.TrafficCar) || target.CompareTag(Tags.Enemy))
        {
            Scenes.FindActiveByTag(Tags.Controls)?.GetComponent<RocketColisionChecker>()?.show_damgaecar(target);
            target.SetActive(false);
            if (dead.deathEffect is not null) Destroy(dead.deathEffect, EffectSeconds);
            if (target.GetComponent<MapMarker>() is not null) Destroy(target);
        }
        else if (target.CompareTag(Tags.Player))
        {
            // The form stays where it fell, in sight behind the dialog.
            Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<IMissionDialogs>()?.Dia_Failed();
        }
    }
}
