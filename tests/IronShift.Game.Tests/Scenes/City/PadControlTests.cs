using IronShift.App;
using IronShift.Game.Mission;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;
using IronShift.Platform.Packages.Weapons;

namespace IronShift.Game.Tests.Scenes.City;

// The first mission worked from a gamepad alone: a recording with pad events and no key or
// pointer event, run headless through the launcher as `--play` runs it.
public sealed class PadControlTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("ironshift-pad-");

    public PadControlTests() => GameStatics.ResetAll();

    public void Dispose() => _data.Delete(true);

    [Fact]
    public void Pad_buttons_alone_press_play_change_weapon_fire_turn_the_robot_into_the_car_and_pause()
    {
        // South on the briefing, west for the weapon, the right trigger held to fire, the right
        // bumper for the car, Start to pause.
        Play("""
            # IronShift input recording 1
            61 pad_down south
            62 pad_up south
            100 pad_down west
            101 pad_up west
            130 pad_axis right_trigger 1
            200 pad_axis right_trigger 0
            240 pad_down right_bumper
            241 pad_up right_bumper
            400 pad_down start
            401 pad_up start
            430 pad_axis left_x 0
            """);

        var camera = Engine.Current.Scenes.FindActiveByTag("MainCamera")!;
        var dialogs = camera.GetComponent<GameDialogs_QK71>()!;
        Assert.False(dialogs.failed!.activeSelf);
        Assert.True(dialogs.GetComponent<TimeController>()!.counting, "PLAY was not pressed: the mission clock never started");

        var player = RoboTransformControler_QK71.instance!;
        var weapons = player.GetComponent<WeaponController>()!;
        Assert.Equal(1, weapons.CurrentWeapon);
        int shots = weapons.WeaponLists.Sum(w => w?.GetComponent<WeaponLauncher>()?.shotsFired ?? 0);
        Assert.True(shots > 1, $"holding the trigger fired {shots} shots");
        Assert.False(weapons.checkfire, "the weapon still fires after the trigger was let go");
        Assert.Same(player.players[1], player.current_obj);
        Assert.True(dialogs.paused!.activeSelf, "Start did not pause");
        // The badges went over to the pad's glyphs.
        Assert.Equal("RT", player.fireBtCar!.GetComponent<Button>()!.badgeLabel);
    }

    private void Play(string recording)
    {
        // The car is unlocked, as after the first win: a fresh player's car button only says so.
        var store = SettingsStore.Open(Path.Combine(_data.FullName, DataFolder.SettingsFileName), new ConsoleLog());
        store.SetInt(StoredKeys.LimoLock, 1);
        store.Save();
        var file = Path.Combine(_data.FullName, "pad.replay");
        File.WriteAllText(file, recording);
        var stderr = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", "The City 1", "--mission", "0", "--play", file, "--data-dir", _data.FullName], new StringWriter(), stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
    }
}
