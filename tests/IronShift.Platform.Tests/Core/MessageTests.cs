using IronShift.Platform.Core;

namespace IronShift.Platform.Tests.Core;

// Receivers of messages by name; each writes "object.Type.Method(argument)" in the journal.
public sealed class Armour : Behaviour
{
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
        _body.AddComponent<Armour>();
        _body.AddComponent<Marker>();
        _body.AddComponent<Health>();
        _wheel = new GameObject("wheel");
        _wheel.transform.SetParent(_body.transform);
        _wheel.AddComponent<Armour>();
    }

    [Fact]
    public void AMessageReachesEveryComponentOfTheObjectWithThatMethodAndNoOther()
    {
        _body.SendMessage("TakeDamage", 5f);
        _body.SendMessage("Ping");

        Assert.Equal(["body.Armour.TakeDamage(5)", "body.Health.TakeDamage(5)", "body.Armour.Ping()"], Journal.Entries);
    }

    [Fact]
    public void AMessageSentUpwardsAlsoReachesEveryAncestorButNoChild()
    {
        _wheel.GetComponent<Armour>()!.SendMessageUpwards("TakeDamage", 2f);

        Assert.Equal(
            ["wheel.Armour.TakeDamage(2)", "body.Armour.TakeDamage(2)", "body.Health.TakeDamage(2)", "top.Health.TakeDamage(2)"],
            Journal.Entries);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DisabledBehavioursReceiveMessagesButInactiveObjectsDoNot()
    {
        _body.GetComponent<Armour>()!.enabled = false;
        _top.GetComponent<Health>()!.enabled = false;
        _wheel.SetActive(false);

        _body.SendMessageUpwards("TakeDamage", 1f);
        _wheel.SendMessage("Ping", null, SendMessageOptions.DontRequireReceiver);

        Assert.Equal(["body.Armour.TakeDamage(1)", "body.Health.TakeDamage(1)", "top.Health.TakeDamage(1)"], Journal.Entries);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void AMissingReceiverIsAnErrorOnlyWhenOneIsRequired(SendMessageOptions options, bool logged)
    {
        _top.SendMessage("Ping", null, options);
        _wheel.SendMessageUpwards("Nope", 3f, options);

        Assert.Equal(logged ? ["SendMessage Ping has no receiver! (object 'top')", "SendMessage Nope has no receiver! (object 'wheel')"] : [], Errors);
        Assert.Empty(Journal.Entries);
    }
}
