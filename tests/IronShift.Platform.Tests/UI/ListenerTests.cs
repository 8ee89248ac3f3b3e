/*
 * Checks how UI events call their listeners, both those bound to a target and method name and
 * those added as delegates. The constructor puts a `Menu` and a button on one canvas; tests bind
 * listeners, fire the event by tap, by `Press` or by setting a value, then compare the lines the
 * `Menu` has recorded in `Calls` and the messages in `Errors`. A binding is checked when it is
 * added, whereas a target that has gone is found when the event fires.
 */
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

public class ListenerTests : UiTest
{
    private readonly Canvas _canvas;
    private readonly Menu _menu;
    private readonly Button _button;

    public ListenerTests()
    {
        _canvas = NewCanvas("menu");
        // Sits on the canvas object itself, which is why the errors below read "Menu on 'menu'".
        _menu = _canvas.gameObject.AddComponent<Menu>();
        // Covers (0, 0) to (200, 100), so a tap at (50, 50) lands on it.
        _button = NewButton("level3", _canvas, 0, 0, 200, 100);
    }

    [Fact]
    public void Listeners_bound_by_name_get_their_int_string_or_no_argument()
    {
        _button.onClick.AddPersistentListener(_menu, "OnBtnLevel", 3);
        _button.onClick.AddPersistentListener(_menu, "OnBtnWorld", "two");
        _button.onClick.AddPersistentListener(_menu, "OnBtnPlay");
        _button.onClick.AddPersistentListener(_menu, "OnSound", true);
        Host.RunFrame();

        Tap(50, 50);

        // The calls come in the order of binding, and the bool is passed the same way as the other
        // arguments.
        Assert.Equal(["OnBtnLevel(3)", "OnBtnWorld(two)", "OnBtnPlay()", "OnSound(True)"], _menu.Calls);
        Assert.Equal(4, _button.onClick.persistentListenerCount);
        Assert.Equal("OnBtnLevel", _button.onClick.GetPersistentMethodName(0));
        Assert.Same(_menu, _button.onClick.GetPersistentTarget(0));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Bound_listeners_run_before_listeners_added_by_code()
    {
        // Added first on purpose: the result below shows that the kind of listener decides the
        // order, not the time of adding.
        _button.onClick.AddListener(() => _menu.Calls.Add("code"));
        _button.onClick.AddPersistentListener(_menu, "OnBtnPlay");
        Host.RunFrame();

        Assert.True(_button.Press());

        Assert.Equal(["OnBtnPlay()", "code"], _menu.Calls);
    }

    [Fact]
    public void An_object_argument_is_passed_as_bound()
    {
        var panel = new GameObject("shop");
        _button.onClick.AddPersistentListener(_menu, "Show", panel);
        Host.RunFrame();

        _button.Press();

        Assert.Equal(["Show(shop)"], _menu.Calls);
    }

    [Fact]
    public void A_missing_method_is_an_error_once_when_bound()
    {
        // The misspelt name is the point of this test. The error names the parameter type looked
        // for, taken from the argument.
        _button.onClick.AddPersistentListener(_menu, "OnBtnLevl", 3);
        _button.onClick.AddPersistentListener(_menu, "OnBtnPlay");
        Host.RunFrame();

        Tap(50, 50);
        Tap(50, 50);

        // Two taps leave a single error, and the valid listener bound after the bad one still runs
        // on both.
        Assert.Equal(["Button 'level3' onClick: Menu on 'menu' has no method OnBtnLevl(Int32)"], Errors);
        Assert.Equal(["OnBtnPlay()", "OnBtnPlay()"], _menu.Calls);
    }

    [Fact]
    public void A_method_whose_parameter_does_not_fit_the_argument_is_missing_too()
    {
        // As for messages: an int argument needs an int (or object) parameter.
        _button.onClick.AddPersistentListener(_menu, "OnBtnWorld", 7);

        // No frame has run and nothing was pressed, so the error comes from the binding call
        // itself. `OnBtnWorld` exists, but takes a string.
        Assert.Equal(["Button 'level3' onClick: Menu on 'menu' has no method OnBtnWorld(Int32)"], Errors);
    }

    [Fact]
    public void A_target_that_is_gone_is_an_error_once_on_click()
    {
        _button.onClick.AddPersistentListener(_menu, "OnBtnPlay");
        Host.RunFrame();
        EngineObject.Destroy(_menu);
        // Lets a frame pass after `Destroy`, so the presses come when the target is gone. Two
        // presses then log one error.
        Host.RunFrame();

        _button.Press();
        _button.Press();

        Assert.Equal(["Button 'level3' onClick: the target of OnBtnPlay is gone"], Errors);
    }

    [Fact]
    public void A_failing_bound_method_is_logged()
    {
        _button.onClick.AddPersistentListener(_menu, "Fail");
        _button.onClick.AddPersistentListener(_menu, "OnBtnPlay");
        Host.RunFrame();

        _button.Press();

        // The exception stops neither the press nor the next listener; the log names the method
        // and the event it was called from.
        Assert.Equal(["OnBtnPlay()"], _menu.Calls);
        Assert.Single(Errors);
        Assert.Contains("Menu.Fail (from Button 'level3' onClick) failed", Errors[0]);
    }

    [Fact]
    public void A_copy_of_a_button_calls_the_copy_of_a_target_inside_it_and_the_same_target_outside()
    {
        // A level row: its own counter inside, the shared menu outside.
        var row = NewRect("row", _canvas, 0, 200, 400, 100).gameObject;
        var counter = row.AddComponent<Menu>();
        var button = NewButton("go", row.transform, 0, 0, 100, 100);
        button.onClick.AddPersistentListener(counter, "OnBtnLevel", 1);
        button.onClick.AddPersistentListener(_menu, "OnBtnLevel", 2);
        button.onClick.AddListener(() => _menu.Calls.Add("code"));

        // The counter is on the copied row, so the copy's binding has to point at the copied
        // counter. The menu is outside the row and stays shared.
        var copy = EngineObject.Instantiate(row, _canvas.transform);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        var copyCounter = copy.GetComponent<Menu>()!;
        Host.RunFrame();

        copyButton.Press();

        Assert.Same(copyCounter, copyButton.onClick.GetPersistentTarget(0));
        // Pressing the copy reaches its own counter and leaves the original's empty.
        Assert.Equal(["OnBtnLevel(1)"], copyCounter.Calls);
        Assert.Empty(counter.Calls);
        // Listeners added by code stay with the original.
        Assert.Equal(["OnBtnLevel(2)"], _menu.Calls);

        button.Press();
        Assert.Equal(["OnBtnLevel(1)"], counter.Calls);
        // The first entry is from the copy, the last two from the original, which still has its
        // delegate.
        Assert.Equal(["OnBtnLevel(2)", "OnBtnLevel(2)", "code"], _menu.Calls);
    }

    [Fact]
    public void A_value_event_passes_its_value_to_a_listener_bound_without_an_argument()
    {
        var slider = NewRect("volume", _canvas, 0, 300, 400, 40).gameObject.AddComponent<Slider>();
        slider.onValueChanged.AddPersistentListener(_menu, "OnVolume");
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        Host.RunFrame();

        slider.value = 0.25f;
        // Changes the value silently, so both lists below hold 0.25 and nothing for 0.5.
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal(["OnVolume(0.25)"], _menu.Calls);
        Assert.Equal([0.25f], seen);
    }

    [Fact]
    public void Removing_a_listener_while_the_event_runs_takes_effect_on_the_next_click()
    {
        int calls = 0;
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action? once = null;
        once = () =>
        {
            calls++;
            _button.onClick.RemoveListener(once!);
        };
        _button.onClick.AddListener(once);
        _button.onClick.AddListener(() => calls += 10);
        Host.RunFrame();

        _button.Press();
        _button.Press();

        // The first press adds 1 and then 10, as the removal does not disturb the listeners still
        // to run; the second adds 10, giving 21.
        Assert.Equal(21, calls);
        Assert.Equal(1, _button.onClick.listenerCount);
    }
}
