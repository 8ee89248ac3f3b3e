/*
 * Swaps current_obj from one player form to another. start_transformationto_Obj filters the
 * request, lands any flight, then calls transform_robotoobj or transform_objto_obj, which save the
 * old place in resetpositon and resetrotation and start the matching coroutine. The coroutine
 * waits, sets up the new form and ends in FinishSequence. The two paths differ in when current_obj
 * changes: out of the robot it is the new form at once, out of a vehicle it stays the old one
 * until the waits are over. In between, _transforming blocks a second request and a take-off.
 */
using System.Collections;
using System.Numerics;
using IronShift.Game.State;
using IronShift.Platform.Core;

namespace IronShift.Game.Player;

// The transformations. A request is checked against the saved progress, then one of two
// timed sequences runs: out of the robot, or out of a vehicle. Both hide the controls, show
// the effects and the transformation view, put the new form where the old one stood, hand it
// its camera, controls and joystick, and bring the controls back.
public partial class RoboTransformControler_QK71
{
    public const float LockedButtonSeconds = 6f;
    public const float HeliPlaneHintSeconds = 2f;
    /// <summary>
    /// Each delay equals the wait before the effects in its sequence, one second out of the robot
    /// (which also waits a frame) and two out of a vehicle, so sound and effects start together.
    /// </summary>
    public const float RobotSoundDelay = 1f, VehicleSoundDelay = 2f;

    // Heights above the saved place.
    public const float CarHeightFromRobot = 1f, HelicopterHeight = 24f, PlaneHeight = 34f;
    public const float EffectsHeightFromRobot = 4f, EffectsHeightFromVehicle = 2f;

    // Follow-camera settings of the transformation view and of the reached forms.
    public const float TransformCamDistance = 13f, TransformCamHeight = 4f;
    public const float HelicopterCamDistance = 27.5f, HelicopterCamHeight = 10f;
    public const float PlaneCamDistance = 15f, PlaneCamHeight = 5f;
    public const float RobotCamDistance = 10f, RobotCamHeight = 4f;

    /// <summary>
    /// Used by the coroutines and summed for the fold's length: 1 + 1.5 = 2.5 s out of the robot, 2
    /// + 1.5 = 3.5 s out of a vehicle. Changing a value here keeps both in step; adding another
    /// wait to a coroutine does not.
    /// </summary>
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds EffectsSeconds = new(1.5f);

    // True from an accepted request until its sequence has shown the controls again.
    private bool _transforming;

    public bool isTransforming => _transforming;

    // The transformation buttons' click handler: setobj is the form asked for.
    public void start_transformationto_Obj(string setobj)
    {
        FindScene();
        if (!SavedProgress.VehiclesUnlocked(Settings))
        {
            // The button stays off until TrueCarBt, scheduled by name below, turns it on again.
            if (_carButton is not null) _carButton.interactable = false;
            SetActive(indText, true);
            Invoke(nameof(TrueCarBt), LockedButtonSeconds);
            return;
        }
        // MarkFirstTransformation is the left operand, so it runs even when there is no pulse to
        // stop. It also runs before the checks below, so a request they turn down has already made
        // this call.
        if (SavedProgress.MarkFirstTransformation(Settings) && _carPulse is not null) _carPulse.enabled = false;

        if (setobj is Plane or Helicopter && GlobalScripts.CurrLevelIndex is >= 0 and <= MissionIndex.LastOfWorldOne)
        {
            SetActive(UnlockHeliplane_text, true);
            Invoke(nameof(off_heliplanetext), HeliPlaneHintSeconds);
            return;
        }
        // One sequence at a time, and only towards a form the scene has.
        if (_transforming || !IsForm(setobj)) return;

        string current = CurrentForm;
        if (current == Robot && setobj != current)
        {
            // Landing must come first: it works on the form still current, cancels a pending end
            // of climb, and shows the HUD and joystick. Called after the sequence had started, it
            // would bring back the controls the sequence has just hidden.
            onflymode(false);
            Invoke(nameof(playtransformsound), RobotSoundDelay);
            Log.Info("Robot transformation");
            transform_robotoobj(setobj);
        }
        else if (IsVehicle(current) && setobj != current)
        {
            onflymode(false);
            Invoke(nameof(playtransformsound), VehicleSoundDelay);
            transform_objto_obj(setobj);
        }
    }

