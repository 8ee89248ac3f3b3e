using IronShift.Platform.Input;
using IronShift.Platform.UI;

namespace IronShift.Platform.Tests.UI;

// A menu (play on Enter, more on M) under a higher layer: a full-screen advert with its close
// button on Escape, or a bare loading overlay with no control at all.
public class ModalCanvasTests : UiTest
{
    private readonly Button _play, _more;
    private readonly Canvas _layer;
    private readonly List<string> _clicks;

    public ModalCanvasTests()
    {
        var menu = NewCanvas("menu");
        _play = NewButton("play", menu, 100, 100, 400, 120);
        _play.hotkey = Key.Enter;
        _more = NewButton("more", menu, 100, 300, 400, 120);
        _more.hotkey = Key.M;
        _layer = NewCanvas("layer", 100);
        _clicks = Record(_play, _more);
    }

    private void Modal(bool modal, bool withClose)
    {
        _layer.modal = modal;
        if (withClose)
        {
            var close = NewButton("close", _layer, 1700, 40, 120, 120);
            close.hotkey = Key.Escape;
            close.onClick.AddListener(() => _clicks.Add("close"));
        }
        Host.RunFrame();
    }

    private string? Focused => Events.focusedControl?.name;

    // Nothing under a modal layer hears its hotkey, the Enter of a focus or a click; a layer
    // that is not modal lets them through (the menu's own keys are never blocked by it).
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Keys_focus_and_the_pointer_stop_at_a_modal_layer(bool modal, bool withClose)
    {
        Modal(modal, withClose);

        KeyTap(Key.M);
        KeyTap(Key.Enter);
        Tap(200, 160);
        KeyTap(Key.Down);

        if (modal)
        {
            Assert.Empty(_clicks);
            Assert.Equal(withClose ? "close" : null, Focused);
        }
        else
        {
            Assert.Equal(["more", "play", "play"], _clicks);
            Assert.NotNull(Focused);
        }
    }

    [Fact]
    public void The_layers_own_button_answers_its_key_and_the_menu_works_again_once_it_goes()
    {
        Modal(modal: true, withClose: true);
        _layer.GetComponentInChildren<Button>()!.onClick.AddListener(() => _layer.gameObject.SetActive(false));

        KeyTap(Key.Escape);
        KeyTap(Key.M);
        KeyTap(Key.Down);

        Assert.Equal(["close", "more"], _clicks);
        Assert.Equal("play", Focused);
    }
}
