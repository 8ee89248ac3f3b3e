/*
 * Checks the animators of four droid kinds against the models they move: powering up, the
 * parameters that are written to them, and the parts they must not touch. Kinds supplies the three
 * theories with a builder and an animator factory for each droid. The tests set parameters, let
 * the game host run for a while and then read layer states or part transforms. The last test
 * covers the locomotion layer, which differs between the wheeler and the walker.
 */
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering.Procedural;
using K = IronShift.Game.Content.Animations.DroidKitAnimator;

namespace IronShift.Game.Tests.Content.Animations;

public sealed class DroidAnimatorTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly Palette _palette = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The full name joins layer and state with a dot, as in "Weapons.Fire", so a comparison also
    /// proves that the right layer was asked.
    /// </summary>
    private static string State(Animator a, int layer) => a.GetCurrentAnimatorStateInfo(layer).fullName;

    // Each kind with the parts its game code turns (wheels, the turret's aim), which its
    // animator must leave alone.
    public static TheoryData<string, Func<Palette, Model>, Func<Model, Animator>, string[]> Kinds => new()
    {
        { "drone", DroneModel.Build, DroneAnimator.Create, [] },
        { "wheeler", WheelerModel.Build, WheelerAnimator.Create, [WheelerModel.WheelL, WheelerModel.WheelR] },
        { "walker", DroidWalkerModel.Build, DroidWalkerAnimator.Create, [] },
        { "turret", TurretModel.Build, TurretAnimator.Create, [TurretModel.Head] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Powered_down_a_droid_is_folded_with_its_lights_off_and_powered_up_it_stands_lit(
        string kind, Func<Palette, Model> build, Func<Model, Animator> create, string[] turnedByGame)
    {
        // The theories share one set of rows, so this parameter has to be accepted here although
        // the test has no use for it.
        _ = turnedByGame;
        var model = build(_palette);
        var animator = create(model);
        var eye = model["Eye"];
        // One frame has to pass before the animator has posed the model; until then the parts
        // would still stand as they were built.
        _game.Host.RunFrame();
        var folded = model.Parts.Values.Select(p => p.transform.localRotation).ToArray();
        Assert.True(eye.localScale.X < 0.05f, $"{kind}: eye at {eye.localScale.X} while off");
        Assert.True(model["Lights"].localScale.X < 0.05f);

        animator.SetBool(K.ActiveParameter, true);
        // Two seconds give the power-up time to finish, so that the pose measured below is the
        // standing one and not a moment on the way.
        _game.Host.RunSeconds(2f);

        Assert.Equal(K.ActiveFullName, State(animator, 0));
        Assert.Equal(1f, eye.localScale.X, 3);
        Assert.Equal(1f, model["Lights"].localScale.X, 3);
        var standing = model.Parts.Values.Select(p => p.transform.localRotation).ToArray();
        // Both arrays come from the same unchanged set of parts in the same order, so Zip compares
        // each part with itself. The part that turned furthest decides: more than 20 degrees
        // counts as unfolding.
        float unfold = folded.Zip(standing, Rotations.Angle).Max();
        Assert.True(unfold > 20f, $"{kind} unfolds by {unfold}° at most");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_parameters_the_droid_code_writes_exist_and_fire_and_damage_play_once(
        string kind, Func<Palette, Model> build, Func<Model, Animator> create, string[] turnedByGame)
    {
        _ = turnedByGame;
        var animator = create(build(_palette));
        animator.SetBool(K.ActiveParameter, true);
        _game.Host.RunSeconds(2f);

        // The values hardly matter here; writing a parameter the controller lacks is expected to
        // show up as an error in the log, which is checked below.
        foreach (var f in new[] { K.DamageDirX, K.DamageDirY, K.Horizontal, K.Vertical, K.Turn }) animator.SetFloat(f, 0.05f);
        animator.SetTrigger(K.Land);
        animator.SetTrigger(K.Fire);
        animator.SetTrigger(K.Damage);
        // The states are read twice: after 0.1 s, while the shot and the flinch are still playing,
        // and a second later, when both layers must have returned to rest by themselves. The
        // triggers are not set again, so a state that looped would be caught.
        _game.Host.RunSeconds(0.1f);

        Assert.True(!_game.Log.Lines.Any(l => l.Level == LogLevel.Error), kind + ": " + string.Join("; ", _game.Log.Lines.Select(l => l.Text)));
        Assert.Equal("Weapons.Fire", State(animator, animator.GetLayerIndex(K.WeaponsLayer)));
        Assert.Equal("Hit.Flinch", State(animator, animator.GetLayerIndex(K.HitLayer)));
        _game.Host.RunSeconds(1f);
        Assert.Equal("Weapons.Ready", State(animator, animator.GetLayerIndex(K.WeaponsLayer)));
        Assert.Equal("Hit.Calm", State(animator, animator.GetLayerIndex(K.HitLayer)));
        Assert.Equal(K.ActiveFullName, State(animator, 0));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Parts_the_game_turns_keep_their_turn_through_every_state(
        string kind, Func<Palette, Model> build, Func<Model, Animator> create, string[] turnedByGame)
    {
        var model = build(_palette);
        var animator = create(model);
        var turn = Rotations.Euler(33f, 47f, 0f);
        // The turn is set once, before any state plays. An animator that wrote to the part in any
        // state would overwrite it, and nothing here would set it back.
        foreach (var part in turnedByGame) model[part].localRotation = turn;

        foreach (var layer in animator.runtimeAnimatorController!.Layers)
            foreach (var state in layer.States)
            {
                // Each state starts from its beginning and is stepped by hand for ten times 0.1 s,
                // one second in all, without running the host.
                animator.Play(state.FullName, layer.Index, 0f);
                for (int i = 0; i < 10; i++) animator.Evaluate(0.1f);
            }

        foreach (var part in turnedByGame)
            Assert.True(Rotations.Angle(turn, model[part].localRotation) < 0.01f, $"{kind}: {part} was turned by its animator");
    }

    [Fact]
    public void The_wheeler_leans_into_a_drive_and_the_walker_strides_and_crouches_on_landing()
    {
        var wheeler = WheelerAnimator.Create(WheelerModel.Build(_palette));
        var walker = DroidWalkerAnimator.Create(DroidWalkerModel.Build(_palette));
        // Both must be powered up first; the two seconds bring them to the active state before
        // they are asked to move.
        foreach (var a in new[] { wheeler, walker }) a.SetBool(K.ActiveParameter, true);
        _game.Host.RunSeconds(2f);

        wheeler.SetFloat(K.Vertical, 0.8f);
        walker.SetFloat(K.Vertical, 0.8f);
        _game.Host.RunSeconds(0.5f);
        Assert.Equal("Locomotion.Move", State(wheeler, wheeler.GetLayerIndex(K.LocomotionLayer)));
        Assert.Equal("Locomotion.Move", State(walker, walker.GetLayerIndex(K.LocomotionLayer)));

        // Vertical is still 0.8 here, so landing has to take over from a walk in progress and not
        // just from standing.
        walker.SetTrigger(K.Land);
        _game.Host.RunSeconds(0.1f);
        Assert.Equal("Locomotion.Land", State(walker, walker.GetLayerIndex(K.LocomotionLayer)));

        wheeler.SetFloat(K.Vertical, 0f);
        _game.Host.RunSeconds(1f);
        Assert.Equal("Locomotion.Still", State(wheeler, wheeler.GetLayerIndex(K.LocomotionLayer)));
    }
}