    public void transform_robotoobj(string setobj)
    {
        FindScene();
        _transforming = true;
        _dialogs?.ClearUI();
        // Kept because Park replaces current_obj below, while BeginFold still needs the form being
        // left.
        var robot = current_obj;
        var from = current_obj!.transform;
        resetpositon = from.position;
        resetrotation = from.eulerAngles;
        SetActive(p_joystick, false);
        current_obj.SetActive(false);

        switch (setobj)
        {
            case Car or Truck:
                // The stand-in folds into the car where the robot stood.
                SetActive(robotTransform, true);
                var stand = robotTransform!.transform;
                stand.position = players[0].transform.position;
                stand.rotation = players[0].transform.rotation;
                _model?.replay_transformation();
                Park(players[1]);
                break;
            case Bike:
                Park(players[2]);
                break;
            case Helicopter:
                Park(players[3]);
                break;
            case Plane:
                Park(players[4]);
                break;
        }
        if (IsVehicle(setobj))
        {
            ShowFormButtons(robot: false);
            TrackOnMinimap(current_obj);
        }
        // After a Park above, current_obj is the new form, so the hidden form takes the robot's
        // saved heading before it is shown.
        current_obj!.transform.eulerAngles = resetrotation;
        FollowCam(playercams[1], TransformCamDistance, TransformCamHeight);
        BeginFold(robot, setobj, fromRobot: true);
        StartRoutine(nameof(starttransformation), setobj);
    }

    // The new form waits, hidden, at the saved place.
    private void Park(GameObject form)
    {
        current_obj = form;
        form.transform.position = resetpositon;
        form.SetActive(false);
    }

    /// <summary>
    /// Second half of transform_robotoobj, which has already parked the new form in current_obj.
    /// The form appears after one frame and 2.5 seconds, raised by its own height: from a saved
    /// height of 5, the car appears at 6, the helicopter at 29 and the plane at 39, while the bike
    /// stays at 5.
    /// </summary>
    public IEnumerator starttransformation(string setobj)
    {
        yield return null;
        yield return OneSecond;
        // A true check skips only the effects; the wait after them still runs, so the timing is
        // the same.
        if (!check) ShowEffects(EffectsHeightFromRobot);
        yield return EffectsSeconds;
        SetActive(robotTransform, false);
        HideEffects();

        var form = current_obj!;
        switch (setobj)
        {
            case Car or Truck:
                SetFollowEnabled(false);
                SetMainCameraEnabled(false);
                SetActive(rccCamera, true);
                AttachChild(RCCParent);
                form.SetActive(true);
                SetDriving(form, true);
                form.transform.position = resetpositon + new Vector3(0f, CarHeightFromRobot, 0f);
                _model?.play_transformation();
                SetActive(playercanvas[0], true);
                check = false;
                break;
            case Bike:
                SetFollowEnabled(false);
                SetBikeCameraEnabled(true);
                form.SetActive(true);
                SetActive(playercanvas[1], true);
                break;
            case Helicopter:
                ReachAircraft(form, HelicopterHeight, HelicopterCamDistance, HelicopterCamHeight, HelicopterStickSpeed);
                break;
            case Plane:
                ReachAircraft(form, PlaneHeight, PlaneCamDistance, PlaneCamHeight, PlaneStickSpeed);
                break;
        }
        // A vehicle left earlier through transform_objto_obj was made kinematic and stays so while
        // hidden; without this release physics would not move it when it is used again.
        var body = BodyOf(form);
        if (body is not null) body.isKinematic = false;
        FinishSequence();
    }

    /// <summary>
    /// Unlike the robot's path, this leaves current_obj on the old vehicle, so the kinematic hold
    /// and the fold below both act on the form being left. The new form becomes current only in
    /// starttransformation2.
    /// </summary>
    public void transform_objto_obj(string setobj)
    {
        FindScene();
        _transforming = true;
        _dialogs?.ClearUI();
        var from = current_obj!.transform;
        resetpositon = from.position;
        resetrotation = from.eulerAngles;
        players[0].transform.position = resetpositon;
        SetActive(p_joystick, false);
        // The old vehicle stays in view, held still, while the new form takes shape.
        current_obj.SetActive(true);
        _model?.play_transformation();
        var body = BodyOf(current_obj);
        if (body is not null)
        {
            body.isKinematic = true;
            Log.Info("5");
        }
        // Clears the dashboards of both road forms; the coroutine turns on just the one the new
        // form needs.
        foreach (var canvas in playercanvas) SetActive(canvas, false);
        // The transformation view is the main camera's, also when leaving the car's own camera.
        SetActive(rccCamera, false);
        SetMainCameraEnabled(true);
        SetFollowEnabled(true);
        SetBikeCameraEnabled(false);
        FollowCam(playercams[1], TransformCamDistance, TransformCamHeight);
        BeginFold(current_obj, setobj, fromRobot: false);
        StartRoutine(nameof(starttransformation2), setobj);
    }

