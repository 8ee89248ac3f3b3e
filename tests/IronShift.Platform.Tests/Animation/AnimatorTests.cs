/*
 * Tests the animator by playing small motions on a two-part model and reading the parts'
 * transforms and the state info after an exact number of frames. Each test builds a controller of
 * states, transitions and parameters first, then hands it to Animate, after which it can no longer
 * change. Host steps a sixtieth of a second per frame, so 30 frames are half a second, or half a
 * cycle of the one-second motions. Errors collects what the engine reports, which lets tests check
 * both the messages and how often they come.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Tests.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Animation;

public class AnimatorTests : EngineTest
{
    // Turns the leg forward by 90 degrees over a cycle, or lifts the arm by a metre.
    private static readonly Motion Swing = new("Swing", 1f, static (pose, t) => pose.Rotate("Leg", -90f * t, 0f, 0f));
    /// <summary>
    /// Adds to the part's rest height, so the arm resting at 2 reads 2.5 half way through. It does
    /// not loop, so it holds the top at the end.
    /// </summary>
    private static readonly Motion Lift = new("Lift", 1f, static (pose, t) => pose.Move("Arm", 0f, t, 0f), loop: false);
    /// <summary>
    /// Ignores time and holds 60 degrees from its first frame, which lets a blend's weight be read
    /// straight from the leg's pitch.
    /// </summary>
    private static readonly Motion Kneel = new("Kneel", 1f, static (pose, _) => pose.Rotate("Leg", 60f, 0f, 0f), loop: false);

    private readonly GameObject _bot;
    private readonly Transform _leg, _arm;

    public AnimatorTests()
    {
        // xUnit makes a new instance for each test, so every test gets its own model with the
        // parts at rest.
        _bot = new GameObject("Bot");
        _leg = Child("Leg", new Vector3(0.2f, 1f, 0f));
        _arm = Child("Arm", new Vector3(0.5f, 2f, 0f));
    }

    /// <summary>
    /// The name matters: motions find the part to pose by it. The false passed to SetParent keeps
    /// the child's local placement.
    /// </summary>
    private Transform Child(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(_bot.transform, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private Animator Animate(AnimatorController controller)
    {
        var animator = _bot.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    // "Inactive" -(active, 0.5 s)-> "Active", back when not active.
    private static AnimatorController PowerController(float duration = 0.5f)
    {
        // A new controller on each call, since one that an animator plays can no longer be
        // extended. It starts in Inactive, the state added first.
        var c = new AnimatorController("power");
        c.AddBool("active");
        var inactive = c.BaseLayer.AddState("Inactive", Kneel);
        var active = c.BaseLayer.AddState("Active", Swing);
        inactive.AddTransition(active, duration).WhenTrue("active");
        active.AddTransition(inactive, duration).WhenFalse("active");
        return c;
    }

    /// <summary>
    /// DeltaAngle gives a signed angle, so a leg turned to 315 degrees reads as -45 and can be
    /// compared with the motion's own numbers.
    /// </summary>
    private static float LegPitch(Transform leg) => Mathf.DeltaAngle(0f, leg.localEulerAngles.X);

    [Fact]
    public void APowerUpReachesActiveOnlyOnceItsCrossfadeHasRunItsDuration()
    {
        var animator = Animate(PowerController(0.5f));
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Inactive"));

        animator.SetBool("active", true);
        // One frame short of the 30 that half a second takes. Until the crossfade ends, the source
        // is still the current state and the destination only the next one.
        Host.RunFrames(29);
        var during = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(animator.IsInTransition(0));
        Assert.False(during.IsName("Base Layer.Active"));
        Assert.True(during.IsName("Inactive"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Active"));

        // The thirtieth frame completes the crossfade. From here the state answers to its short
        // name and to its full name with the layer in front, and each has its own hash.
        Host.RunFrame();
        var after = animator.GetCurrentAnimatorStateInfo(0);
        Assert.False(animator.IsInTransition(0));
        Assert.True(after.IsName("Base Layer.Active"));
        Assert.True(after.IsName("Active"));
        Assert.Equal("Base Layer.Active", after.fullName);
        Assert.Equal(Animator.StringToHash("Base Layer.Active"), after.fullPathHash);
        Assert.Equal(Animator.StringToHash("Active"), after.shortNameHash);
    }

    [Fact]
    public void ACrossfadeBlendsThePosesAndEndsOnTheDestinationPose()
    {
        var c = new AnimatorController("blend");
        c.AddBool("kneel");
        // A state without a motion leaves the parts at rest, so the blend starts from a pitch of
        // 0.
        var stand = c.BaseLayer.AddState("Stand");
        var kneel = c.BaseLayer.AddState("Kneel", Kneel);
        stand.AddTransition(kneel, 0.5f).WhenTrue("kneel");
        var animator = Animate(c);
        Host.RunFrame();
        Assert.Equal(0f, LegPitch(_leg), 3);

        animator.SetBool("kneel", true);
        // 15 of 30 frames give the destination half the weight: half way from 0 to 60 degrees is
        // 30.
        Host.RunFrames(15);
        Assert.Equal(30f, LegPitch(_leg), 1);
        Host.RunFrames(15);
        Assert.Equal(60f, LegPitch(_leg), 3);
        Near(new Vector3(0.2f, 1f, 0f), _leg.localPosition);
    }

    [Fact]
    public void ATriggerFiresOneTransitionAndIsThenSpent()
    {
        var c = new AnimatorController("chain");
        c.AddTrigger("Go");
        var a = c.BaseLayer.AddState("A");
        var b = c.BaseLayer.AddState("B");
        var d = c.BaseLayer.AddState("C");
        a.AddTransition(b, 0f).WhenTriggered("Go");
        b.AddTransition(d, 0f).WhenTriggered("Go");
        var animator = Animate(c);

        animator.SetTrigger("Go");
        // With zero durations both transitions could follow within these five frames. Stopping at
        // B shows that the first one used up the trigger.
        Host.RunFrames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        animator.SetTrigger("Go");
        // Takes the trigger back before a frame has seen it, so the animator must stay in B.
        animator.ResetTrigger("Go");
        Host.RunFrames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));

        animator.SetTrigger("Go");
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("C"));
    }

    [Theory]
    [InlineData("Active", 0, "Base Layer.Active")]
    [InlineData("Base Layer.Active", 0, "Base Layer.Active")]
    [InlineData("Fire", 1, "Upper.Fire")]
    [InlineData("Upper.Fire", 1, "Upper.Fire")]
    public void PlayAcceptsShortAndFullNamesAndSwitchesAtOnce(string name, int layer, string expected)
    {
        var c = PowerController();
        // Empty comes first so that the layer does not already stand in Fire. The calls to Play
        // name no layer, so a short name must be found on the upper layer too.
        c.AddLayer("Upper").AddState("Empty");
        c.Layers[1].AddState("Fire", Lift);
        var animator = Animate(c);

        animator.Play(name);

        // No frame has run since Play, so the switch must have happened inside the call, with the
        // state at time 0.
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        Assert.True(info.IsName(expected));
        Assert.Equal(0f, info.normalizedTime);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PlayingTheCurrentStateEveryFrameLetsItRunButAGivenTimeRestartsIt()
    {
        var animator = Animate(PowerController());
        // Without this the condition for going back to Inactive would hold, and the animator would
        // leave Active during the loop.
        animator.SetBool("active", true);
        animator.Play("Active");
        for (int i = 0; i < 30; i++)
        {
            // Naming the current state without a time must leave it running: 30 frames reach 0.5,
            // where a restart on each call would leave it near 0.
            animator.Play("Active");
            Host.RunFrame();
        }
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // A time given outright moves the state there at once, even though it is already playing.
        animator.Play("Active", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void AnUnknownStateOrParameterIsReportedOnceAndChangesNothing()
    {
        var animator = Animate(PowerController());
        for (int i = 0; i < 3; i++)
        {
            // All three faulty calls are repeated on each pass, yet one message apiece is
            // expected. The last names a real parameter but of the wrong kind, and its value must
            // stay false.
            animator.Play("Flying");
            animator.SetFloat("Speeed", 1f);
            animator.SetFloat("active", 1f);
            Host.RunFrame();
        }

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Inactive"));
        Assert.False(animator.GetBool("active"));
        Assert.Equal(
            ["Animator on 'Bot': no state 'Flying'",
             "Animator on 'Bot': parameter 'Speeed' does not exist",
             "Animator on 'Bot': parameter 'active' is a Bool, not a Float"],
            Errors);
    }

    [Fact]
    public void AnAnyStateTransitionFiresFromEveryStateButDoesNotRestartItsOwnDestination()
    {
        var c = PowerController();
        c.AddBool("hit");
        var hit = c.BaseLayer.AddState("Hit", Swing);
        // Can fire from whichever state is current, Hit included, and so needs a rule against
        // restarting Hit while the flag stays up.
        c.BaseLayer.AddAnyStateTransition(hit, 0f).WhenTrue("hit");
        var animator = Animate(c);

        foreach (var from in new[] { "Inactive", "Active" })
        {
            // From Active the way back to Inactive is open too, as "active" is false, and the
            // any-state transition must win over it.
            animator.Play(from);
            animator.SetBool("hit", true);
            Host.RunFrame();
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"), from);
            animator.SetBool("hit", false);
        }

        animator.SetBool("hit", true);
        Host.RunFrames(30);
        // One frame from entering Hit in the loop's last pass plus these 30 make 31. Had the
        // transition fired again on its own destination, the time would have dropped back.
        Assert.Equal(31f / 60f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    // Each row: the parameter's value before (which must not fire), the value set, the test.
    public static TheoryData<object, object, Func<AnimatorTransition, AnimatorTransition>, bool> Conditions => new()
    {
        { 0f, 0.2f, t => t.WhenGreater("p", 0.1f), true },
        { 0f, 0.1f, t => t.WhenGreater("p", 0.1f), false },
        { 0f, -0.5f, t => t.WhenLess("p", -0.1f), true },
        { 0f, -0.1f, t => t.WhenLess("p", -0.1f), false },
        { 0, 2, t => t.WhenEquals("p", 2), true },
        { 0, 3, t => t.WhenEquals("p", 2), false },
        { 2, 3, t => t.WhenNotEqual("p", 2), true },
        { 0, 3, t => t.WhenGreater("p", 2), true },
        { 0, 2, t => t.WhenGreater("p", 2), false },
        { 5, 1, t => t.WhenLess("p", 2), true },
        { 5, 2, t => t.WhenLess("p", 2), false },
        { true, false, t => t.WhenFalse("p"), true },
        { false, true, t => t.WhenTrue("p"), true },
    };

    /// <summary>
    /// The boxed type of the values, float, int or bool, decides which kind of parameter is made
    /// and set. Rows that set exactly the limit, such as 0.1 against greater than 0.1, must not
    /// fire.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void AConditionFiresItsTransitionExactlyWhenItsTestHolds(object before, object after,
        Func<AnimatorTransition, AnimatorTransition> condition, bool fires)
    {
        var c = new AnimatorController("conditions");
        switch (before)
        {
            case float f: c.AddFloat("p", f); break;
            case int i: c.AddInt("p", i); break;
            case bool b: c.AddBool("p", b); break;
        }
        var from = c.BaseLayer.AddState("From");
        condition(from.AddTransition(c.BaseLayer.AddState("To"), 0f));
        var animator = Animate(c);
        // A frame with the starting value comes first, so a transition seen later can only come
        // from the new value.
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("From"));

        switch (after)
        {
            case float f: animator.SetFloat("p", f); break;
            case int i: animator.SetInteger("p", i); break;
            case bool b: animator.SetBool("p", b); break;
        }
        Host.RunFrame();

        Assert.Equal(fires, animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    /// <summary>
    /// The conditions are checked as they are added, before any animator exists: one names a
    /// missing parameter, the other two ask a Bool for a number and for a trigger.
    /// </summary>
    [Fact]
    public void AConditionOnAParameterThatIsMissingOrOfAnotherKindIsRefusedWhileBuilding()
    {
        var c = new AnimatorController("faulty");
        c.AddBool("flag");
        var a = c.BaseLayer.AddState("A");
        var t = a.AddTransition(c.BaseLayer.AddState("B"));

        Assert.Throws<ArgumentException>(() => t.WhenTrue("missing"));
        Assert.Throws<ArgumentException>(() => t.WhenGreater("flag", 1f));
        Assert.Throws<ArgumentException>(() => t.WhenTriggered("flag"));
    }

    [Fact]
    public void AnExitTimeWaitsForTheSourceStateToPlayThatFar()
    {
        var c = new AnimatorController("once");
        var lift = c.BaseLayer.AddState("Lift", Lift);
        lift.AddTransition(c.BaseLayer.AddState("Rest"), 0f).AfterExitTime(1f);
        var animator = Animate(c);

        // After 60 frames the motion has just reached its end and still shows, with the arm at 2 +
        // 1 = 3.
        Host.RunFrames(60);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Lift"));
        Assert.Equal(3f, _arm.localPosition.Y, 3);
        // The next frame takes the exit. Rest has no motion, so the arm drops back to its rest
        // height.
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Near(new Vector3(0.5f, 2f, 0f), _arm.localPosition);
    }

    [Fact]
    public void APausedGameFreezesTimeCrossfadesAndPoses()
    {
        var animator = Animate(PowerController());
        animator.SetBool("active", true);
        animator.Play("Active");
        Host.RunFrames(10);
        animator.SetBool("active", false);
        // One frame starts the crossfade back to Inactive, so the pause falls in the middle of it.
        Host.RunFrame();
        var before = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        var pose = _leg.localRotation;

        Time.timeScale = 0f;
        // Frames still run while scaled time stands still. Comparing exact values shows that not
        // even a small step gets through.
        Host.RunFrames(120);

        Assert.True(animator.IsInTransition(0));
        Assert.Equal(before, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(pose, _leg.localRotation);

        Time.timeScale = 1f;
        // The crossfade had 29 frames left, so 30 are enough to finish it, which shows that it
        // carried on after the pause.
        Host.RunFrames(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Inactive"));
    }

    [Fact]
    public void AStateSpeedFromAParameterScalesItsTime()
    {
        var c = new AnimatorController("walk");
        c.AddFloat("Speed");
        // The parameter is multiplied by the scale: 0.5 times 2 plays at normal speed, so 30
        // frames make half a cycle, and a parameter of 0 holds the state where it is.
        c.BaseLayer.AddState("Walk", Swing).SpeedFrom("Speed", scale: 2f);
        var animator = Animate(c);

        animator.SetFloat("Speed", 0.5f);
        Host.RunFrames(30);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        animator.SetFloat("Speed", 0f);
        Host.RunFrames(30);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void AnUpperLayerPosesOnlyThePartsItNamesAndLetsTheBaseShowElsewhere()
    {
        var c = new AnimatorController("layers");
        c.BaseLayer.AddState("Walk", Swing);
        var upper = c.AddLayer("Upper");
        upper.AddState("Empty");
        upper.AddState("Lift", Lift);
        var animator = Animate(c);
        animator.Play("Upper.Lift");

        Host.RunFrames(30);

        // The upper layer is playing Lift, which names only the arm, so the leg still shows the
        // base layer's half swing of -45 degrees.
        Assert.Equal(-45f, LegPitch(_leg), 1);
        Assert.Equal(2.5f, _arm.localPosition.Y, 2);

        animator.SetLayerWeight(1, 0.5f);
        Host.RunFrame();
        // This is the 31st frame, and half the weight shows half of the lift above the rest height
        // of 2, about 2.26.
        Assert.Equal(2f + 0.5f * (31f / 60f), _arm.localPosition.Y, 2);
    }

    [Fact]
    public void AMotionNamingAPartTheModelLacksIsReportedOnceAndTheRestStillMoves()
    {
        var c = new AnimatorController("missing");
        c.BaseLayer.AddState("Wave", new Motion("Wave", 1f, static (pose, t) =>
        {
            // The missing part comes first on purpose of the check: the leg turned after it in the
            // same motion must still move, and 30 frames must give one message.
            pose.Rotate("Tail", 0f, 90f * t, 0f);
            pose.Rotate("Leg", -90f * t, 0f, 0f);
        }));
        Animate(c);

        Host.RunFrames(30);

        Assert.Equal(-45f, LegPitch(_leg), 1);
        Assert.Equal(["Animator on 'Bot': the model has no part 'Tail' to pose"], Errors);
    }

    [Fact]
    public void ACopyPlaysOnItsOwnPartsFromWhereTheOriginalWas()
    {
        var animator = Animate(PowerController());
        animator.SetBool("active", true);
        animator.Play("Active");
        Host.RunFrames(15);

        // Copied a quarter of the way through the swing. Both legs reach -45 after 15 more frames,
        // while a copy that started over would only be at -22.5.
        var copy = EngineObject.Instantiate(_bot);
        var copyLeg = copy.transform.Find("Leg")!;
        Host.RunFrames(15);

        Assert.Equal(-45f, LegPitch(_leg), 1);
        Assert.Equal(-45f, LegPitch(copyLeg), 1);
        var copied = copy.GetComponent<Animator>()!;
        Assert.True(copied.GetBool("active"));
        // The flag is cleared before Play so that the copy does not start back towards Active. The
        // original keeps its own flag and goes on swinging.
        copied.SetBool("active", false);
        copied.Play("Inactive");
        Host.RunFrame();
        Assert.Equal(60f, LegPitch(copyLeg), 2);
        Assert.NotEqual(60f, LegPitch(_leg), 2);
    }

    [Fact]
    public void AControllerCannotChangeOnceAnAnimatorPlaysIt()
    {
        var c = PowerController();
        // No frame is run, so giving the controller to an animator is enough to lock its
        // parameters and its layers.
        Animate(c);
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("late"));
        Assert.Throws<InvalidOperationException>(() => c.BaseLayer.AddState("Late"));
    }

    [Fact]
    public void EvaluatingAFrameAllocatesNothing()
    {
        var c = PowerController(0.2f);
        c.AddLayer("Upper").AddState("Lift", Lift);
        var animator = Animate(c);

        long allocated = SteadyAllocation.LeastBytes(200, i =>
        {
            // The flag flips every 50 steps and a crossfade of 0.2 s takes 12 of them, so the
            // measured steps cover both crossfades and settled states.
            animator.SetBool("active", i / 50 % 2 == 0);
            // Called directly and not through the host, so the count covers the animator's work
            // and not that of a whole engine frame.
            animator.Evaluate(1f / 60f);
        });

        Assert.Equal(0L, allocated);
    }
}
