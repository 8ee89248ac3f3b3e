using System.Collections;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// Mission start controller: the start button of the mission dialog hands the main camera to
// the follow camera; two routines for scene bindings fill the mission statement and, bound to
// the briefing's play button, start the mission clock and free the back key. Also holds the
// back-key guard the dialogs read.
public class startmission_QK71 : Behaviour
{
    public GameObject[] counter = [];

    // The camera point the follow camera switches to when the mission starts.
    public GameObject? maincam;
    public GameObject? missionDialoge;

    // While true, the back key only clicks and does not pause. Outlives scene loads; true at
    // start.
    public static bool again;

    public Text? statementtxt;
    public AudioClip? btnsound;

    // Set when the start button is pressed; nothing reads it.
    public static bool isMissionStarted;

    static startmission_QK71() => GameStatics.Register(static () =>
    {
        again = true;
        isMissionStarted = false;
    });

    private static readonly WaitForSeconds StatementDelay = new(2.5f);

    protected override void Start()
    {
        isMissionStarted = false;
    }

    public void StartMission()
    {
        PlayButtonSound();
        isMissionStarted = true;
        if (missionDialoge is not null) missionDialoge.SetActive(false);

        var follow = Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<SmoothFollow>();
        if (follow is null) return;
        follow.enabled = true;
        follow.player_cams();
        follow.CameraSwitch(maincam?.transform, 35f, 14f);
    }

    // The start click, on the interface source: the camera's own source plays the music and
    // follows its volume.
    public void PlayButtonSound()
    {
        if (btnsound is not null) AudioSystem.For(Engine).Interface.PlayOneShot(btnsound);
    }

    public IEnumerator missionstart()
    {
        if (statementtxt is not null && StatementOf(GlobalScripts.CurrLevelIndex) is { } statement)
            statementtxt.text = statement;
        yield return StatementDelay;
        if (missionDialoge is not null) missionDialoge.SetActive(true);
    }

    public IEnumerator mission()
    {
        // A zero wait resumes on a later frame.
        yield return null;
        var timer = Scenes.FindActiveByTag(Tags.MainCamera)?.GetComponent<TimeController>();
        if (timer is not null)
        {
            timer.enabled = true;
            timer.StartCountdown();
        }
        again = false;
    }

    // The mission statement by mission index; null leaves the line as it is.
    public static string? StatementOf(int index) => index switch
    {
        0 => "Plant the bomb on tank",
        1 => "Park Two Cars on Truck",
        2 or 7 or 12 => "Follow Arrow, Drive Truck to Destination",
        3 or 4 => "Park Two Cars on Parking Destination",
        5 or 6 => "Park Two Jeep on Truck",
        8 or 9 => "Park Two Jeep on Parking Destination",
        10 or 11 => "Park Two Limo on Truck",
        13 or 14 => "Park Two Limo on Parking Destination",
        _ => null,
    };
}
