/*
 * Checks how a trail drops, ages, fades and removes its points. NewTrail puts a Mover and a
 * TrailRenderer on one object; as frames run, Mover shifts the object and the trail samples where
 * it has got to. Index 0 is the oldest point and positionCount - 1 the newest, which sits on the
 * object. Frames last a sixtieth of a second, so the default 6 m/s makes 0.1 m a frame.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Effects;

// Moves its object along +x at a steady speed every frame, before trails sample it.
public sealed class Mover : Behaviour
{
    public float speed = 6f;   // m/s

    protected internal override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
}

public class TrailRendererTests : EffectTest
{
    /// <summary>
    /// The default step of 0.1 m a frame is above the 0.05 m minimum distance, so a point drops
    /// each frame. A slower speed or a larger minimum breaks that, and with it the point counts
    /// worked out from frames.
    /// </summary>
    private static TrailRenderer NewTrail(float time = 0.5f, float speed = 6f)
    {
        var go = new GameObject("trail");
        go.AddComponent<Mover>().speed = speed;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = 0.05f;
        return trail;
    }

    [Fact]
    public void Points_expire_once_they_are_older_than_the_trails_time()
    {
        var trail = NewTrail(time: 0.5f);
        Host.RunSeconds(2f);

        // A point a frame, each living half a second.
        Assert.InRange(trail.positionCount, 29, 31);
        for (int i = 0; i < trail.positionCount; i++) Assert.InRange(trail.GetAge(i), 0f, 0.5f);
        Assert.Equal(trail.transform.position, trail.GetPosition(trail.positionCount - 1));

        // With no new points, the youngest is about 0.45 s old at the first check and still inside
        // its half second; another 0.1 s takes it past.
        trail.emitting = false;
        Host.RunSeconds(0.45f);
        Assert.True(trail.positionCount > 0);
        Host.RunSeconds(0.1f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Between_drops_the_trail_still_reaches_the_object()
    {
        var trail = NewTrail(speed: 1.2f);
        trail.minVertexDistance = 1f;
        Host.RunSeconds(0.5f);

        // In half a second the object covers 0.6 m, less than the 1 m needed for a second drop.
        // That leaves the point dropped on the first frame, 1.2 / 60 = 0.02 m along, and a live
        // end that follows the object at age zero.
        Assert.Equal(2, trail.positionCount);
        Near(new Vector3(1.2f / 60f, 0f, 0f), trail.GetPosition(0));
        Assert.Equal(trail.transform.position, trail.GetPosition(1));
        Assert.Equal(0f, trail.GetAge(1));
    }

    [Fact]
    public void Width_and_colour_fade_from_the_newest_point_to_the_oldest()
    {
        var trail = NewTrail(time: 1f);
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.startColor = Color.white;
        trail.endColor = Color.white.WithAlpha(0f);
        Host.RunSeconds(0.5f);

        int newest = trail.positionCount - 1;
        Assert.Equal(0.4f, trail.GetWidth(newest), 5);
        Assert.Equal(1f, trail.GetColor(newest).a, 5);
        // The trail lasts one second, so an age in seconds is also the fraction faded. The oldest
        // point is nearly half a second old, giving a width near 0.2 and an alpha near 0.5.
        float age = trail.GetAge(0);
        Assert.Equal(0.4f * (1f - age), trail.GetWidth(0), 4);
        Assert.Equal(1f - age, trail.GetColor(0).a, 4);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_point_first()
    {
        // Ten seconds is far longer than the 30 frames run, so points leave because the ring is
        // full and not because they expired.
        var trail = NewTrail(time: 10f);
        trail.maxPoints = 8;

        for (int frame = 0; frame < 30; frame++)
        {
            Host.RunFrame();
            Assert.InRange(trail.positionCount, 1, 8);
        }
        Assert.Equal(trail.transform.position, trail.GetPosition(7));
        // Eight points have seven gaps of 0.1 m between them.
        Assert.Equal(trail.transform.position.X - 7 * 0.1f, trail.GetPosition(0).X, 4);
    }

    [Fact]
    public void Clear_and_reenabling_empty_the_trail_at_once()
    {
        var trail = NewTrail();
        Host.RunSeconds(0.3f);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);

        Host.RunSeconds(0.3f);
        trail.gameObject.SetActive(false);
        // Moved while inactive: had the old points survived, the next frame would join them to the
        // new place.
        trail.transform.position = new Vector3(-50f, 0f, 0f);
        trail.gameObject.SetActive(true);
        Host.RunFrame();

        // No streak from where the object was before it was pooled.
        Assert.Equal(1, trail.positionCount);
    }

    [Fact]
    public void A_paused_game_freezes_the_trail()
    {
        var trail = NewTrail();
        Host.RunSeconds(0.3f);
        int count = trail.positionCount;
        float oldest = trail.GetAge(0);

        // Scaled time stands still, so Mover adds nothing to the position and the ages stop
        // growing, which is why the age can be compared exactly.
        Time.timeScale = 0f;
        Host.RunSeconds(2f);

        Assert.Equal(count, trail.positionCount);
        Assert.Equal(oldest, trail.GetAge(0));
    }

    [Fact]
    public void An_autodestruct_trail_goes_once_it_has_stopped_and_faded()
    {
        var trail = NewTrail(time: 0.2f);
        trail.autodestruct = true;
        var go = trail.gameObject;
        Host.RunSeconds(0.5f);
        // The bool conversion tells whether the object still exists. It has outlived its 0.2 s
        // trail time here because a trail that is still emitting must not destroy it.
        Assert.True((bool)go);

        trail.emitting = false;
        Host.RunSeconds(0.3f);

        Assert.False((bool)go);
    }
}
