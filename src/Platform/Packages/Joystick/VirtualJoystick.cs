using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Platform.Packages.Joystick;

// An on-screen stick: a round base with a knob that a press and drag move within the base's
// radius. The knob's offset over the radius gives the two axes; while nothing drags it, the
// keys (WASD, arrows) and the gamepad's left stick drive it. Every frame the stick is off
// centre, On_JoystickMove is raised with its name and axes; when it comes back to the centre
// (or the joystick is disabled) On_JoystickMoveEnd is raised once. With actions set it also
// moves its target itself.
//
// Things to be aware of:
//  - the two events are static, shared by every joystick (filter by joystickName), but their
//    listeners belong to the engine that is current when they subscribe: a new engine starts
//    with none, and ResetEvents clears the current engine's;
//  - the joystick's object must sit under an enabled canvas to be dragged (keys work anyway);
//  - the base's RectTransform size is the stick's reach: radius = half its width.
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public string joystickName = "joystick";
    public RectTransform? knob;
    public bool useKeys = true;

    public Transform? target;
    public JoystickAction horizontalAction;
    public JoystickAxis horizontalAxis = JoystickAxis.Y;
    public JoystickAction verticalAction;
    public JoystickAxis verticalAxis = JoystickAxis.Z;
    // x: the horizontal axis's action, y: the vertical's (degrees or metres per second at full tilt).
    public Vector2 speed = new(90f, 5f);

    private JoystickEvents? _events;
    private RectTransform? _rect;
    private bool _pressed;
    private Vector2 _pointerAxis;
    private bool _moving;

    public Vector2 axis { get; private set; }
    public bool isDragged => _pressed;

    public static event Action<MovingJoystick>? On_JoystickMove
    {
        add => JoystickEvents.For(Engine.Current).Move += value;
        remove => JoystickEvents.For(Engine.Current).Move -= value;
    }

    public static event Action<MovingJoystick>? On_JoystickMoveEnd
    {
        add => JoystickEvents.For(Engine.Current).MoveEnd += value;
        remove => JoystickEvents.For(Engine.Current).MoveEnd -= value;
    }

    // Drops every listener of the current engine's joystick events.
    public static void ResetEvents()
    {
        var events = JoystickEvents.For(Engine.Current);
        events.Move = null;
        events.MoveEnd = null;
    }

    // The stick's reach in canvas units.
    public float radius => RectTransform.Of(gameObject).sizeDelta.X * 0.5f;

    public void SetVerticalAction(JoystickAction action, JoystickAxis axis)
    {
        verticalAction = action;
        verticalAxis = axis;
    }

    public void SetHorizontalAction(JoystickAction action, JoystickAxis axis)
    {
        horizontalAction = action;
        horizontalAxis = axis;
    }

    // A stick under a parent (a canvas or a panel in one): a base disc of this radius placed
    // at a point of the parent, and its knob.
    public static VirtualJoystick Create(Transform parent, string joystickName, TextAnchor corner, Vector2 anchoredPosition, float radius = 110f)
    {
        var go = new GameObject(joystickName, parent.gameObject.Engine);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(corner, anchoredPosition, new Vector2(radius * 2f, radius * 2f));
        var disc = go.AddComponent<Image>();
        disc.color = new Color(1f, 1f, 1f, 0.25f);
        disc.cornerRadius = radius;

        var knobGo = new GameObject("Knob", go.Engine);
        knobGo.transform.SetParent(go.transform, false);
        var knobRect = knobGo.AddComponent<RectTransform>();
        knobRect.Place(TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(radius, radius));
        var knobImage = knobGo.AddComponent<Image>();
        knobImage.color = new Color(1f, 1f, 1f, 0.7f);
        knobImage.cornerRadius = radius * 0.5f;
        knobImage.raycastTarget = false;

        var stick = go.AddComponent<VirtualJoystick>();
        stick.joystickName = joystickName;
        stick.knob = knobRect;
        return stick;
    }

    protected internal override void Awake()
    {
        _events = JoystickEvents.For(Engine);
        _rect = RectTransform.Of(gameObject);
    }

    protected internal override void Update()
    {
        // Route this frame's pointer first, so a drag acts in the frame it happens.
        EventSystem.For(Engine).Process();

        var now = _pressed ? _pointerAxis : useKeys ? KeyAxis() : Vector2.Zero;
        SetAxis(now);
        if (now != Vector2.Zero)
        {
            _moving = true;
            _events!.Move?.Invoke(new MovingJoystick(joystickName, now, this));
        }
        else if (_moving)
        {
            _moving = false;
            _events!.MoveEnd?.Invoke(new MovingJoystick(joystickName, now, this));
        }
        if (now != Vector2.Zero && target) Drive(target!, now, Time.deltaTime);
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _pointerAxis = Vector2.Zero;
        SetAxis(Vector2.Zero);
        if (!_moving) return;
        _moving = false;
        _events!.MoveEnd?.Invoke(new MovingJoystick(joystickName, Vector2.Zero, this));
    }

    private Vector2 KeyAxis() => ClampToUnit(new Vector2(Input.Horizontal, Input.Vertical));

    private void SetAxis(Vector2 value)
    {
        axis = value;
        if (knob is not null) knob.anchoredPosition = value * radius;
    }

    private void Drive(Transform t, Vector2 stick, float dt)
    {
        Apply(t, horizontalAction, horizontalAxis, stick.X * speed.X * dt);
        Apply(t, verticalAction, verticalAxis, stick.Y * speed.Y * dt);
    }

    private static void Apply(Transform t, JoystickAction action, JoystickAxis axis, float amount)
    {
        if (action == JoystickAction.None || amount == 0f) return;
        var v = axis switch
        {
            JoystickAxis.X => new Vector3(amount, 0f, 0f),
            JoystickAxis.Y => new Vector3(0f, amount, 0f),
            _ => new Vector3(0f, 0f, amount),
        };
        switch (action)
        {
            case JoystickAction.Rotate: t.Rotate(v, Space.World); break;
            case JoystickAction.LocalRotate: t.Rotate(v, Space.Self); break;
            case JoystickAction.Translate: t.Translate(v, Space.World); break;
            case JoystickAction.LocalTranslate: t.Translate(v, Space.Self); break;
        }
    }

    // ---- the pointer ----

    public void OnPointerDown(PointerEventData e)
    {
        _pressed = true;
        _pointerAxis = AxisAt(e.position);
    }

    // The knob follows from the first pixel, not after the drag threshold.
    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (_pressed) _pointerAxis = AxisAt(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        _pointerAxis = Vector2.Zero;
    }

    // Screen pixels (y down) to axes (y up), clamped to the base's radius.
    private Vector2 AxisAt(Vector2 screen)
    {
        var rect = _rect!;
        var r = rect.screenRect;
        float radiusPx = r.width * 0.5f;
        if (radiusPx <= 0f) return Vector2.Zero;
        var offset = screen - r.center;
        return ClampToUnit(new Vector2(offset.X, 0f - offset.Y) / radiusPx);
    }

    private static Vector2 ClampToUnit(Vector2 v)
    {
        float l2 = v.LengthSquared();
        return l2 > 1f ? v / MathF.Sqrt(l2) : v;
    }
}
