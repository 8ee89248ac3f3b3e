/*
 * Drives JoyStickHandler on the rig's robot, mostly by calling its move and move-end methods
 * directly with made-up sticks, and reads the result from the animator's values and the audio
 * source. Robot() builds the scene, wires the sound and runs one frame, and the calling test then
 * owns the returned fixture. The last test injects a key press instead, so it also covers the path
 * from input to handler.
 */
using System.Numerics;
using IronShift.Game.Content.Sounds;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Input;
using IronShift.Platform.Packages.Joystick;

namespace IronShift.Game.Tests.Player;

public class JoyStickHandlerTests
{
    private static MovingJoystick Stick(string name, float x, float y) => new(name, new Vector2(x, y), null);

    private static (TransformSceneFixture, JoyStickHandler, Animator, AudioSource) Robot()
    {
        var f = new TransformSceneFixture(2);
        var robot = f.Rig.Robot;
        var audio = robot.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var handler = robot.AddComponent<JoyStickHandler>();
        handler.audio = audio;
        handler.footstepsound = SoundBank.Shared.Engine;
        f.Host.RunFrame();
        return (f, handler, robot.GetComponent<Animator>()!, audio);
    }

    [Fact]
    public void Only_the_players_stick_moves_the_walk()
    {
        var (f, handler, anim, _) = Robot();
        // Taking the tuple apart disposes nothing, so this second name hands the fixture to a
        // using for the rest of the test.
        using var _f = f;

        handler.On_JoystickMove(Stick("playerjoystick", 0.5f, -0.75f));
        // The aim stick moves and stops after the player's stick, so a handler that ignored the
        // stick's name would overwrite 0.5 and -0.75.
        handler.On_JoystickMove(Stick("aimjoystick", 1f, 1f));
        handler.On_JoystickMoveEnd(Stick("aimjoystick", 0f, 0f));

        Assert.Equal(0.5f, anim.GetFloat("horizontal"));
        Assert.Equal(-0.75f, anim.GetFloat("vertical"));
        Assert.Same(f.Rig.Joystick.gameObject, handler.joystick);
    }

    [Fact]
    public void The_footsteps_start_only_after_the_first_stop_and_end_with_each_stop()
    {
        var (f, handler, _, audio) = Robot();
        using var _f = f;

        handler.On_JoystickMove(Stick("playerjoystick", 0f, 1f));
        Assert.False(audio.isPlaying);

        handler.On_JoystickMoveEnd(Stick("playerjoystick", 0f, 0f));
        handler.On_JoystickMove(Stick("playerjoystick", 0f, 1f));
        Assert.True(audio.isPlaying);
        Assert.True(audio.loop);
        Assert.Same(handler.footstepsound, audio.clip);
        Assert.Equal(0.1f, audio.volume, 3);

        handler.On_JoystickMoveEnd(Stick("playerjoystick", 0f, 0f));
        Assert.False(audio.isPlaying);
        Assert.Null(audio.clip);
    }

    [Fact]
    public void In_flight_the_stick_hovers_the_robot_without_walking_or_footsteps()
    {
        var (f, handler, anim, audio) = Robot();
        using var _f = f;
        // One stop has to come first: footsteps are silent before it anyway, and the isPlaying
        // check below would then prove nothing about flight.
        handler.On_JoystickMoveEnd(Stick("playerjoystick", 0f, 0f));
        f.C.onflymode(true);
        f.Host.RunFrame();
        Assert.True(anim.GetBool("flymode"));

        handler.On_JoystickMove(Stick("playerjoystick", 1f, 1f));

        Assert.True(anim.GetBool("flymode"));
        Assert.Equal(0f, anim.GetFloat("horizontal"));
        Assert.False(audio.isPlaying);
    }

    [Fact]
    public void The_players_stick_reaches_the_handler_again_after_the_robot_comes_back()
    {
        var (f, _, anim, _) = Robot();
        using var _f = f;
        f.Rig.Robot.SetActive(false);
        f.Rig.Robot.SetActive(true);
        f.Rig.Joystick.gameObject.SetActive(true);

        // The key stands in for the player's stick pushed fully right, so a horizontal of 1 shows
        // that input still arrives after the robot was off and on.
        f.Host.Engine.Input.Inject(InputEvent.KeyDown(Key.D));
        f.Host.RunFrame();

        Assert.Equal(1f, anim.GetFloat("horizontal"));
    }
}