    public IEnumerator starttransformation2(string setobj)
    {
        yield return TwoSeconds;
        if (!check) ShowEffects(EffectsHeightFromVehicle);
        yield return EffectsSeconds;
        HideEffects();
        // Has to come before the switch: Unpark overwrites current_obj, and after that the old
        // vehicle could no longer be hidden through it.
        SetActive(current_obj, false);

        switch (setobj)
        {
            case Car or Truck:
                Unpark(players[1]);
                SetActive(playercanvas[0], true);
                SetFollowEnabled(false);
                SetMainCameraEnabled(false);
                SetActive(rccCamera, true);
                AttachChild(RCCParent);
                SetDriving(current_obj, true);
                break;
            case Bike:
                Unpark(players[2]);
                SetActive(playercanvas[1], true);
                SetFollowEnabled(false);
                SetBikeCameraEnabled(true);
                break;
            case Helicopter:
                Unpark(players[3]);
                ReachAircraft(current_obj!, HelicopterHeight, HelicopterCamDistance, HelicopterCamHeight, HelicopterStickSpeed);
                break;
            case Plane:
                Unpark(players[4]);
                ReachAircraft(current_obj!, PlaneHeight, PlaneCamDistance, PlaneCamHeight, PlaneStickSpeed);
                break;
            case Robot:
                ShowFormButtons(robot: true);
                Unpark(players[0]);
                ShowJoystick();
                // The helicopter and plane leave the stick at their own speeds, 30 and 50, so the
                // walking speed read by FindScene is put back here.
                StickAlongForward(_walkStickSpeed);
                FollowCam(playercams[0], RobotCamDistance, RobotCamHeight);
                SetFollowEnabled(true);
                SetActive(rccCamera, false);
                AttachChild(RobotParent);
                SetMainCameraEnabled(true);
                check = false;
                break;
        }
        TrackOnMinimap(current_obj);
        current_obj!.transform.eulerAngles = resetrotation;
        // The old vehicle was held still for the sequence; the new form must move again.
        var body = BodyOf(current_obj);
        if (body is not null)
        {
            body.isKinematic = false;
            Log.Info("3");
        }
        FinishSequence();
    }

    /// <summary>
    /// Makes the form current before the caller goes on, since ShowJoystick and the steps after the
    /// switch work on current_obj. The position is set while the form is still hidden, so it does
    /// not show at its old place.
    /// </summary>
    private void Unpark(GameObject form)
    {
        current_obj = form;
        form.transform.position = resetpositon;
        form.SetActive(true);
    }

    // The helicopter and the plane appear high above the saved place, flown by the stick.
    private void ReachAircraft(GameObject form, float height, float camDistance, float camHeight, float stickSpeed)
    {
        form.SetActive(true);
        form.transform.position = resetpositon + new Vector3(0f, height, 0f);
        // Aims the stick at current_obj, not at the form passed in, so the caller must already
        // have made that form current through Park or Unpark.
        ShowJoystick();
        FollowCam(form, camDistance, camHeight);
        StickAlongForward(stickSpeed);
    }

    /// <summary>
    /// Places the effects relative to the saved place, not to the current form, which may be hidden
    /// or about to be raised.
    /// </summary>
    private void ShowEffects(float height)
    {
        foreach (var effect in transformeffects)
        {
            effect.transform.position = resetpositon + new Vector3(0f, height, 0f);
            effect.SetActive(true);
        }
    }

    private void HideEffects()
    {
        foreach (var effect in transformeffects) effect.SetActive(false);
    }

    /// <summary>
    /// Both coroutines end here, once the new form is in place. Clearing _transforming is what lets
    /// the next request or take-off through; a path that left a coroutine without reaching this
    /// would keep both blocked and the HUD hidden.
    /// </summary>
    private void FinishSequence()
    {
        EndFold();
        _dialogs?.ShowUI();
        _transforming = false;
    }

    /// <summary>
    /// Invoked by name after a locked request. It turns the button on without looking at the
    /// progress again; the next click makes that check.
    /// </summary>
    public void TrueCarBt()
    {
        FindScene();
        if (_carButton is not null) _carButton.interactable = true;
    }

    public void playtransformsound() => audio?.PlayOneShot(transformsound);

    public void off_heliplanetext() => SetActive(UnlockHeliplane_text, false);

    public void start_transformto_Robo() { }
}
