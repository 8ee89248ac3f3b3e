/*
 * Checks the minimap in two layers: where MinimapController places each MapMarker, and what it
 * draws into an assigned view. The constructor sets up a player and a map, tests add markers or
 * zones, and a frame must run before any result can be read. Marker positions are fractions of the
 * range, with (0, 0) at the player and length 1 at the rim, while view positions are in UI units.
 * View tests find the drawn objects by their path under the view, so renaming those children
 * breaks them.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Maths;
using IronShift.Platform.Packages.Minimap;
using IronShift.Platform.Rendering;
using IronShift.Platform.Tests.Core;
using IronShift.Platform.UI;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Packages.Minimap;

public class MinimapTests : EngineTest
{
    private readonly Transform _player;
    private readonly MinimapController _map;

    // A player at (100, 0, 100) heading east, on a map 100 m to the rim.
    public MinimapTests()
    {
        _player = new GameObject("robot").transform;
        _player.position = new Vector3(100f, 0f, 100f);
        _player.rotation = Rotations.Euler(0f, 90f, 0f);
        _map = new GameObject("map").AddComponent<MinimapController>();
        _map.player = _player;
        // With 100 m to the rim, a map position is simply metres divided by 100.
        _map.range = 100f;
    }

    /// <summary>
    /// The flag is set before the next frame runs, so the map sees the marker only in its final
    /// setup.
    /// </summary>
    private static MapMarker NewTarget(Vector3 at, bool clampToRim = true)
    {
        var go = new GameObject("target");
        go.transform.position = at;
        var marker = go.AddComponent<MapMarker>();
        marker.clampToRim = clampToRim;
        return marker;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// 208 leaves a disc 200 across inside the 4-unit rim, which makes one UI unit equal one metre
    /// at this range.
    /// </summary>
    private RectTransform NewView()
    {
        var canvas = new GameObject("hud").AddComponent<Canvas>();
        var go = new GameObject("minimap view");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(208f, 208f);
        return rt;
    }

    /// <summary>
    /// Counts active children only, because pooled images that are not in use stay under the layer,
    /// switched off. The layer must already exist, so a frame has to run with the view assigned
    /// first.
    /// </summary>
    private static int ActiveMarkerImages(RectTransform view)
    {
        var layer = view.transform.Find("Rim/Disc/Markers")!;
        int active = 0;
        for (int i = 0; i < layer.childCount; i++) if (layer.GetChild(i).gameObject.activeSelf) active++;
        return active;
    }

    [Theory]
    // 50 m north of a player heading east: at the top north-up, on the left heading-up.
    [InlineData(MinimapMode.NorthUp, 0f, 0.5f)]
    [InlineData(MinimapMode.HeadingUp, -0.5f, 0f)]
    public void A_target_lands_where_the_mode_puts_north(MinimapMode mode, float x, float y)
    {
        _map.mode = mode;
        var marker = NewTarget(new Vector3(100f, 0f, 150f));

        Host.RunFrame();

        Near(new Vector2(x, y), marker.mapPosition);
        Assert.True(marker.isShown);
        Assert.False(marker.isOnRim);
    }

    [Fact]
    public void Heading_up_puts_what_lies_ahead_at_the_top()
    {
        _map.mode = MinimapMode.HeadingUp;
        var ahead = NewTarget(new Vector3(130f, 0f, 100f));
        // Facing east, the player has south on the right, so 20 m south reads as (0.2, 0).
        var rightSide = NewTarget(new Vector3(100f, 0f, 80f));

        Host.RunFrame();

        Near(new Vector2(0f, 0.3f), ahead.mapPosition);
        Near(new Vector2(0.2f, 0f), rightSide.mapPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_beyond_the_range_is_pinned_to_the_rim_or_hidden(bool clampToRim)
    {
        // 300 m east is three times the range, so a clamped marker keeps its direction and is cut
        // to length 1 at (1, 0).
        var marker = NewTarget(new Vector3(400f, 0f, 100f), clampToRim);

        Host.RunFrame();

        Assert.Equal(clampToRim, marker.isShown);
        Assert.Equal(clampToRim, marker.isOnRim);
        if (clampToRim) Near(new Vector2(1f, 0f), marker.mapPosition);
    }

    [Fact]
    public void Changing_the_tracked_player_recentres_the_map_on_it()
    {
        var marker = NewTarget(new Vector3(100f, 0f, 150f));
        Host.RunFrame();
        var car = new GameObject("car").transform;
        car.position = new Vector3(150f, 0f, 150f);

        _map.player = car;
        Host.RunFrame();

        // The target at x = 100 is now 50 m west of the new centre at x = 150, hence -0.5.
        Near(new Vector2(-0.5f, 0f), marker.mapPosition);
    }

    [Fact]
    public void The_view_draws_one_pooled_image_per_marker_where_the_marker_lands()
    {
        var view = NewView();
        _map.view = view;
        var marker = NewTarget(new Vector3(100f, 0f, 150f));
        // Half of this size is both the inset that keeps a marker inside the disc and the corner
        // radius that makes its image round.
        marker.size = 10f;

        Host.RunFrame();

        var image = view.transform.Find("Rim/Disc/Markers")!.GetChild(0).GetComponent<Image>()!;
        // Disc 200 across inside a 4-unit rim; the marker's centre reaches 100 - 5 = 95.
        Near(new Vector2(0f, 0.5f * 95f), image.rectTransform.anchoredPosition);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(5f, image.cornerRadius);
        Assert.Equal(1, ActiveMarkerImages(view));
        var disc = view.transform.Find("Rim/Disc")!.GetComponent<Image>()!;
        // Half of the disc's width of 200, so the square image is drawn as a circle.
        Assert.Equal(100f, disc.cornerRadius);
    }

    // A 20 m × 200 m strip 50–70 m east of the player.
    [Theory]
    [InlineData(MinimapMode.NorthUp, 60f, 0f)]
    [InlineData(MinimapMode.HeadingUp, 0f, 60f)]
    public void A_zone_is_drawn_to_scale_where_it_lies_under_the_markers(MinimapMode mode, float x, float y)
    {
        var view = NewView();
        _map.view = view;
        _map.mode = mode;
        // The centre is at (160, 100), 60 m east of the player, which gives 60 units. Zones use
        // the full disc radius, without the inset that markers get.
        _map.zones.Add(Bounds.FromMinMax(new Vector3(150f, -5f, 0f), new Vector3(170f, 5f, 200f)));
        NewTarget(new Vector3(100f, 0f, 150f));

        Host.RunFrame();

        var zone = view.transform.Find("Rim/Disc/Zone 0")!;
        var rt = RectTransform.Of(zone.gameObject);
        Near(new Vector2(x, y), rt.anchoredPosition);
        // The size is the same in both modes, so heading-up must turn the strip by rotation and
        // not by swapping its width and height.
        Near(new Vector2(20f, 200f), rt.sizeDelta);
        Assert.True(zone.gameObject.activeSelf);
        // Siblings are drawn in order, so the lower index puts the zone beneath the markers.
        Assert.True(zone.GetSiblingIndex() < view.transform.Find("Rim/Disc/Markers")!.GetSiblingIndex());
    }

    [Fact]
    public void A_destroyed_or_hidden_target_leaves_the_map_the_next_frame()
    {
        var view = NewView();
        _map.view = view;
        var doomed = NewTarget(new Vector3(120f, 0f, 100f));
        var hidden = NewTarget(new Vector3(80f, 0f, 100f));
        NewTarget(new Vector3(100f, 0f, 120f));
        Host.RunFrame();
        Assert.Equal(3, ActiveMarkerImages(view));

        // Unlike destruction, deactivation takes effect at once, so a single frame is enough.
        hidden.gameObject.SetActive(false);
        Host.RunFrame();
        Assert.Equal(2, ActiveMarkerImages(view));

        // Destruction lands at the end of the frame it was asked in; the next frame draws
        // without it.
        EngineObject.Destroy(doomed.gameObject);
        Host.RunFrame();
        Host.RunFrame();
        Assert.Equal(1, ActiveMarkerImages(view));

        // The pool is reused, not grown.
        hidden.gameObject.SetActive(true);
        Host.RunFrame();
        Assert.Equal(2, ActiveMarkerImages(view));
        // Three is the most markers ever shown together; the destroyed marker's image stays in the
        // pool, idle.
        Assert.Equal(3, _map.markerImageCount);
    }

    [Fact]
    public void Heading_up_turns_the_city_picture_and_north_up_turns_the_arrow()
    {
        var view = NewView();
        _map.view = view;
        _map.mapTexture = new Texture2D(4, 4, "city");
        // The area's centre (200, 200) lies 100 m east and 100 m north of the player, so the
        // picture is offset by (100, 100). No mode is set yet, so the first half relies on
        // north-up being the default.
        _map.mapArea = Bounds.FromMinMax(Vector3.Zero, new Vector3(400f, 0f, 400f));
        Host.RunFrame();
        var city = view.transform.Find("Rim/Disc/City")!;
        var arrow = view.transform.Find("Rim/Disc/Player")!;

        // North-up: the picture stays, offset so the player sits in the middle; the arrow
        // points east (90° clockwise on screen).
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, city.localRotation), 2);
        Near(new Vector2(1f, 1f) * 100f, RectTransform.Of(city.gameObject).anchoredPosition);
        Assert.Equal(-90f, ScreenAngle(arrow), 2);

        _map.mode = MinimapMode.HeadingUp;
        Host.RunFrame();
        Assert.Equal(0f, ScreenAngle(arrow), 2);
        // A quarter turn counter-clockwise brings east, the player's heading, to the top, while
        // the arrow stays upright.
        Assert.Equal(90f, ScreenAngle(city), 2);
    }

    // The UI's counter-clockwise turn of a transform about z, in degrees.
    private static float ScreenAngle(Transform t)
    {
        // Turns the x axis and reads its direction, so the result lies between -180 and 180 and a
        // clockwise turn is negative.
        var x = Vector3.Transform(Vector3.UnitX, t.localRotation);
        return MathF.Atan2(x.Y, x.X) * Mathf.Rad2Deg;
    }

    [Fact]
    public void A_steady_minimap_frame_allocates_nothing()
    {
        _map.view = NewView();
        _map.mode = MinimapMode.HeadingUp;
        // Spaced 15 m apart from x = 0 to 285, the markers cover both cases: those from x = 210 on
        // are out of range and pinned to the rim, the others lie within it. The shapes take turns
        // through three values.
        for (int i = 0; i < 20; i++)
        {
            var m = NewTarget(new Vector3(i * 15f, 0f, 100f + i));
            m.shape = (MarkerShape)(i % 3);
        }
        // Lets the view and its pooled images be created before anything is measured.
        Host.RunFrames(5);

        long allocated = SteadyAllocation.LeastBytes(60, _ =>
        {
            // In heading-up mode each degree of turn shifts the markers, so the measured frames do
            // real layout work.
            _player.Rotate(0f, 1f, 0f);
            Host.RunFrame();
        });

        // Confirms that all twenty markers have an image, so the zero below covers drawing them.
        Assert.Equal(20, _map.markerImageCount);
        Assert.Equal(0L, allocated);
    }
}
