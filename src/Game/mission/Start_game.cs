/*
 * Runs the intro as routines that each aim the main camera's SmoothFollow, wait, and start the
 * next by name. stopstartanim is the common exit: it ends the routines, sets up play and
 * deactivates this object. Start begins the first shot and then calls that exit itself, before it
 * returns.
 */
using System.Collections;
using IronShift.Game.Player;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Mission;

// The gameplay scene's intro: a chain of timed camera shots over the scene, which the stop
// button (or the end of the chain) cuts short — setting the mission statement by scene,
// switching the mission timer on (its clock waits for play) and handing the camera back to
// the player.
public class Start_game : Behaviour
{
    public GameObject? dialogmission;
    public GameObject? animationstopbt;
    public Transform? cam, cam1, cam2, cam3, cam4;
    public Transform? maincam;
    public AudioClip? metalsound;
    public AudioSource? audio;
    public Text? statementtxt;

    /// <summary>
    /// Shared wait objects, so a shot does not allocate a new one.
    /// </summary>
    private static readonly WaitForSeconds Thirteen = new(13f), Ten = new(10f), Two = new(2f);

    protected override void Start()
    {
        SetFollowEnabled(true);
        StartRoutine(nameof(displayfirstcam));
        stopstartanim();
    }

    public void stopstartanim()
    {
        // Comes first so that no waiting shot can wake later and take the camera back from the
        // player.
        StopAllRoutines();
        // Chosen by the active scene's build index: 3 gives the gangster line, 6 the bridge line,
        // and an index outside 2 to 6 leaves the text as it was.
        switch (Scenes.GetActiveScene().buildIndex)
        {
            case 2 or 3 or 4: SetStatement("Go Fight with Gangster"); break;
            case 5: SetStatement("Plant the bomb on the Army Jeep"); break;
            case 6: SetStatement("Plant the bomb on the Bridge"); break;
        }
        var camera = MainCamera();
        SetFollowEnabled(false);
        var timer = camera?.GetComponent<TimeController>();
        if (timer is not null) timer.enabled = true;
        SetFollowEnabled(true);
        var follow = camera?.GetComponent<SmoothFollow>();
        if (follow is not null)
        {
            follow.CameraSwitch(follow.playercam, 0f, 0f);
            follow.CameraSwitch(maincam, 10f, 4f);
        }
        // Last, since the hand-over above must be done before this object goes inactive.
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Holds cam for 13 seconds, then cam1 follows for 10, so a chain left to run reaches
    /// stopstartanim after about 23 seconds.
    /// </summary>
    public IEnumerator displayfirstcam()
    {
        Aim(cam, 10f, 5f);
        yield return Thirteen;
        StartRoutine(nameof(displaysecondcam));
    }

    public IEnumerator displaysecondcam()
    {
        Aim(cam1, 10f, 5f);
        yield return Ten;
        stopstartanim();
    }

    public IEnumerator displaythirdcam()
    {
        PlayMetal();
        Aim(cam2, 9.51f, 2.87f);
        yield return Two;
        StartRoutine(nameof(displayfourthcam));
    }

    public IEnumerator displayfourthcam()
    {
        PlayMetal();
        Aim(cam3, 9.51f, 2.87f);
        yield return Two;
        // Reached about four seconds after displaythirdcam begins, two for each shot; the mission
        // dialog then replaces the stop button.
        dialogmission?.SetActive(true);
        animationstopbt?.SetActive(false);
        SetFollowEnabled(false);
        PlayMetal();
    }

    private void SetStatement(string line)
    {
        if (statementtxt is not null) statementtxt.text = line;
    }

    private void PlayMetal()
    {
        if (audio is not null && metalsound is not null) audio.PlayOneShot(metalsound);
    }

    /// <summary>
    /// Does nothing without a tagged camera or its SmoothFollow, but a null point is still passed
    /// on.
    /// </summary>
    private void Aim(Transform? point, float distance, float height) =>
        MainCamera()?.GetComponent<SmoothFollow>()?.CameraSwitch(point, distance, height);

    private void SetFollowEnabled(bool on)
    {
        var follow = MainCamera()?.GetComponent<SmoothFollow>();
        if (follow is not null) follow.enabled = on;
    }

    private static GameObject? MainCamera() => GameObject.FindWithTag(Tags.MainCamera);
}
