/*
 * Builds small hierarchies of named, tagged and marked objects and checks what the searches
 * return. One test asks GameObject by name and by tag; the other looks for a marker down from root
 * or up from leaf, by class and by interface. Both set up their objects through Make. An object
 * counts as hidden when it or an ancestor is inactive.
 */
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

public class FindTests : EngineTest
{
    /// <summary>
    /// The active flag is applied last, so a marker is added while the object's own flag is still
    /// on; only an inactive parent hides it by then.
    /// </summary>
    private static GameObject Make(string name, GameObject? parent = null, string? tag = null, bool active = true, string? marker = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        if (tag is not null) go.tag = tag;
        if (marker is not null) go.AddComponent<Marker>().Label = marker;
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Finds_by_name_and_tag_see_only_active_objects()
    {
        var shown = Make("shown", tag: "Enemy");
        var hiddenParent = Make("hiddenParent", active: false);
        Make("underHidden", hiddenParent, tag: "Enemy");
        Make("hidden", tag: "Enemy", active: false);
        var child = Make("child", shown, tag: "Enemy");

        Assert.Same(shown, GameObject.Find("shown"));
        Assert.Same(child, GameObject.Find("child"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("underHidden"));
        Assert.Null(GameObject.Find("hiddenParent"));
        Assert.Same(shown, GameObject.FindWithTag("Enemy"));
        // Four objects carry this tag, but "hidden" is off itself and "underHidden" is off through
        // its parent, which leaves two, the parent before its child.
        Assert.Equal([shown, child], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
    }

    // top [marker "top"]
    //  └ root
    //     ├ hidden (inactive) [marker "hidden"]
    //     │   └ leaf
    //     └ shown [marker "shown"]
    [Theory]
    [InlineData("children", false, false, "shown")]
    [InlineData("children", true, false, "hidden")]
    [InlineData("children", false, true, "shown")]
    [InlineData("children", true, true, "hidden")]
    [InlineData("parent", false, false, "top")]
    [InlineData("parent", true, false, "hidden")]
    [InlineData("parent", false, true, "top")]
    [InlineData("parent", true, true, "hidden")]
    public void Component_lookups_over_the_hierarchy_skip_inactive_objects_unless_asked(string where, bool includeInactive, bool byInterface, string expected)
    {
        var top = Make("top", marker: "top");
        var root = Make("root", top);
        var hidden = Make("hidden", root, active: false, marker: "hidden");
        // Has no marker of its own, so the upward search cannot stop at its starting point.
        var leaf = Make("leaf", hidden);
        Make("shown", root, marker: "shown");

        // With inactive objects included, "hidden" wins both ways: it comes before its sibling
        // "shown" going down, and is the first ancestor going up.
        IMarker? found = (where, byInterface) switch
        {
            ("children", false) => root.GetComponentInChildren<Marker>(includeInactive),
            ("children", true) => root.GetComponentInChildren<IMarker>(includeInactive),
            (_, false) => leaf.GetComponentInParent<Marker>(includeInactive),
            (_, true) => leaf.GetComponentInParent<IMarker>(includeInactive),
        };

        Assert.Equal(expected, found?.Label);
    }
}
