using IronShift.Platform.Packages.Vehicles;

namespace IronShift.Game.Player;

// Flight mode. Taking off switches the form's driving off and gravity off and lets its mover
// push it forward and up for two seconds; after that the stick moves it up and down while it
// keeps drifting forward. Landing gives the form its driving, gravity and camera back.
public partial class RoboTransformControler_QK71
{
    public const float ClimbSeconds = 2f;
    public const float VehicleFlightCamDistance = 27f, CarFlightCamHeight = 6f, BikeFlightCamHeight = 8f;

    public void onflymode(bool flybool)
    {
        FindScene();
        if (flybool) TakeOff();
        else Land();
    }

    private void TakeOff()
    {
        // The controls are hidden while a transformation plays; a key must not start a flight then.
        if (_transforming) return;
        flymode = true;
        off_alltranslate();
        _dialogs?.ClearUI();
        ShowJoystick();
        SetActive(flyuibtns[0], false);
        SetActive(flyuibtns[1], true);
        var body = BodyOf(current_obj);
        if (body is not null)
        {
            body.useGravity = false;
            body.isKinematic = false;
            Log.Info("4");
        }
        SetFollowEnabled(true);

        switch (CurrentForm)
        {
            case Bike:
                SetActive(playercanvas[1], false);
                SetBikeCameraEnabled(false);
                SetVehicleEnabled<BikeController>(current_obj, false);
                BikeflyContrloler.bike_trans_check = BikeflyContrloler.bike_trans_up_check = true;
                ScheduleEndOfClimb();
                FollowCam(players[2], VehicleFlightCamDistance, BikeFlightCamHeight);
                break;
            case Car or Truck:
                SetActive(playercanvas[0], false);
                SetVehicleEnabled<CarController>(current_obj, false);
                Carflycontroler.car_trans_check = Carflycontroler.car_trans_up_check = true;
                ScheduleEndOfClimb();
                FollowCam(players[1], VehicleFlightCamDistance, CarFlightCamHeight);
                break;
            case Plane:
                PlaneControler.plane_trans_check = PlaneControler.plane_trans_up_check = true;
                ScheduleEndOfClimb();
                break;
            case Robot:
                Roboflycontroler.car_trans_check = Roboflycontroler.car_trans_up_check = true;
                ScheduleEndOfClimb();
                break;
            case Helicopter:
                Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = true;
                ScheduleEndOfClimb();
                break;
        }
    }

    // A climb started earlier must not cut this one short.
    private void ScheduleEndOfClimb()
    {
        CancelInvoke(nameof(off_playeruptranslate));
        Invoke(nameof(off_playeruptranslate), ClimbSeconds);
    }

    private void Land()
    {
        flymode = false;
        // A climb that has not ended yet must not switch the stick to flight after landing.
        CancelInvoke(nameof(off_playeruptranslate));
        SetActive(flyuibtns[0], true);
        SetActive(flyuibtns[1], false);
        off_alltranslate();
        _dialogs?.ShowUI();
        ShowJoystick();
        var body = BodyOf(current_obj);
        if (body is not null) body.useGravity = true;

        switch (CurrentForm)
        {
            case Bike:
                SetActive(playercanvas[1], true);
                SetActive(p_joystick, false);
                SetBikeCameraEnabled(true);
                SetFollowEnabled(false);
                SetVehicleEnabled<BikeController>(current_obj, true);
                break;
            case Car or Truck:
                SetActive(playercanvas[0], true);
                SetActive(p_joystick, false);
                SetVehicleEnabled<CarController>(current_obj, true);
                FollowCam(players[1], VehicleFlightCamDistance, CarFlightCamHeight);
                break;
            case Plane or Helicopter:
                StickAlongForward(_stick?.speed.Y ?? 0f);
                break;
            case Robot:
                // Back to walking along the robot's forward axis.
                StickAlongForward(_walkStickSpeed);
                break;
        }
    }

    public void off_alltranslate()
    {
        Roboflycontroler.car_trans_check = Roboflycontroler.car_trans_up_check = false;
        PlaneControler.plane_trans_check = PlaneControler.plane_trans_up_check = false;
        Carflycontroler.car_trans_check = Carflycontroler.car_trans_up_check = false;
        BikeflyContrloler.bike_trans_check = BikeflyContrloler.bike_trans_up_check = false;
        Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = false;
    }

    // Scheduled by name at take-off: the climb ends, the stick takes over the height.
    public void off_playeruptranslate()
    {
        FindScene();
        switch (CurrentForm)
        {
            case Bike: BikeflyContrloler.bike_trans_up_check = false; break;
            case Car or Truck: Carflycontroler.car_trans_up_check = false; break;
            case Plane: PlaneControler.plane_trans_up_check = false; break;
            case Robot: Roboflycontroler.car_trans_up_check = false; break;
            case Helicopter: Helicoptercontroler.heli_trans_up_check = false; break;
        }
        ShowJoystick();
        StickVertical();
        _dialogs?.ShowUI();
    }

    // Stops the forward drift of a flight: the form hovers.
    public void off_playertranslate()
    {
        switch (CurrentForm)
        {
            case Bike: BikeflyContrloler.bike_trans_check = false; break;
            case Car or Truck: Carflycontroler.car_trans_check = false; break;
            case Plane: PlaneControler.plane_trans_check = false; break;
            case Robot: Roboflycontroler.car_trans_check = false; break;
            case Helicopter: Helicoptercontroler.heli_trans_check = false; break;
        }
    }

    public void curr_P_flysetting() { }

    public void curr_P_nonflysetting() { }
}
