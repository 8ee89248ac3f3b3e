/*
 * Checks the life of a droid's debris from the kill to its removal. Wreck builds a droid and an
 * inactive debris template, and Kill instantiates the template at the droid's pose and hands the
 * droid to the copy through SetTarget, which switches the droid off and the copy on. The tests
 * then compare the copy's parts and motion with the droid's, or step the clock and watch the
 * copy's material, physics components and existence. Anything needed from the moving droid is read
 * before Kill, while the droid is still active.
 */
using System.Numerics;
using IronShift.Game.Enemies.Droids.Effects;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Enemies.Droids.Effects;

public class DroidDestroyerTests
{
    private static Transform Part(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        return t;
    }

    // A moving, spinning droid with a body and a head, and its debris: the same two parts plus
    // an antenna the droid does not have, a burn-in material, a fade material, a trigger volume
    // of 4 m around it, a fire effect and a part that drops off when burnt.
    private sealed class Wreck : IDisposable
    {
        public static readonly Vector3 Velocity = new(3f, 0f, 1f);
        public static readonly Vector3 Spin = new(0f, 2f, 0f);

        /// <summary>
        /// Builds the scene and runs one frame before setting the velocities, then a second one
        /// with the droid in motion. The droid has therefore moved a little from its starting pose
        /// by the time Kill reads it.
        /// </summary>
        public Wreck(float destructionSpeed, bool withPlayer = false, bool moving = true)
        {
            Stage = new UnitStage(_ =>
            {
                Droid = new GameObject("Droid");
                Droid.transform.position = new Vector3(5f, 0.5f, 5f);
                Droid.transform.rotation = Rotations.Euler(0f, 90f, 0f);
                var body = Part("Body", Droid.transform, new Vector3(0f, 1f, 0f));
                // The tilt and the different body height in the debris (0.2 against 1) make a
                // copied pose distinguishable from the template's own.
                body.localRotation = Rotations.Euler(0f, 0f, 20f);
                Part("Head", body, new Vector3(0f, 0.8f, 0.2f));
                var rb = Droid.AddComponent<Rigidbody>();
                rb.useGravity = false;
                Droid.AddComponent<BoxCollider>();

                var debris = new GameObject("Debris");
                // The template stays inactive so that its own DroidDestroyer does not run; the
                // copy is what gets played out.
                debris.SetActive(false);
                debris.AddComponent<Rigidbody>().useGravity = false;
                var trigger = debris.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.size = new Vector3(8f, 8f, 8f);
                var dBody = Part("Body", debris.transform, new Vector3(0f, 0.2f, 0f));
                var shell = dBody.gameObject.AddComponent<MeshRenderer>();
                shell.sharedMaterial = new Material(Color.gray, "metal");
                shell.sharedMaterial.SetFloat(DroidDestroyer.BurnLevel, 0f);
                Part("Head", dBody, Vector3.Zero);
                Part("Antenna", dBody, new Vector3(0f, 2f, 0f));
                Destroyer = debris.AddComponent<DroidDestroyer>();
                Destroyer.destructionSpeed = destructionSpeed;
                Destroyer.burnMaterial = new Material(Color.black, "ash");
                Destroyer.burnMaterial.SetFloat(DroidDestroyer.Visibility, 1f);
                Destroyer.effect = Part("Fire", debris.transform, Vector3.Zero).gameObject;
                Destroyer.effect.SetActive(false);
                Destroyer.partsToDestroy = [Part("Hatch", debris.transform, Vector3.Zero).gameObject];
                Template = debris;

                if (withPlayer)
                {
                    Player = new GameObject("Player") { tag = "Player" };
                    Player.transform.position = Droid.transform.position;
                    // The player stands at the droid's position, hence inside the trigger of the
                    // debris from the start. Being kinematic, it stays there until the test moves
                    // it.
                    Player.AddComponent<Rigidbody>().isKinematic = true;
                    Player.AddComponent<BoxCollider>();
                }
            }, withPlayer: false);
            Stage.Host.RunFrame();
            if (moving)
            {
                var droidBody = Droid.GetComponent<Rigidbody>()!;
                droidBody.velocity = Velocity;
                droidBody.angularVelocity = Spin;
            }
            Stage.Host.RunFrame();
        }

        public UnitStage Stage { get; }
        public GameObject Droid { get; private set; } = null!;
        public GameObject Template { get; private set; } = null!;
        public GameObject? Player { get; private set; }
        public DroidDestroyer Destroyer { get; private set; } = null!;
        public GameObject Copy { get; private set; } = null!;

        public DroidDestroyer Kill()
        {
            Copy = EngineObject.Instantiate(Template, Droid.transform.position, Droid.transform.rotation);
            var d = Copy.GetComponent<DroidDestroyer>()!;
            d.SetTarget(Droid.transform);
            return d;
        }

