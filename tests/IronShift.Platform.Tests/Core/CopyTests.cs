/*
 * Checks what Instantiate copies and what it shares. The constructor builds one template tree
 * whose Turret refers to objects inside and outside it, in single fields, arrays and lists. Each
 * test copies the tree and looks at references, ownership of collections, lifecycle callbacks or
 * placement. The Spy on the template writes to the shared journal, so tests that read it clear it
 * first to drop the template's own entries.
 */
using System.Numerics;
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

// A template's behaviour with references into and out of its tree.
public sealed class Turret : Behaviour
{
    public GameObject? Barrel;
    public Marker? BarrelMarker;
    public Transform? Target;
    public GameObject[] Parts = [];
    public IMarker[] Marks = [];
    public List<Transform> Path = new();
    public int[] Ammo = [];
    public List<float> Ranges = new();
    public int Shots;
}

public class CopyTests : EngineTest
{
    private readonly GameObject _template, _barrel, _outside;
    private readonly Turret _turret;

    // tank [Turret, Spy] ─ barrel [Marker]; "outside" is not part of the template.
    public CopyTests()
    {
        // EngineTest's constructor has already run and created the host, so an engine exists
        // before the first object is made.
        _outside = new GameObject("outside");
        _template = new GameObject("tank");
        _barrel = new GameObject("barrel");
        _barrel.transform.SetParent(_template.transform, false);
        var marker = _barrel.AddComponent<Marker>();
        marker.Label = "barrel";
        _turret = _template.AddComponent<Turret>();
        _turret.Barrel = _barrel;
        _turret.BarrelMarker = marker;
        _turret.Target = _outside.transform;
        // One part inside the tree and one outside, so a copy must replace the first and keep the
        // second within the same array.
        _turret.Parts = [_barrel, _outside];
        _turret.Marks = [marker];
        _turret.Path = [_barrel.transform, _outside.transform];
        _turret.Ammo = [1, 2];
        _turret.Ranges = [10f];
        _turret.Shots = 7;
        _template.AddComponent<Spy>();
    }

    [Fact]
    public void A_copys_references_into_its_tree_point_to_the_copies_and_those_outside_stay()
    {
        var copy = EngineObject.Instantiate(_template);
        var t = copy.GetComponent<Turret>()!;
        var copiedBarrel = copy.transform.GetChild(0).gameObject;

        Assert.Equal("tank(Clone)", copy.name);
        Assert.Equal("barrel", copiedBarrel.name);
        Assert.NotSame(_barrel, copiedBarrel);
        Assert.Same(copiedBarrel, t.Barrel);
        Assert.Same(copiedBarrel.GetComponent<Marker>(), t.BarrelMarker);
        Assert.Same(_outside.transform, t.Target);
        // Compared element by element: the order is kept and only the inner reference changes.
        Assert.Equal([copiedBarrel, _outside], t.Parts);
        // The array is typed by interface, so the marker must be recognised by what it is and not
        // by the declared element type.
        Assert.Same(copiedBarrel.GetComponent<Marker>(), t.Marks[0]);
        Assert.Equal([copiedBarrel.transform, _outside.transform], t.Path);
        Assert.Equal(7, t.Shots);
        // Pointing the copy at its own barrel must not disturb the template.
        Assert.Same(_barrel, _turret.Barrel);
    }

    [Fact]
    public void A_copys_arrays_and_lists_are_its_own()
    {
        // Copying a component copies its whole object and returns the matching component on the
        // copy.
        var t = EngineObject.Instantiate(_turret);

        t.Ammo[0] = 99;
        t.Ranges.Add(20f);
        // A shared array would carry this write back into the template, where Parts[1] must still
        // be the outside object.
        t.Parts[1] = t.gameObject;
        t.Path.Clear();

        Assert.Equal([1, 2], _turret.Ammo);
        Assert.Equal([10f], _turret.Ranges);
        Assert.Same(_outside, _turret.Parts[1]);
        Assert.Equal(2, _turret.Path.Count);
    }

    [Fact]
    public void An_active_copy_wakes_at_once_and_starts_afresh_on_the_next_frame()
    {
        // Lets the template get its own Start over with, so that only the copy has one due later.
        Host.RunFrames(2);
        Journal.Clear();

        var copy = EngineObject.Instantiate(_template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // No Start yet: Awake and OnEnable run inside Instantiate, while Start waits for the next
        // frame.
        Assert.Equal(["tank(Clone).Awake", "tank(Clone).OnEnable"], Journal.Entries);
        Near(new Vector3(5f, 0f, 0f), copy.transform.position);

        Journal.Clear();
        Host.RunFrame();
        // The template is still running and logs in the same frame, so the entries are narrowed to
        // the copy's.
        Assert.Equal(["tank(Clone).Start", "tank(Clone).Update", "tank(Clone).LateUpdate"], Journal.Entries.Where(e => e.StartsWith("tank(Clone)", StringComparison.Ordinal)));
        Assert.Equal(1, Journal.Count("tank.Update"));
    }

    [Fact]
    public void A_copy_of_an_inactive_template_sleeps_until_activated()
    {
        _template.SetActive(false);
        // Drops what the template logged while waking and being switched off.
        Journal.Clear();

        var copy = EngineObject.Instantiate(_template);
        // A whole frame passes with the copy inactive, which shows that Awake waits for activation
        // and not just for the next frame.
        Host.RunFrame();
        Assert.Empty(Journal.Entries);
        Assert.False(copy.activeSelf);

        copy.SetActive(true);
        Assert.Equal(["tank(Clone).Awake", "tank(Clone).OnEnable"], Journal.Entries);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_templates_local_placement()
    {
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(0f, 10f, 0f);
        _barrel.transform.localPosition = new Vector3(0f, 0f, 2f);

        var copy = EngineObject.Instantiate(_template, holder.transform);

        Assert.Same(holder.transform, copy.transform.parent);
        // Holder (0, 10, 0) plus the root's zero offset plus the barrel's local (0, 0, 2) gives
        // (0, 10, 2).
        Near(new Vector3(0f, 10f, 2f), copy.transform.GetChild(0).position);
    }
}
