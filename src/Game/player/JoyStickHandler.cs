/*
 * Turns stick events into Animator parameters: Awake builds the two handlers, OnEnable hooks them
 * to the static joystick events, and OnDisable or OnDestroy unhooks them. Update pushes the
 * controller's flymode to the animator each frame, while the handlers set the walk parameters only
 * on the ground. Both handlers share soundcheck, which decides whether the footstep clip is
 * started or stopped.
 */
using IronShift.Game.Content.Animations;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.Packages.Joystick;

namespace IronShift.Game.Player;

// On the robot: walks and hovers its animation from the player's joystick, and loops the
// footsteps while it walks. The joystick events are shared by every stick on screen, so only
// the player's own stick counts.
public class JoyStickHandler : Behaviour
{
    public const string PlayerJoystickName = "playerjoystick";
    public const float FootstepVolume = 0.1f;

    public GameObject? joystick;
    public Animator? anim;
    public AudioClip? footstepsound;
    public AudioSource? audio;
    /// <summary>
    /// True is taken to mean that the loop is already running: a move starts the clip only when
    /// this is false, and a move end stops it only when it is true, so repeated move events do not
    /// restart the sound.
    /// </summary>
    public bool soundcheck;

    private Action<MovingJoystick>? _onMove;
    private Action<MovingJoystick>? _onMoveEnd;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        soundcheck = true;
        _onMove = On_JoystickMove;
        _onMoveEnd = On_JoystickMoveEnd;
    }

    protected override void Start() => joystick = GameObject.Find(PlayerJoystickName);

    protected override void OnEnable()
    {
        VirtualJoystick.On_JoystickMove += _onMove;
        VirtualJoystick.On_JoystickMoveEnd += _onMoveEnd;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Can run on disable and again on destroy; removing a handler that is no longer subscribed
    /// does nothing. The events are static, so a handler left on them would keep this object
    /// referenced and called.
    /// </summary>
    private void Unsubscribe()
    {
        VirtualJoystick.On_JoystickMove -= _onMove;
        VirtualJoystick.On_JoystickMoveEnd -= _onMoveEnd;
    }

    /// <summary>
    /// False while no controller instance exists, so the animation falls back to walking.
    /// </summary>
    private static bool Flying => RoboTransformControler_QK71.instance?.flymode ?? false;

    protected override void Update() => anim?.SetBool(RobotAnimator.FlyMode, Flying);

    public void On_JoystickMove(MovingJoystick move)
    {
        if (move.joystickName != PlayerJoystickName) return;
        if (Flying)
        {
            anim?.SetBool(RobotAnimator.FlyMode, true);
            return;
        }
        anim?.SetBool(RobotAnimator.FlyMode, false);
        if (!soundcheck && audio is not null)
        {
            audio.clip = footstepsound;
            audio.loop = true;
            audio.Play();
            audio.volume = FootstepVolume;
            soundcheck = true;
        }
        anim?.SetFloat(RobotAnimator.Horizontal, move.horizontal);
        anim?.SetFloat(RobotAnimator.Vertical, move.vertical);
    }

    public void On_JoystickMoveEnd(MovingJoystick move)
    {
        if (move.joystickName != PlayerJoystickName)
        {
            if (Flying) anim?.SetBool(RobotAnimator.FlyMode, true);
            return;
        }
        if (Flying) return;
        anim?.SetBool(RobotAnimator.FlyMode, false);
        if (soundcheck && audio is not null)
        {
            audio.clip = null;
            audio.Stop();
            soundcheck = false;
        }
        anim?.SetFloat(RobotAnimator.Horizontal, move.horizontal);
        anim?.SetFloat(RobotAnimator.Vertical, move.vertical);
    }
}