        /// <summary>
        /// Looked up on each call, because the renderer's material is replaced when the burn-in
        /// ends and a stored reference would go on showing the old one.
        /// </summary>
        public Material Shell => Copy.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!;

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Debris_takes_the_pose_of_the_droid_parts_of_the_same_name_and_keeps_its_own_for_the_rest()
    {
        using var w = new Wreck(destructionSpeed: 1f);
        // The antenna has no counterpart on the droid, so its expected local position comes from
        // the template.
        var antennaLocal = w.Template.transform.Find("Body/Antenna")!.localPosition;
        var droidBody = w.Droid.transform.Find("Body")!;
        var droidHead = droidBody.Find("Head")!;

        w.Kill();

        Assert.False(w.Droid.activeSelf);
        Assert.True(w.Copy.activeSelf);
        var body = w.Copy.transform.Find("Body")!;
        Near(droidBody.position, body.position);
        Assert.True(Rotations.Angle(droidBody.rotation, body.rotation) < 0.01f);
        Near(droidHead.position, body.Find("Head")!.position);
        var antenna = body.Find("Antenna")!;
        Assert.Equal(antennaLocal, antenna.localPosition);
        // The antenna's world position follows the body's new pose, although its local position is
        // unchanged.
        Near(body.TransformPoint(antennaLocal), antenna.position);
    }

    /// <summary>
    /// Positions pass through several transforms, so they are compared within 0.1 mm instead of
    /// exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Debris_flies_on_with_the_droid_motion()
    {
        using var w = new Wreck(destructionSpeed: 1f);
        var from = w.Droid.GetComponent<Rigidbody>()!;
        var (velocity, spin) = (from.velocity, from.angularVelocity);
        // Proves that the droid really spins before the kill; with a spin of zero the last
        // comparison could pass without anything being handed over.
        Assert.True(Vector3.Distance(Wreck.Spin, spin) < 0.01f);
        var rb = w.Kill().GetComponent<Rigidbody>()!;
        Assert.Equal(velocity, rb.velocity);
        Assert.Equal(spin, rb.angularVelocity);
    }

    [Fact]
    public void Debris_burns_in_then_freezes_fades_over_four_seconds_and_is_removed()
    {
        // At speed 2 the burn-in takes 1 / 2 = 0.5 s. The checks below fit a wait of about 1 s, a
        // burn from 1 to 1.5 s, then a fade over four seconds, with removal between 6.4 and 6.7 s.
        using var w = new Wreck(destructionSpeed: 2f);
        w.Kill();
        var host = w.Stage.Host;
        float t0 = host.Time.time;

        host.RunUntil(() => host.Time.time >= t0 + 0.95f);
        Assert.False(w.Copy.transform.Find("Fire")!.gameObject.activeSelf);
        host.RunUntil(() => host.Time.time >= t0 + 1.25f);
        Assert.True(w.Copy.transform.Find("Fire")!.gameObject.activeSelf);
        Assert.Equal("metal", w.Shell.name);
        // A quarter second into the burn, 0.25 * 2 = 0.5.
        Assert.InRange(w.Shell.GetFloat(DroidDestroyer.BurnLevel), 0.4f, 0.6f);
        // The burn level is written to a material of the copy's own; writing to the template's
        // would leave later wrecks already burnt.
        Assert.NotSame(w.Template.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial, w.Shell);

        host.RunUntil(() => host.Time.time >= t0 + 1.6f);
        Assert.Equal("ash", w.Shell.name);
        Assert.False(w.Copy.transform.Find("Hatch")!.gameObject.activeSelf);
        // Once burnt, the wreck has neither body nor collider, so it hangs still and blocks
        // nothing while it fades.
        Assert.Null(w.Copy.GetComponent<Rigidbody>());
        Assert.Null(w.Copy.GetComponent<Collider>());

        host.RunUntil(() => host.Time.time >= t0 + 3.5f);
        // Two of the four seconds of fading have passed, which leaves about 1 - 2 / 4 = 0.5.
        Assert.InRange(w.Shell.GetFloat(DroidDestroyer.Visibility), 0.5f, 0.6f);
        host.RunUntil(() => host.Time.time >= t0 + 6.4f);
        // An engine object converts to false once destroyed, so this asks whether the copy still
        // exists, not whether the reference is null.
        Assert.True(w.Copy);
        host.RunUntil(() => host.Time.time >= t0 + 6.7f);
        Assert.False(w.Copy);
    }

    [Fact]
    public void With_no_burn_speed_the_debris_burns_until_the_player_leaves_its_trigger()
    {
        // The droid is kept still so that the debris does not drift away from the player and end
        // the wait by itself.
        using var w = new Wreck(destructionSpeed: 0f, withPlayer: true, moving: false);
        w.Kill();
        // Fifteen seconds is well beyond the 6.7 s by which debris with a burn speed of 2 is gone.
        w.Stage.Host.RunSeconds(15f);
        Assert.True(w.Copy);
        Assert.Equal("metal", w.Shell.name);
        Assert.Equal(0f, w.Shell.GetFloat(DroidDestroyer.BurnLevel));
        Assert.NotNull(w.Copy.GetComponent<Collider>());

        // The trigger reaches 4 m from its centre, so 20 m is clearly outside. A few frames let
        // physics report the exit, and the copy then goes at once, without the four-second fade.
        w.Player!.transform.position += new Vector3(0f, 0f, 20f);
        w.Stage.Host.RunFrames(3);
        Assert.False(w.Copy);
    }
}
