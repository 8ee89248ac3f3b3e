/*
 * Sends messages by method name through a chain of three objects and checks who receives them, in
 * which order, and what is logged when nobody does. Receivers write to the spies' shared journal,
 * while complaints about missing receivers end up in Errors. The constructor rebuilds the chain
 * for each test, so tests may disable parts of it freely.
 */
using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

// Receivers of messages by name; each writes "object.Type.Method(argument)" in the journal.
public sealed class Armour : Behaviour
{
    /// <summary>
    /// Private on purpose of the test data: delivery goes by name and does not need a public
    /// method.
    /// </summary>
    private void TakeDamage(float amount) => Spy.Journal.Add($"{name}.Armour.TakeDamage({amount})");
    private void Ping() => Spy.Journal.Add($"{name}.Armour.Ping()");
}

public sealed class Health : Behaviour
{
    public void TakeDamage(float amount) => Spy.Journal.Add($"{name}.Health.TakeDamage({amount})");
}

public class MessageTests : EngineTest
{
    private readonly GameObject _top, _body, _wheel;

    // top (Health) ─ body (Armour, Health, Marker) ─ wheel (Armour)
    public MessageTests()
    {
        _top = new GameObject("top");
        _top.AddComponent<Health>();
        _body = new GameObject("body");
        _body.transform.SetParent(_top.transform);
        // Delivery follows the order in which components were added, so Armour answers before
        // Health; Marker, in between, has no such method and is passed over.
        _body.AddComponent<Armour>();
        _body.AddComponent<Marker>();
        _body.AddComponent<Health>();
        _wheel = new GameObject("wheel");
        _wheel.transform.SetParent(_body.transform);
        _wheel.AddComponent<Armour>();
    }

    [Fact]
    public void A_message_reaches_every_component_of_the_object_with_that_method_and_no_other()
    {
        _body.SendMessage("TakeDamage", 5f);
        _body.SendMessage("Ping");

        Assert.Equal(["body.Armour.TakeDamage(5)", "body.Health.TakeDamage(5)", "body.Armour.Ping()"], Journal.Entries);
    }

    [Fact]
    public void A_message_sent_upwards_also_reaches_every_ancestor_but_no_child()
    {
        // Sent through a component, yet delivery starts with its whole object and then climbs
        // parent by parent.
        _wheel.GetComponent<Armour>()!.SendMessageUpwards("TakeDamage", 2f);

        Assert.Equal(
            ["wheel.Armour.TakeDamage(2)", "body.Armour.TakeDamage(2)", "body.Health.TakeDamage(2)", "top.Health.TakeDamage(2)"],
            Journal.Entries);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Disabled_behaviours_receive_messages_but_inactive_objects_do_not()
    {
        _body.GetComponent<Armour>()!.enabled = false;
        _top.GetComponent<Health>()!.enabled = false;
        // The wheel's Armour does have Ping, so only the inactive object explains why it stays
        // silent.
        _wheel.SetActive(false);

        _body.SendMessageUpwards("TakeDamage", 1f);
        _wheel.SendMessage("Ping", null, SendMessageOptions.DontRequireReceiver);

        Assert.Equal(["body.Armour.TakeDamage(1)", "body.Health.TakeDamage(1)", "top.Health.TakeDamage(1)"], Journal.Entries);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void A_missing_receiver_is_an_error_only_when_one_is_required(SendMessageOptions options, bool logged)
    {
        _top.SendMessage("Ping", null, options);
        // No object from wheel up to top has this method, yet the search ends in one error, naming
        // the object it started from.
        _wheel.SendMessageUpwards("Nope", 3f, options);

        Assert.Equal(logged ? ["SendMessage Ping has no receiver! (object 'top')", "SendMessage Nope has no receiver! (object 'wheel')"] : [], Errors);
        Assert.Empty(Journal.Entries);
    }
}
